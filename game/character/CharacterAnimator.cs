using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>The drop's animation hook; the parameters themselves are driven by the controller's form and animation step.</summary>
public sealed class CharacterAnimator : Component
{
    private CharacterController _chara = null!;

    protected override void Awake() => _chara = GetComponent<CharacterController>()!;
}
