using System.Numerics;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// Turns input into the drop's velocity, set directly: no acceleration, no horizontal momentum.
/// Upside down (the mist form) the world-space directions, gravity and jump are mirrored and the
/// follow camera rolls by 180 degrees, so the controls stay screen-relative.
/// </summary>
public sealed class MoveController : Component
{
    public const int MaxJumpCount = 2;
    public const string FollowCameraName = "CM vcam1";

    /// <summary>Vertical speed below which the drop counts as resting, in world units per second.</summary>
    private const float RestingSpeed = 0.1f;

    /// <summary>Gravity scale while rising; falling or resting uses <see cref="FallingGravityFactor"/> of it.</summary>
    private const float RisingGravityScale = 10f;
    private const float FallingGravityFactor = 0.3f;

    private const float UprightRoll = 0f;
    private const float HandstandRoll = 180f;

    /// <summary>The camera closes this fraction of the remaining roll each frame.</summary>
    private const float CameraRollRate = 10f;

    /// <summary>Jumps since the last landing, for the whole process; the floor detector sets it back to 0.</summary>
    public static int JumpCount;

    /// <summary>The drop's body touches a floor; one flag for all floors, kept by the floor detector.</summary>
    public static bool MapTouching;

    /// <summary>The save-point restore and the level shortcut stop the drop through it.</summary>
    public Rigidbody _rigidbody = null!;

    private Transform _camera = null!;
    private CharacterController _chara = null!;

    protected override void Awake()
    {
        _chara = GetComponent<CharacterController>()!;
        _rigidbody = GetComponent<Rigidbody>()!;
        _camera = SceneObject.Find(FollowCameraName)?.Transform!;
    }

    // Rules in this order; the comparisons with 0 are exact.
    protected override void FixedUpdate()
    {
        var v = _rigidbody.Velocity;
        if (MathF.Abs(v.Y) < RestingSpeed && _chara.State == CharacterState.Jump) _chara.State = CharacterState.Still;
        if (v.X != 0f && _chara.State == CharacterState.Still) _chara.State = CharacterState.Walk;
        if (MathF.Abs(v.Y) >= RestingSpeed) _chara.State = CharacterState.Jump;
        if (v.X == 0f && v.Y == 0f) _chara.State = CharacterState.Still;
    }

    protected override void Update()
    {
        var s = _chara.isHandstand ? -1f : 1f;
        RollCamera();
        TemperatureController.FormLock = _chara.State == CharacterState.Jump && _chara.Form == CharacterForm.Mist;

        var (vx, vy) = (_rigidbody.Velocity.X, _rigidbody.Velocity.Y);
        var falling = _chara.isHandstand ? vy >= 0f : vy <= 0f;
        _rigidbody.GravityScale = RisingGravityScale * s * (falling ? FallingGravityFactor : 1f);

        if (InteractBase.PlotLock)
            vx = 0f;
        else
        {
            // Near the top of an arc, or stuck against something after a jump, the drop holds still sideways.
            if (JumpCount >= 1 && MathF.Abs(vy) <= RestingSpeed)
                vx = 0f;
            else
                vx = Direction(s);
            if (JumpPressed() && JumpCount < MaxJumpCount && MapTouching && _chara.Form != CharacterForm.Water)
            {
                JumpCount += 1;
                vy = _chara.JumpDegree * s;
            }
        }

        _chara.isHandstand = _chara.Form == CharacterForm.Mist;
        _rigidbody.Velocity = new Vector2(vx, vy);
    }

    internal static void ResetForTests()
    {
        JumpCount = 0;
        MapTouching = false;
    }

    private void RollCamera()
    {
        var target = _chara.isHandstand ? HandstandRoll : UprightRoll;
        var angles = _camera.LocalEulerAngles;
        _camera.LocalEulerAngles = new Vector3(
            angles.X - angles.X / CameraRollRate,
            angles.Y - angles.Y / CameraRollRate,
            angles.Z + (target - angles.Z) / CameraRollRate);
    }

    // D wins when both are held; the sprite faces the way of travel on the screen.
    private float Direction(float s)
    {
        if (Input.GetKeyOrButton(KeyCode.D))
        {
            _chara.spriteRenderer.FlipX = _chara.isHandstand;
            return _chara.MoveSpeed * s;
        }
        if (Input.GetKeyOrButton(KeyCode.A))
        {
            _chara.spriteRenderer.FlipX = !_chara.isHandstand;
            return -_chara.MoveSpeed * s;
        }
        return 0f;
    }

    private static bool JumpPressed() => Input.GetKeyDownOrButton(KeyCode.Space);
}
