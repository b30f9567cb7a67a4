using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// Step sounds of the current form while the drop walks at full speed: one clip after another,
/// never overlapping. A clip that has started plays to its end, whatever the drop does meanwhile.
/// </summary>
public sealed class CharacterSndPlayer : Component
{
    /// <summary>How far below or above the walking speed still counts as full speed, in world units per second.</summary>
    private const float FullSpeedTolerance = 0.1f;

    public List<AudioClip> WaterSnd = [];
    public List<AudioClip> IceSnd = [];
    public List<AudioClip> MistSnd = [];

    /// <summary>Looked up on the drop's object when the component is created; a scene value is replaced.</summary>
    public AudioSource audioSource = null!;

    private Rigidbody _rigidbody = null!;
    private CharacterController _chara = null!;

    protected override void Awake()
    {
        _chara = GetComponent<CharacterController>()!;
        audioSource = GetComponent<AudioSource>()!;
        _rigidbody = GetComponent<Rigidbody>()!;
    }

    protected override void Update()
    {
        var atFullSpeed = MathF.Abs(MathF.Abs(_rigidbody.Velocity.X) - _chara.MoveSpeed) <= FullSpeedTolerance;
        if (!atFullSpeed || _chara.State != CharacterState.Walk || audioSource.IsPlaying) return;
        var clips = _chara.Form switch
        {
            CharacterForm.Mist => MistSnd,
            CharacterForm.Water => WaterSnd,
            CharacterForm.Ice => IceSnd,
            _ => null,
        };
        if (clips is not null) audioSource.Clip = clips[GameRandom.Range(0, clips.Count)];
        audioSource.Play();
    }
}
