using System.Text.Json;
using Droplet.Platform;

namespace Droplet.Game.Progress;

/// <summary>
/// The levels passed, each with its best time and fewest deaths, kept in "Progress.json" in the
/// data folder across runs. Read at first use; written through a temporary file and a rename after
/// every pass, so a quit or a crash mid-write leaves the old file whole. A file that cannot be read
/// is moved aside as "Progress.json.bad-&lt;UTC time&gt;" and play goes on from no progress; a file
/// that cannot be written is reported and the progress stays in memory for this run. Main thread only.
/// </summary>
internal static class LevelRecords
{
    public const string FileName = "Progress.json";

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true };

    private static Dictionary<string, LevelRecord>? _levels;

    /// <summary>The level passed last in this run, or null; the level select starts its focus after it.</summary>
    public static string? LastPassed { get; set; }

    public static bool IsPassed(string level) => Levels.ContainsKey(level);

    public static LevelRecord? Get(string level) => Levels.GetValueOrDefault(level);

    /// <summary>Counts a pass of the level and keeps whichever of its time and deaths beat the record.</summary>
    public static void Pass(string level, double seconds, long deaths)
    {
        var levels = Levels;
        levels[level] = levels.TryGetValue(level, out var best)
            ? new LevelRecord(Math.Min(best.BestSeconds, seconds), Math.Min(best.FewestDeaths, deaths))
            : new LevelRecord(seconds, deaths);
        LastPassed = level;
        Save(levels);
    }

    internal static void ResetForTests()
    {
        _levels = null;
        LastPassed = null;
    }

    private static string PathOfFile => Path.Combine(Application.PersistentDataPath, FileName);

    private static Dictionary<string, LevelRecord> Levels => _levels ??= Load();

    private static Dictionary<string, LevelRecord> Load()
    {
        var path = PathOfFile;
        if (!File.Exists(path)) return [];
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, LevelRecord>>(File.ReadAllText(path), _json)
                ?? throw new JsonException("The file holds null.");
            if (read.Values.Any(r => r is null)) throw new JsonException("A level has no record.");
            return read;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(path, ex);
            return [];
        }
    }

    private static void MoveAside(string path, Exception problem)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Warning($"The saved progress could not be read ({problem.Message}); it was moved to {aside} and play starts from no progress.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved progress could not be read ({problem.Message}) nor moved aside ({ex.Message}); play starts from no progress.");
        }
    }

    private static void Save(Dictionary<string, LevelRecord> levels)
    {
        var path = PathOfFile;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(levels, _json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The progress could not be saved to {path} ({ex.Message}); it is kept for this run only.");
        }
    }
}
