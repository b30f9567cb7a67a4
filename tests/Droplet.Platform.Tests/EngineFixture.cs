namespace Droplet.Platform.Tests;

/// <summary>A fresh headless engine per test, reading the repository's content folder.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture() => Host = new HeadlessHost();

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
