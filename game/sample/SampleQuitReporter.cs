using Droplet.Platform;

namespace Droplet.Game.Sample;

/// <summary>Says in the log that the quit callbacks ran, which is where the real game saves.</summary>
public sealed class SampleQuitReporter : Component
{
    public const string Message = "Sample: quit callbacks ran.";

    protected override void OnApplicationQuit() => Log.Info(Message);
}
