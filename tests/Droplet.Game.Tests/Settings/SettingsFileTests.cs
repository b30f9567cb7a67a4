/*
 * Checks that SettingsFile loads usable settings whatever stands at the file's path, and that
 * saving reports failure instead of throwing. Each test works in its own temporary folder, writes
 * content there or saves a PlayerSettings, then loads and compares. Load takes two callbacks for
 * messages: the tests drop what the first receives and collect the second in _log, which Save also
 * writes to. An empty _log therefore means that nothing had to be reported. Key and pad bindings
 * are not live in the loaded settings; ApplyControls puts them into an InputBindings.
 */
using Droplet.Game.Settings;
using Droplet.Platform;

namespace Droplet.Game.Tests.Settings;

/// <summary>settings.json: defaults when missing, moved aside when unreadable, never a reason to stop the game.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("droplet-settings-").FullName;
    private readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => SettingsFile.PathIn(_folder);

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        var settings = SettingsFile.Load(_folder, _ => { }, _log.Add);

        Assert.Equal((100, 100, false, 1280, 720, TouchButtonsMode.Auto), (settings.MasterVolume, settings.VoiceVolume, settings.Fullscreen, settings.WindowWidth, settings.WindowHeight, settings.TouchButtons));
        Assert.Empty(_log);
    }

    [Fact]
    public void What_is_saved_comes_back_with_the_controls_rebuilt_through_the_same_rules()
    {
        var bindings = new InputBindings();
        // One key and one pad button are changed, but the asserts compare every action, so a side
        // effect of a new binding on another action must come back as well.
        Controls.BindKey(bindings, Controls.Find("jump")!, KeyCode.F);
        Controls.BindPad(bindings, Controls.Find("map")!, PadButton.RightShoulder);
        var saved = new PlayerSettings { MasterVolume = 35, MusicVolume = 0, Fullscreen = true, WindowWidth = 1600, WindowHeight = 900, TouchButtons = TouchButtonsMode.Hidden };
        saved.RememberControls(bindings);
        Assert.True(SettingsFile.Save(_folder, saved, _log.Add));

        var loaded = SettingsFile.Load(_folder, _ => { }, _log.Add);
        var rebuilt = new InputBindings();
        // Starts from fresh bindings, so any difference from the defaults can only come from the
        // file.
        loaded.ApplyControls(rebuilt);

        Assert.Equal((35, 0, true, 1600, 900, TouchButtonsMode.Hidden), (loaded.MasterVolume, loaded.MusicVolume, loaded.Fullscreen, loaded.WindowWidth, loaded.WindowHeight, loaded.TouchButtons));
        Assert.All(Controls.Actions, a => Assert.Equal(Controls.KeyOf(bindings, a), Controls.KeyOf(rebuilt, a)));
        Assert.All(Controls.Actions, a => Assert.Equal(Controls.PadOf(bindings, a), Controls.PadOf(rebuilt, a)));
        // The settings file is the only entry, so saving leaves no temporary file behind.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Cut-off JSON, valid JSON that is not an object, and binary text are all refused as a whole,
    /// unlike a single bad value.
    /// </summary>
    [Theory]
    [InlineData("{ \"MasterVolume\": ")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001binary")]
    public void An_unreadable_file_is_moved_aside_with_one_line_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(FilePath, content);

        var settings = SettingsFile.Load(_folder, _ => { }, _log.Add);

        Assert.Equal(100, settings.MasterVolume);
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder, "settings.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The one line names the file's new place, so the player can find the old content.
        Assert.Contains(Path.GetFileName(aside), Assert.Single(_log));
    }

    /// <summary>
    /// An unknown mode name, text for a boolean and a number for the key table each cost only that
    /// setting. The line must name the damaged ones, in the second case "Fullscreen, Keys".
    /// </summary>
    [Theory]
    [InlineData("""{ "MasterVolume": 35, "TouchButtons": "Sometimes", "WindowWidth": 1600 }""", "TouchButtons")]
    [InlineData("""{ "MasterVolume": 35, "WindowWidth": 1600, "Fullscreen": "yes", "Keys": 3, "Later": {} }""", "Fullscreen, Keys")]
    public void One_damaged_setting_takes_its_default_and_the_others_are_kept(string content, string named)
    {
        File.WriteAllText(FilePath, content);

        var settings = SettingsFile.Load(_folder, _ => { }, _log.Add);

        Assert.Equal((35, 1600, false, TouchButtonsMode.Auto), (settings.MasterVolume, settings.WindowWidth, settings.Fullscreen, settings.TouchButtons));
        // Keys held a number in the second case, yet must still be a usable table and not null.
        Assert.NotNull(settings.Keys);
        var copy = Assert.Single(Directory.GetFiles(_folder, "settings.json.bad-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        var line = Assert.Single(_log);
        Assert.Contains(named, line);
        Assert.Contains(Path.GetFileName(copy), line);
    }

    [Theory]
    [InlineData(Droplet.Platform.Tests.App.FileKinds.Folder)]
    [InlineData(Droplet.Platform.Tests.App.FileKinds.Pipe)]
    [InlineData(Droplet.Platform.Tests.App.FileKinds.Device)]
    [InlineData(Droplet.Platform.Tests.App.FileKinds.Huge)]
    public void Something_else_in_the_file_s_place_is_moved_aside_at_once(string kind)
    {
        // The size passed is one byte more than the limit, so an oversized file is tested at its
        // smallest.
        Droplet.Platform.Tests.App.FileKinds.Make(FilePath, kind, SettingsFile.MaxFileBytes + 1);

        var settings = SettingsFile.Load(_folder, _ => { }, _log.Add);

        Assert.Equal(100, settings.MasterVolume);
        // Path.Exists also sees folders and other entries, which File.Exists would report as
        // absent.
        Assert.False(Path.Exists(FilePath));
        Assert.Single(Directory.GetFileSystemEntries(_folder, "settings.json.bad-*"));
        Assert.Single(_log);
    }

    [Fact]
    public void A_damaged_file_whose_copy_fails_is_left_as_it_is_by_every_save_and_the_settings_stay_in_memory()
    {
        const string content = """{ "MasterVolume": 35, "Fullscreen": "yes" }""";
        // The settings file fits in this folder, but a copy under its longer ".bad-" name cannot
        // be kept.
        var deep = Droplet.Platform.Tests.App.DeepFolder.Make(_folder, SettingsFile.FileName);
        var path = SettingsFile.PathIn(deep);
        File.WriteAllText(path, content);

        var settings = SettingsFile.Load(deep, _ => { }, _log.Add);
        settings.MasterVolume = 60;

        // Both saves must refuse: with no copy kept, writing would lose the damaged content for
        // good. The refusal lasts and does not give way at the second attempt.
        Assert.False(SettingsFile.Save(deep, settings, _log.Add));
        Assert.False(SettingsFile.Save(deep, settings, _log.Add));
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(deep));
        Assert.Equal(60, settings.MasterVolume);
        // One line from the load about the missing copy, then one from each refused save.
        Assert.Equal(3, _log.Count);
        Assert.Contains("no copy of it could be kept", _log[0]);
        Assert.All(_log.Skip(1), line => Assert.Contains("not saved", line));
    }

    [Fact]
    public void Values_out_of_range_are_brought_back_into_it()
    {
        // 250 comes back as 100, -3 as 0 and a width of 10 as the minimum. Key number 99999 is not
        // usable, so jump keeps Space.
        File.WriteAllText(FilePath, """{ "MasterVolume": 250, "EffectsVolume": -3, "WindowWidth": 10, "Keys": { "jump": 99999 } }""");

        var settings = SettingsFile.Load(_folder, _ => { }, _log.Add);
        var bindings = new InputBindings();
        settings.ApplyControls(bindings);

        Assert.Equal((100, 0, PlayerSettings.MinWindowWidth), (settings.MasterVolume, settings.EffectsVolume, settings.WindowWidth));
        Assert.Equal(KeyCode.Space, Controls.KeyOf(bindings, Controls.Find("jump")!));
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_says_so_and_nothing_throws()
    {
        // An ordinary file stands where the folder is expected, so nothing can be created beneath
        // it.
        var blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");

        Assert.False(SettingsFile.Save(blocked, new PlayerSettings(), _log.Add));
        // Checked before the load below, so the log holds only the line of the failed save.
        Assert.Contains("could not save", Assert.Single(_log));
        Assert.Equal(100, SettingsFile.Load(blocked, _ => { }, _log.Add).MasterVolume);
    }
}
