using System.Text.Json;
using System.Text.Json.Serialization;
using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// settings.json in the data folder. A missing file gives the defaults. Every setting that can be
/// read is kept and only a damaged one takes its default; the file's bytes are then kept in
/// settings.json.bad-&lt;UTC time&gt; with one log line naming the settings. A file that cannot be
/// read at all (not a JSON object, not a regular file, larger than <see cref="MaxFileBytes"/>) is
/// moved aside under that name and the defaults are used, so a broken file never stops the game and
/// is kept for a look. Where that copy or move fails, no save replaces the file until it succeeds.
/// Saving goes through a temporary file and a rename.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The settings take about a kilobyte.</summary>
    public const int MaxFileBytes = 64 * RegularFile.KiB;

    private static readonly System.Reflection.PropertyInfo[] _settings =
        [.. typeof(PlayerSettings).GetProperties().Where(p => p is { CanRead: true, CanWrite: true } && p.GetSetMethod()?.IsStatic == false)];

    private static readonly JsonSerializerOptions _json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Set while a recording plays back: the run goes with the settings of the run it recorded, so
    /// nothing it changes is written over the player's file.
    /// </summary>
    public static bool ReadOnly;

    // A damaged file whose bytes could not be kept when it was read: no save replaces it before they are.
    private static Unkept? _unkept;

    internal static void ResetForTests()
    {
        ReadOnly = false;
        _unkept = null;
    }

    public static string PathIn(string dataPath) => Path.Combine(dataPath, FileName);

    /// <summary>Reads the settings; <paramref name="info"/> hears what was read, <paramref name="warning"/> about a file that had to be moved aside.</summary>
    public static PlayerSettings Load(string dataPath, Action<string> info, Action<string> warning)
    {
        var path = PathIn(dataPath);
        _unkept = null;
        if (!SavedFile.TryRead(path, MaxFileBytes, ReadWhole, out var read, out var problem))
        {
            if (problem is not null)
            {
                if (!MoveAside(path, out var moved)) _unkept = new Unkept(path, null);
                warning($"Settings: {path} could not be read ({problem.Message}); {moved} The defaults are used.");
            }
            return new PlayerSettings();
        }
        var (settings, damaged, bytes) = read;
        settings.Limit();
        if (damaged.Count > 0)
        {
            if (!KeepCopy(path, bytes, out var kept)) _unkept = new Unkept(path, bytes);
            warning($"Settings: {path} has settings that could not be read ({string.Join(", ", damaged)}); they take their defaults and the others are kept; {kept}");
        }
        info(Describe(settings, path));
        return settings;
    }

    private static WholeRead ReadWhole(byte[] bytes) => new(Read(bytes, out var damaged), damaged, bytes);

    /// <summary>Each setting on its own, so one of the wrong kind costs only itself; members it does not know are ignored.</summary>
    private static PlayerSettings Read(byte[] bytes, out List<string> damaged)
    {
        damaged = [];
        using var document = JsonDocument.Parse(RegularFile.WithoutMark(bytes).ToArray());
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The file does not hold a JSON object.");
        var settings = new PlayerSettings();
        foreach (var setting in _settings)
        {
            if (!document.RootElement.TryGetProperty(setting.Name, out var value)) continue;
            try
            {
                setting.SetValue(settings, value.Deserialize(setting.PropertyType, _json) ?? throw new JsonException("null"));
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                damaged.Add(setting.Name);
            }
        }
        return settings;
    }

    /// <summary>
    /// Writes the settings, or nothing while <see cref="ReadOnly"/>; false (with the reason logged)
    /// when the folder cannot take them, or when a damaged file read earlier still cannot be kept
    /// (it is then left as it is), and play goes on.
    /// </summary>
    public static bool Save(string dataPath, PlayerSettings settings, Action<string> log)
    {
        if (ReadOnly) return true;
        if (!KeepUnkept(PathIn(dataPath), log)) return false;
        try
        {
            Directory.CreateDirectory(dataPath);
            AtomicFile.WriteAllText(PathIn(dataPath), JsonSerializer.Serialize(settings, _json));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Settings: could not save to {PathIn(dataPath)} ({ex.Message}).");
            return false;
        }
    }

    /// <summary>One line with what was read, so a report of odd sound or keys shows the settings behind it.</summary>
    private static string Describe(PlayerSettings settings, string path)
    {
        var keys = string.Join(", ", settings.Keys.Select(k => $"{k.Key}={KeyNames.Of(k.Value)}"));
        return $"Settings: read {path}: volumes {settings.MasterVolume}/{settings.MusicVolume}/{settings.EffectsVolume}/{settings.VoiceVolume} %, "
               + $"{(settings.Fullscreen ? "fullscreen" : $"window {settings.WindowWidth}x{settings.WindowHeight}")}, keys {(keys.Length == 0 ? "default" : keys)}.";
    }

    /// <summary>
    /// Before a save replaces a damaged file whose bytes could not be kept when it was read, they are
    /// kept now; false (with one line to <paramref name="log"/>) when they still cannot be.
    /// </summary>
    private static bool KeepUnkept(string path, Action<string> log)
    {
        if (_unkept is not { } unkept || unkept.Path != path) return true;
        if (unkept.Bytes is null && !Path.Exists(path))
        {
            // Gone meanwhile: nothing is left for the save to replace.
            _unkept = null;
            return true;
        }
        var isKept = unkept.Bytes is { } bytes ? KeepCopy(path, bytes, out var kept) : MoveAside(path, out kept);
        if (!isKept)
        {
            log($"Settings: not saved, so that {path}, which could not be read, is left as it is: {kept} The settings stay for this run and the next save tries again.");
            return false;
        }
        _unkept = null;
        log($"Settings: {path} could not be read; {kept}");
        return true;
    }

    private static bool KeepCopy(string path, byte[] bytes, out string said)
    {
        said = SavedFile.TryKeepCopy(path, bytes, out var copy, out var failure) ? $"the file was kept in {copy}." : $"no copy of it could be kept ({failure.Message}).";
        return copy is not null;
    }

    private static bool MoveAside(string path, out string said)
    {
        said = SavedFile.TryMoveAside(path, out var aside, out var failure) ? $"it was moved to {aside}." : $"it could not be moved aside either ({failure.Message}).";
        return aside is not null;
    }

    /// <summary>Where the damaged file is and its bytes to copy, or no bytes when the whole file is to be moved aside.</summary>
    private sealed record Unkept(string Path, byte[]? Bytes);

    // A class, not a tuple, so the generic read's code comes precompiled.
    private sealed record WholeRead(PlayerSettings Settings, List<string> Damaged, byte[] Bytes);
}
