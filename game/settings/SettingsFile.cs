using System.Text.Json;
using System.Text.Json.Serialization;
using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// settings.json in the data folder. A missing file gives the defaults; one that cannot be read is
/// moved aside (settings.json.bad-&lt;UTC time&gt;) with one log line and the defaults are used, so a
/// broken file never stops the game and is kept for a look. Saving goes through a temporary file.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string PathIn(string dataPath) => Path.Combine(dataPath, FileName);

    /// <summary>Reads the settings; <paramref name="info"/> hears what was read, <paramref name="warning"/> about a file that had to be moved aside.</summary>
    public static PlayerSettings Load(string dataPath, Action<string> info, Action<string> warning)
    {
        var path = PathIn(dataPath);
        if (!File.Exists(path)) return new PlayerSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<PlayerSettings>(File.ReadAllText(path), _json) ?? throw new JsonException("The file holds null.");
            settings.Limit();
            info(Describe(settings, path));
            return settings;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            warning($"Settings: {path} could not be read ({ex.Message}); {MoveAside(path)} The defaults are used.");
            return new PlayerSettings();
        }
    }

    /// <summary>Writes the settings; false (with the reason logged) when the folder cannot take them, and play goes on.</summary>
    public static bool Save(string dataPath, PlayerSettings settings, Action<string> log)
    {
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

    private static string MoveAside(string path)
    {
        try
        {
            return $"it was moved to {AtomicFile.MoveAside(path)}.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside either ({ex.Message}).";
        }
    }
}
