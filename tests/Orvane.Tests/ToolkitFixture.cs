using Droplet.Platform;

namespace Orvane.Tests;

/// <summary>A fresh headless engine with a data folder of its own, and the toolkit's statics as a fresh process has them.</summary>
public abstract class ToolkitFixture : IDisposable
{
    protected ToolkitFixture()
    {
        ToolkitStatics.ResetForTests();
        Host = new HeadlessHost();
        Host.Engine.Log.MessageReceived += (message, _, kind) =>
        {
            if (kind >= LogKind.Error) Errors.Add(message);
        };
    }

    protected HeadlessHost Host { get; }

    /// <summary>Error and exception messages the engine logged.</summary>
    protected List<string> Errors { get; } = [];

    public void Dispose()
    {
        Host.Dispose();
        ToolkitStatics.ResetForTests();
        if (Directory.Exists(Host.Engine.DataPath)) Directory.Delete(Host.Engine.DataPath, recursive: true);
        GC.SuppressFinalize(this);
    }
}
