using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>Shows the canvas on its own object through the scene's main camera.</summary>
public sealed class CanvasBinder : Component
{
    protected override void Awake() => GetComponent<Canvas>()!.WorldCamera = Camera.Main;
}
