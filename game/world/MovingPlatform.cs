using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>
/// Shuttles a platform between the markers "LeftBorder" and "RightBorder" beside it, so that its
/// edges stop exactly at them, and carries the drop while it stands on it.
/// </summary>
public sealed class MovingPlatform : Component
{
    private const string PlayerTag = "Player";
    private const string LeftBorderName = "LeftBorder";
    private const string RightBorderName = "RightBorder";

    /// <summary>The platform moves at half this value, in world units per second.</summary>
    private const float SpeedFactor = 0.5f;

    /// <summary>How far beyond its ends the path is told to the physics, for the rounding of its box there; world units.</summary>
    private const float TravelMargin = 0.01f;

    /// <summary>The parent the drop is given back when it leaves a platform; it stays null, the top level of the scene.</summary>
    private static Transform? _originParent;

    /// <summary>The platform that carries the drop now: the last one it touched.</summary>
    private static SceneObject? _activePlatform;

    public float MoveSpeed;

    /// <summary>+1 moving right, −1 moving left.</summary>
    private int _direction = 1;
    private float _leftX;
    private float _rightX;

    internal static void ResetForTests()
    {
        _originParent = null;
        _activePlatform = null;
    }

    protected override void Awake()
    {
        var box = GetComponent<Collider>()!.Bounds;
        var halfWidth = box.Size.X / 2f;
        var markers = Transform.Parent!;
        var left = markers.Find(LeftBorderName)!;
        var right = markers.Find(RightBorderName)!;
        _leftX = left.Position.X + halfWidth;
        _rightX = right.Position.X - halfWidth;
        left.SceneObject.SetActive(false);
        right.SceneObject.SetActive(false);
        var x = Transform.Position.X;
        Physics.ReserveTravel(new Bounds(
            new Vector2(box.Min.X + _leftX - x - TravelMargin, box.Min.Y - TravelMargin),
            new Vector2(box.Max.X + _rightX - x + TravelMargin, box.Max.Y + TravelMargin)));
    }

    protected override void Update()
    {
        var position = Transform.Position;
        position.X += Time.DeltaTime * MoveSpeed * _direction * SpeedFactor;
        if (position.X <= _leftX)
        {
            _direction = -_direction;
            position.X = _leftX;
        }
        if (position.X >= _rightX)
        {
            _direction = -_direction;
            position.X = _rightX;
        }
        Transform.Position = position;
    }

    protected override void OnCollisionEnter(Collision collision) => CarryWhileStanding(collision);

    protected override void OnCollisionStay(Collision collision) => CarryWhileStanding(collision);

    protected override void OnCollisionExit(Collision collision)
    {
        if (_activePlatform != SceneObject || !collision.SceneObject.CompareTag(PlayerTag)) return;
        collision.SceneObject.Transform.SetParent(_originParent, keepWorld: true);
        _originParent = null;
    }

    /// <summary>
    /// A touch on the plank's end or side must not pick the drop up: held there, it would hover beside
    /// the plank and be dropped over whatever the plank crosses. So the plank takes the drop only once
    /// the drop stands on it, and lets go when it no longer does.
    /// </summary>
    private void CarryWhileStanding(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(PlayerTag)) return;
        var drop = collision.SceneObject.Transform;
        var carried = drop.Parent == Transform;
        var standing = StandsOn(collision);
        if (standing && !carried)
        {
            drop.SetParent(Transform, keepWorld: true);
            _activePlatform = SceneObject;
        }
        else if (!standing && carried)
        {
            drop.SetParent(_originParent, keepWorld: true);
        }
    }

    /// <summary>
    /// The drop stands on the plank when the plank lies along the drop's own gravity (below a water or
    /// ice drop, above a mist drop hanging upside down) and under the drop's middle, not just its edge.
    /// </summary>
    private static bool StandsOn(Collision collision)
    {
        var gravity = Physics.Gravity.Y * (collision.Rigidbody?.GravityScale ?? 1f);
        if (collision.Normal.Y * gravity <= 0f) return false;
        var dropMiddle = collision.Collider.Bounds.Center.X;
        var plank = collision.OwnCollider.Bounds;
        return dropMiddle >= plank.Min.X && dropMiddle <= plank.Max.X;
    }
}
