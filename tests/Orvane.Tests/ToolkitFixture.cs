using Droplet.Platform;
using Orvane.DependencyInjection;

namespace Orvane.Tests;

/// <summary>
/// A fresh headless engine and an unconfigured container per test. Every engine of this run shares
/// one data folder, because the JSON folder is fixed at its first use for the whole process.
/// </summary>
public abstract class ToolkitFixture : IDisposable
{
    public static readonly string DataFolder = Path.Combine(Path.GetTempPath(), $"orvane-tests-{Environment.ProcessId}");

    protected ToolkitFixture()
    {
        IocContainer.ResetForTests();
        Host = new HeadlessHost(new EngineOptions { DataPath = DataFolder });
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
        IocContainer.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
