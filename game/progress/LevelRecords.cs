using System.Text.Json;
using Droplet.Platform;

namespace Droplet.Game.Progress;

/// <summary>
/// The levels passed, each with its best time and fewest deaths, and the story's endings reached,
/// kept in "Progress.json" in the data folder across runs. Read at first use; written through a
/// temporary file and a rename after every pass and every new ending, merged with what the file
/// holds at that moment (a record only improves, a passed level stays passed, a reached ending stays
/// reached), so two copies of the game on one folder keep each other's progress. Bytes that cannot
/// be read are kept in "Progress.json.bad-&lt;UTC time&gt;" first (a save that cannot keep them
/// leaves the file as it is, and the next save tries again): a damaged level is left out and the
/// others kept, a file that cannot be read at all gives no progress. A file that cannot be written
/// is reported once and the progress stays in memory for this run. Main thread only.
/// </summary>
internal static class LevelRecords
{
    public const string FileName = "Progress.json";

    /// <summary>A few levels' records take a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * RegularFile.KiB;

    private static Dictionary<string, LevelRecord>? _levels;
    private static SortedSet<string> _endings = new(StringComparer.Ordinal);
    private static Dictionary<string, JsonElement> _others = [];
    private static bool _saveFailureReported;

    // The damaged bytes last kept in a copy: a file is copied once, not at every save that finds it still there.
    private static byte[]? _keptBytes;

    /// <summary>The level passed last in this run, or null; the level select starts its focus after it.</summary>
    public static string? LastPassed { get; set; }

    public static bool IsPassed(string level) => Levels.ContainsKey(level);

    public static LevelRecord? Get(string level) => Levels.GetValueOrDefault(level);

    public static bool IsEndingReached(string ending) => Endings.Contains(ending);

    /// <summary>Keeps that the story has reached this ending (the name of its screen, "HE" or "BE").</summary>
    public static void ReachEnding(string ending)
    {
        if (Endings.Add(ending)) Save(Levels);
    }

    /// <summary>Counts a pass of the level and keeps whichever of its time and deaths beat the record.</summary>
    public static void Pass(string level, double seconds, long deaths)
    {
        var levels = Levels;
        levels[level] = levels.TryGetValue(level, out var best) ? Best(best, new LevelRecord(seconds, deaths)) : new LevelRecord(seconds, deaths);
        LastPassed = level;
        Save(levels);
    }

    internal static void ResetForTests()
    {
        _levels = null;
        _others = [];
        _endings = new(StringComparer.Ordinal);
        _saveFailureReported = false;
        _keptBytes = null;
        LastPassed = null;
    }

    private static string PathOfFile => Path.Combine(Application.PersistentDataPath, FileName);

    private static Dictionary<string, LevelRecord> Levels => _levels ??= Load();

    /// <summary>The endings reached, read with the levels at first use.</summary>
    private static SortedSet<string> Endings
    {
        get
        {
            _ = Levels;
            return _endings;
        }
    }

    private static LevelRecord Best(LevelRecord a, LevelRecord b) => new(Math.Min(a.BestSeconds, b.BestSeconds), Math.Min(a.FewestDeaths, b.FewestDeaths));

    private static Dictionary<string, LevelRecord> Load()
    {
        var path = PathOfFile;
        var read = Read(path, out var problem);
        if (read is null)
        {
            if (problem is not null) MoveAside(path, problem);
            return new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        }
        _others = read.Others;
        _endings = read.Endings;
        if (read.DamagedLevels.Count > 0) KeepDamaged(path, read);
        return read.Levels;
    }

    /// <summary>None when there is no file, or (with the problem) when it cannot be read at all.</summary>
    private static ProgressJson.Contents? Read(string path, out Exception? problem) =>
        SavedFile.TryRead(path, MaxFileBytes, bytes => ProgressJson.Parse(RegularFile.WithoutMark(bytes)) with { Bytes = bytes }, out var contents, out problem) ? contents : null;

    /// <summary>True when the damaged bytes are kept in a copy, at this save or an earlier one.</summary>
    private static bool KeepDamaged(string path, ProgressJson.Contents read)
    {
        if (_keptBytes is { } kept && kept.AsSpan().SequenceEqual(read.Bytes)) return true;
        if (!SavedFile.TryKeepCopy(path, read.Bytes!, out var copy, out var failure))
        {
            Log.Warning($"The saved progress of {ProgressJson.Names(read.DamagedLevels)} could not be read, and no copy of the file could be kept ({failure.Message}); the other levels' progress is kept.");
            return false;
        }
        _keptBytes = read.Bytes;
        Log.Warning($"The saved progress of {ProgressJson.Names(read.DamagedLevels)} could not be read; the file was kept in {copy}, and the other levels' progress is kept.");
        return true;
    }

    /// <summary>True when the file is out of the way.</summary>
    private static bool MoveAside(string path, Exception problem)
    {
        if (!SavedFile.TryMoveAside(path, out var aside, out var failure))
        {
            Log.Warning($"The saved progress could not be read ({problem.Message}) nor moved aside ({failure.Message}); play starts from no progress.");
            return false;
        }
        Log.Warning($"The saved progress could not be read ({problem.Message}); it was moved to {aside} and play starts from no progress.");
        return true;
    }

    private static void Save(Dictionary<string, LevelRecord> levels)
    {
        var path = PathOfFile;
        try
        {
            var now = Read(path, out var problem);
            if ((problem is not null && !MoveAside(path, problem) && Path.Exists(path)) || (now is { DamagedLevels.Count: > 0 } && !KeepDamaged(path, now)))
            {
                Log.Warning($"The progress was not saved, so that {path} is not replaced before the bytes that could not be read are kept; it is kept for this run and the next save tries again.");
                return;
            }
            if (now is not null)
            {
                foreach (var (level, record) in now.Levels)
                    levels[level] = levels.TryGetValue(level, out var mine) ? Best(mine, record) : record;
                _endings.UnionWith(now.Endings);
                foreach (var (name, value) in now.Others) _others.TryAdd(name, value);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, ProgressJson.Format(levels, _endings, _others));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_saveFailureReported) return;
            _saveFailureReported = true;
            Log.Error($"The progress could not be saved to {path} ({ex.Message}); it is kept for this run only.");
        }
    }
}
