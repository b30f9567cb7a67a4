/*
 * Builds a uniquely named folder under the temp path for one test, seeds it with a layer file,
 * lets the test add files by chained writes, points a host at it and deletes it all on disposal.
 */
namespace Droplet.Platform.Tests;

/// <summary>A throwaway content folder, so each test shows the files it loads.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "droplet-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("Layers.json", """{ "Default": 0, "Player": 8, "Ground": 9 }""");
    }

    public string Root { get; }

    public TempContent Write(string relativePath, string text)
    {
        // Test paths are written with backslashes, which are not separators on every platform, so
        // they are converted first.
        var path = Path.Combine(Root, relativePath.Replace('\\', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public HeadlessHost Host() => new(new EngineOptions { ContentRoot = Root });

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
