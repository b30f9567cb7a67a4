using System.Reflection;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Soak;

/// <summary>
/// A soak session's input and time steps, recorded from its first frame, with the data folder as
/// the session found it. When the session fails, both are kept in <see cref="Folder"/> beside the
/// test output and the failure says how to play the run again; otherwise they are dropped.
/// </summary>
internal sealed class SoakRecording : IDisposable
{
    private readonly MemoryStream _lines = new();
    private readonly string _scene;
    private readonly Dictionary<string, byte[]> _dataAtStart;
    private readonly InputRecorder _recorder;

    public SoakRecording(FreshGame game, string scene, string dataPath)
    {
        _scene = scene;
        _dataAtStart = Directory.EnumerateFiles(dataPath, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(dataPath, path), File.ReadAllBytes);
        var options = game.Engine.Options;
        var version = typeof(SoakRecording).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        // A session is a minute; its lines wait in memory until it ends.
        _recorder = new InputRecorder(game.Engine, _lines,
            [(InputRecorder.VersionSetting, version), (InputRecorder.SceneSetting, scene),
             (InputRecorder.SeedSetting, options.RandomSeed.ToString(System.Globalization.CultureInfo.InvariantCulture)),
             (InputRecorder.TouchFirstSetting, options.TouchFirst ? "yes" : "no")],
            TimeSpan.MaxValue);
    }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "FailedRuns");

    public void Dispose()
    {
        _recorder.Dispose();
        _lines.Dispose();
    }

    /// <summary>Writes the recording (ending on the state the session failed in) and the data folder it started from; the failure, told where they are.</summary>
    public Xunit.Sdk.XunitException Keep(Xunit.Sdk.XunitException failure, long frame)
    {
        _recorder.Dispose();
        var name = $"soak-{_scene}-{frame}";
        var recording = Path.Combine(Folder, name + ".replay");
        var data = Path.Combine(Folder, name + ".data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.WriteAllBytes(recording, _lines.ToArray());
        foreach (var (path, bytes) in _dataAtStart)
        {
            var copy = Path.Combine(data, path);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.WriteAllBytes(copy, bytes);
        }
        return new Xunit.Sdk.XunitException(
            $"{failure.Message}\nThe session is kept: dotnet run --project desktop -- --headless --replay {recording} --data-dir (a copy of {data})");
    }
}
