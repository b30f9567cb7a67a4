using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>Shows <see cref="Controller"/> only while no plot runs, such as the play buttons behind a dialog.</summary>
public sealed class PlotCameraController : Component
{
    /// <summary>The scene's plot camera, kept for the scenes that name it; the showing does not use it.</summary>
    public SceneObject? Camera;

    public SceneObject? Controller;

    protected override void Update()
    {
        if (Controller is { IsAlive: true } shown && shown.ActiveSelf == PlotController.PlotLock) shown.SetActive(!PlotController.PlotLock);
    }
}
