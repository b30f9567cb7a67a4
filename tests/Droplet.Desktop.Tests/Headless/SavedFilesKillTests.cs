using System.Globalization;
using System.Text;
using System.Text.Json;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Headless;

/// <summary>
/// The real game, headless, killed (SIGKILL) at random moments while it saves: settings.json as
/// the title's settings panel closes again and again, Json/Achievements.txt as it is seeded and as
/// awards come. After every kill each file reads whole, and an award once on disk stays awarded
/// through the later kills in the same folder. tools/soak/kill_soak.py runs the same for hundreds of kills.
/// </summary>
public sealed class SavedFilesKillTests : IDisposable
{
    private const int Kills = 16;
    private const int Sigkill = 9;
    private const int Records = 15;
    private readonly string _folder = Directory.CreateTempSubdirectory("droplet-kills-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_kill_at_any_moment_leaves_every_saved_file_whole_and_every_saved_award()
    {
        var settingsRun = Replay("settings", SettingsCycles(), out var settingsFrames);
        var awardsRun = Replay("awards", FormChanges(), out var awardsFrames);
        var settingsData = Directory.CreateDirectory(Path.Combine(_folder, "settings-data")).FullName;
        var awardsData = Directory.CreateDirectory(Path.Combine(_folder, "awards-data")).FullName;
        var random = new Random(23);
        var awardedBefore = new HashSet<string>();
        var problems = new List<string>();

        for (var kill = 0; kill < Kills; kill++)
        {
            var settings = kill % 2 == 0;
            using var game = settings
                ? DesktopProcess.StartIn(settingsData, "--headless", "--replay", settingsRun, "--frames", settingsFrames)
                : DesktopProcess.StartIn(awardsData, "--headless", "--dev", "--scene", "Level1", "--replay", awardsRun, "--frames", awardsFrames);
            Thread.Sleep(random.Next(100, settings ? 1500 : 900));
            if (!game.HasExited) game.Signal(Sigkill);
            game.WaitForExit();

            if (settings) problems.AddRange(CheckSettings(settingsData));
            else problems.AddRange(CheckAchievements(awardsData, awardedBefore));
            problems.AddRange(Directory.GetFileSystemEntries(_folder, "*.bad-*", SearchOption.AllDirectories).Select(p => $"moved aside as unreadable: {p}"));
        }

        // The runs' input and the folders the kills left are kept, so a failure can be played again and looked at.
        if (problems.Count > 0) problems.Add($"kept in {FailedRuns.Keep("saved-files-kills", settingsRun, awardsRun, settingsData, awardsData)}");
        Assert.Empty(problems);
    }

    [Fact]
    public void A_headless_run_changes_the_settings_it_finds_instead_of_saving_defaults_over_them()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "kept")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "MasterVolume": 35, "MusicVolume": 20 }""");
        var once = Replay("once", SettingsCycles().Take(7), out var frames);

        using (var game = DesktopProcess.StartIn(data, "--headless", "--replay", once, "--frames", frames))
            Assert.Equal(0, game.WaitForExit());

        var saved = File.ReadAllText(Path.Combine(data, "settings.json"));
        Assert.Contains("\"MasterVolume\": 30", saved);
        Assert.Contains("\"MusicVolume\": 20", saved);
    }

    /// <summary>A recording plays with the settings of its run: working the settings panel leaves the player's file as it was.</summary>
    [Fact]
    public void A_played_recording_leaves_the_settings_it_finds_as_they_are()
    {
        const string Kept = """{ "MasterVolume": 35, "Keys": { "jump": 119 } }""";
        var data = Directory.CreateDirectory(Path.Combine(_folder, "played")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), Kept);
        var recording = Recording("played", SettingsCycles().Take(7));

        using (var game = DesktopProcess.StartIn(data, "--headless", "--replay", recording))
            Assert.Equal(0, game.WaitForExit());

        Assert.Equal(Kept, File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void A_headless_run_tells_of_a_settings_file_it_had_to_move_aside()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "unreadable")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ not json");

        using var game = DesktopProcess.StartIn(data, "--headless", "--frames", "5");
        Assert.Equal(0, game.WaitForExit());

        var aside = Assert.Single(Directory.GetFiles(data, "settings.json.bad-*"));
        Assert.Contains($"; it was moved to {aside}. The defaults are used.", game.Output);
    }

    private static IEnumerable<string> CheckSettings(string data)
    {
        var path = Path.Combine(data, "settings.json");
        if (!File.Exists(path)) yield break;
        string? problem = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) problem = "settings.json is not an object";
        }
        catch (JsonException ex)
        {
            problem = $"settings.json is torn: {ex.Message}";
        }
        if (problem is not null) yield return problem;
    }

    private static IEnumerable<string> CheckAchievements(string data, HashSet<string> awardedBefore)
    {
        var path = Path.Combine(data, "Json", "Achievements.txt");
        if (!File.Exists(path))
        {
            if (awardedBefore.Count > 0) yield return "Achievements.txt was lost";
            yield break;
        }
        var pieces = Encoding.UTF8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF').Split("\r\n");
        if (pieces.Length != Records + 1 || pieces[^1].Length != 0)
        {
            yield return $"Achievements.txt is torn: {pieces.Length - 1} lines, tail \"{pieces[^1]}\"";
            yield break;
        }
        var awarded = new HashSet<string>();
        foreach (var line in pieces[..^1])
        {
            using var record = JsonDocument.Parse(line);
            if (record.RootElement.GetProperty("Awarded").GetInt32() != 0) awarded.Add(record.RootElement.GetProperty("Name").GetString()!);
        }
        foreach (var lost in awardedBefore.Except(awarded)) yield return $"award {lost} lost";
        awardedBefore.UnionWith(awarded);
    }

    /// <summary>Down, down and Space open 设置 on the title; Left steps the master volume; Esc closes the panel, which saves; Up, Up go back.</summary>
    private static IEnumerable<int> SettingsCycles() => Enumerable.Repeat<int[]>([274, 274, 32, 276, 27, 273, 273], 3000).SelectMany(keys => keys);

    /// <summary>P unlocks the forms (a developer key), then the temperature keys change the form sixty times: four awards.</summary>
    private static IEnumerable<int> FormChanges() => [112, .. Enumerable.Range(0, 60).Select(i => i % 2 == 0 ? 274 : 273), .. Enumerable.Repeat(0, 2000)];

    /// <summary>Each key pressed for a frame, one every six frames (0 presses nothing); the run goes on long after the last.</summary>
    private string Replay(string name, IEnumerable<int> keys, out string frames)
    {
        var lines = new List<string>();
        var frame = 20;
        foreach (var key in keys)
        {
            if (key != 0) lines.AddRange([$"{frame} key {key} down", $"{frame + 1} key {key} up"]);
            frame += 6;
        }
        frames = frame.ToString(CultureInfo.InvariantCulture);
        var path = Path.Combine(_folder, name + ".replay");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>The same keys as the recording of a run from the title: its first line, then every frame's input and time step.</summary>
    private string Recording(string name, IEnumerable<int> keys)
    {
        var keyLines = File.ReadAllLines(Replay(name, keys, out var frames)).ToLookup(line => int.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture));
        var lines = new List<string> { "recording version=1 scene=Title seed=1 touch-first=no buttons=Auto dev=no" };
        for (var frame = 1; frame <= int.Parse(frames, CultureInfo.InvariantCulture); frame++)
            lines.AddRange([.. keyLines[frame], $"{frame} step 0.0166666"]);
        var path = Path.Combine(_folder, name + ".recording.replay");
        File.WriteAllLines(path, lines);
        return path;
    }
}
