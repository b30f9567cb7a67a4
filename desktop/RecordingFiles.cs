using System.Globalization;

namespace Droplet.Desktop;

/// <summary>
/// The recordings of the last <see cref="Kept"/> runs, in the data folder's <see cref="Folder"/>,
/// each named by the UTC time its run began ("20270101T023341123Z.replay"), so names sort as the
/// runs came. Each file is made new and for this run alone (never opened through a name that is
/// already there, a planted link included); the oldest go when a new one is made. Files of other
/// names there are left alone.
/// </summary>
internal static class RecordingFiles
{
    public const string Folder = "Replays";
    public const string Extension = ".replay";
    public const int Kept = 20;
    private const int Attempts = 10;

    /// <summary>A new file for a run that began at <paramref name="utcNow"/>, or null with the reason told to <paramref name="warn"/>.</summary>
    public static FileStream? Create(string dataPath, DateTime utcNow, Action<string> warn)
    {
        var folder = Path.Combine(dataPath, Folder);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = CreateNew(folder, utcNow);
            RemoveOldest(folder, warn);
            return stream;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"This run is not recorded: {ex.Message}");
            return null;
        }
    }

    /// <summary>Names this module writes, oldest first.</summary>
    public static List<string> Recordings(string folder)
    {
        var names = Directory.EnumerateFiles(folder, "*" + Extension).Where(path => IsRecordingName(Path.GetFileName(path))).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Two runs begun in the same millisecond take the next free millisecond.</summary>
    private static FileStream CreateNew(string folder, DateTime utcNow)
    {
        for (var attempt = 1; ; attempt++)
        {
            var path = Path.Combine(folder, utcNow.AddMilliseconds(attempt - 1).ToString(Platform.BadFile.TimeFormat, CultureInfo.InvariantCulture) + Extension);
            try
            {
                // No buffer of its own: the recorder hands over whole lines at a time.
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
            }
            catch (IOException) when (attempt < Attempts && IsTaken(path))
            {
            }
        }
    }

    /// <summary>A file, or a link even to nothing, already has the name.</summary>
    private static bool IsTaken(string path) => new FileInfo(path) is { Exists: true } or { LinkTarget: not null };

    private static void RemoveOldest(string folder, Action<string> warn)
    {
        var recordings = Recordings(folder);
        foreach (var old in recordings.Take(recordings.Count - Kept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                warn($"An old recording could not be removed: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// A UTC time as this module writes it, then the extension. Read as a time rather than matched
    /// by a pattern: the window would otherwise load the regular expression library for this alone.
    /// </summary>
    private static bool IsRecordingName(string name) =>
        name.EndsWith(Extension, StringComparison.Ordinal)
        && DateTime.TryParseExact(name.AsSpan(0, name.Length - Extension.Length), Platform.BadFile.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
