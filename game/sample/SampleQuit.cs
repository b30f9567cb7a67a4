using Droplet.Platform;

namespace Droplet.Game.Sample;

/// <summary>Quits the game on Escape, and says in the log that the quit callbacks ran, which is where the real game saves.</summary>
public sealed class SampleQuit : Component
{
    public const string Message = "Sample: quit callbacks ran.";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    protected override void OnApplicationQuit() => Log.Info(Message);
}
