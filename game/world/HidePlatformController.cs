using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>
/// One platform of a chain that appears step by step: only the root is visible at first, and each
/// platform the drop touches reveals the next. Sits on the platform's solid part; the object shown
/// and hidden is its parent.
/// </summary>
public sealed class HidePlatformController : Component
{
    private const string PlayerTag = "Player";

    /// <summary>The platform to reveal when the drop touches this one.</summary>
    public SceneObject? NextPlatform;

    /// <summary>This platform is visible from the start.</summary>
    public bool isRootPlatform;

    protected override void Awake() => Transform.Parent!.SceneObject.SetActive(isRootPlatform);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.CompareTag(PlayerTag) && NextPlatform is not null) NextPlatform.SetActive(true);
    }
}
