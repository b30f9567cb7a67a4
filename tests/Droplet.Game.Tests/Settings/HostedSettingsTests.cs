/*
 * Checks the path of the player's settings between the file, the running game and its display.
 * StartReading reads the file for the data path, and TakeUp applies volume, keys and window to the
 * engine; KeepWindow later writes the display's window state back. The settings panel changes and
 * saves the same settings, so some tests open it through the title menu. A test must set up the
 * file and the in-memory display before the step that reads them.
 */
using Droplet.Game.Settings;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Settings;

/// <summary>The game reads the player's settings for its host, tells the display the kept window and keeps the window's state at quit.</summary>
public sealed class HostedSettingsTests : IDisposable
{
    /// <summary>
    /// Key number 119 is W, as the check of the jump binding shows.
    /// </summary>
    private const string Kept = """{ "MasterVolume": 35, "Fullscreen": true, "WindowWidth": 1600, "WindowHeight": 900, "Keys": { "jump": 119 } }""";

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    private MemoryDisplay Display => (MemoryDisplay)_game.Engine.Display;

    /// <summary>
    /// Creates the data folder if needed, so a test can write the file before the game has saved
    /// anything.
    /// </summary>
    private string FilePath => SettingsFile.PathIn(Directory.CreateDirectory(_game.Engine.DataPath).FullName);

    /// <summary>
    /// A kept 1600x900 fits the first screen. On the second only the width is cut, 1600 to 1280,
    /// with a notice. In the third a window size was already given, so the display stays at
    /// 1024x600 and no notice appears.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false, 1600, 900, null)]
    [InlineData(1280, 1080, false, 1280, 900, "The kept window size 1600x900 is larger than the display (1280x1080); the window opens at 1280x900.")]
    [InlineData(1280, 720, true, 1024, 600, null)]
    public void The_kept_settings_are_heard_bound_and_shown_at_a_size_the_screen_can_take(int screenWidth, int screenHeight, bool windowSizeGiven, int width, int height, string? notice)
    {
        File.WriteAllText(FilePath, Kept);
        Display.ScreenSize = (screenWidth, screenHeight);
        Display.WindowSize = (1024, 600);

        HostedSettings.StartReading(_game.Engine.DataPath).TakeUp(_game.Engine, windowSizeGiven);

        Assert.Equal(((width, height), true), (Display.WindowSize, Display.Fullscreen));
        Assert.Equal(VolumeCurve.Gain(35), Audio.MasterVolume, 5);
        Assert.Equal(KeyCode.W, Controls.KeyOf(Input.Bindings, Controls.Find("jump")!));
        Assert.Contains(_game.Infos, line => line.StartsWith("Settings: read ", StringComparison.Ordinal));
        Assert.Equal(notice is null ? [] : [notice], _game.Warnings);
    }

    [Fact]
    public void The_window_is_kept_at_quit_as_the_display_left_it_cut_to_the_screen_with_the_other_settings()
    {
        File.WriteAllText(FilePath, Kept);
        Display.ScreenSize = (1920, 1080);
        HostedSettings.StartReading(_game.Engine.DataPath).TakeUp(_game.Engine, windowSizeGiven: false);
        // As F11 and a window dragged past the screen's edge leave it.
        Display.Fullscreen = false;
        Display.WindowSize = (3000, 700);

        HostedSettings.KeepWindow(_game.Engine);

        var kept = SettingsFile.Load(_game.Engine.DataPath, _ => { }, _game.Warnings.Add);
        // Width 3000 is cut to the screen's 1920 and height 700 fits. The volume of 35 shows that
        // the other settings are kept.
        Assert.Equal((false, 1920, 700, 35), (kept.Fullscreen, kept.WindowWidth, kept.WindowHeight, kept.MasterVolume));
        Assert.Empty(_game.Warnings);
    }

    [Fact]
    public void The_panel_shows_and_saves_the_fullscreen_the_host_keys_left()
    {
        Display.Fullscreen = true;
        var panel = OpenPanelOnTitle();

        Assert.Equal("开", panel.FullscreenLabel.Value);
        panel.ToggleFullscreen();
        Assert.Equal(("关", false), (panel.FullscreenLabel.Value, Display.Fullscreen));
        // Changed behind the panel's back after its own toggle, so closing must save the display's
        // state and not the panel's last choice.
        Display.Fullscreen = true;
        panel.Close();

        Assert.Contains("\"Fullscreen\": true", File.ReadAllText(FilePath));
    }

    /// <summary>A recording plays with the settings of its run: what it changes in the panel, and the window kept at quit, leave the player's file as it was.</summary>
    [Fact]
    public void A_played_recording_writes_nothing_over_the_players_settings()
    {
        File.WriteAllText(FilePath, Kept);
        // Comes before the panel opens, so everything that follows happens as part of a played
        // recording.
        RunSettings.PlayRecording(nameof(TouchButtonsMode.Shown));
        var panel = OpenPanelOnTitle();

        panel.SetMasterVolume(10);
        panel.ToggleFullscreen();
        panel.Close();
        HostedSettings.KeepWindow(_game.Engine);

        Assert.Equal(nameof(TouchButtonsMode.Shown), RunSettings.TouchButtons);
        // The whole text is compared, so even rewriting the same values in another layout would
        // fail.
        Assert.Equal(Kept, File.ReadAllText(FilePath));
        Assert.Empty(_game.Warnings);
    }

    private SettingsPanel OpenPanelOnTitle()
    {
        _game.Host.LoadScene("Title");
        _game.Step();
        // Two steps down from the first title entry reach the one that opens the settings panel.
        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.Return);
        _game.Step();
        return SceneObject.FindFirst<SettingsPanel>()!;
    }
}
