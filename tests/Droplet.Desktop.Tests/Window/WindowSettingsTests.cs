using System.Globalization;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Window;

/// <summary>Settings changed with real keys in the window are there again in the next run.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests : IDisposable
{
    private const string ReadLine = "Settings: read";

    /// <summary>
    /// By frame, so a slow machine walks the same way: to the settings button and in; the master
    /// volume down twice; up to the tabs and over to the controls page; down to the first row that
    /// can change and left onto the jump key, which starts listening. It starts a second into the
    /// run: a menu takes keys from its second frame on, and a loaded machine may bring the title late.
    /// </summary>
    private static readonly string[] _walk =
        [.. new[] { 274, 274, 13, 276, 276, 273, 275, 13, 274, 276, 13 }.SelectMany((key, i) => new[] { $"{60 + 10 * i} key {key} down", $"{61 + 10 * i} key {key} up" })];

    private readonly string _dataDir = Directory.CreateTempSubdirectory("droplet-settings-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void A_volume_and_a_key_changed_in_the_panel_are_kept_for_the_next_run()
    {
        Display.RequireXdotool();
        var replay = Path.Combine(_dataDir, "walk.replay");
        File.WriteAllLines(replay, _walk);
        using (var first = DesktopProcess.StartIn(_dataDir, "--scene", "Title", "--replay", replay))
        {
            Assert.True(first.WaitForLine("Settings: listening for a new key for jump"), first.Output);
            Assert.DoesNotContain(ReadLine, first.Output);
            // The new key comes from the real keyboard: replays give key codes and are never remapped.
            var window = GameWindow.Find(first);
            Tool.Run("xdotool", "key", "--window", window.ToString(CultureInfo.InvariantCulture), "w");
            Assert.True(first.WaitForLine("「跳跃」改为 W"), first.Output);
            X11.RequestClose(window);
            Assert.Equal(0, first.WaitForExit());
        }

        var saved = File.ReadAllText(Path.Combine(_dataDir, "settings.json"));
        Assert.Contains("\"MasterVolume\": 90", saved);
        Assert.Contains("\"jump\": 119", saved);

        using var second = DesktopProcess.StartIn(_dataDir, "--scene", "Title");
        Assert.True(second.WaitForLine(ReadLine), second.Output);
        Assert.Contains("volumes 90/100/100/100 %", second.Output);
        Assert.Contains("jump=W", second.Output);
        Assert.True(second.WaitForLine(GameWindow.FirstFrameLine), second.Output);
        second.Signal(15);
        Assert.Equal(0, second.WaitForExit());
    }

    [SkippableFact]
    public void A_kept_size_beyond_the_display_opens_fitted_to_it_and_only_a_fitting_size_is_kept()
    {
        Display.Require();
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), """{"WindowWidth":100000,"WindowHeight":1000000000}""");
        using (var game = DesktopProcess.StartIn(_dataDir, "--scene", "Sample"))
        {
            Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
            game.Signal(15);
            Assert.Equal(0, game.WaitForExit());
            Assert.Single(game.Output.Split('\n'), l => l.Contains("The kept window size 100000x1000000000 is larger than the display", StringComparison.Ordinal));
        }

        var saved = File.ReadAllText(Path.Combine(_dataDir, "settings.json"));
        Assert.DoesNotContain("100000", saved);
        Assert.Contains("\"WindowWidth\": 1920", saved);
        Assert.Contains("\"WindowHeight\": 1080", saved);
    }

    [SkippableFact]
    public void A_window_resized_by_the_window_system_is_kept_at_its_new_size()
    {
        Display.RequireXdotool();
        using (var game = DesktopProcess.StartIn(_dataDir, "--scene", "Sample"))
        {
            Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
            Tool.Run("xdotool", "windowsize", GameWindow.Find(game).ToString(CultureInfo.InvariantCulture), "1500", "800");
            Thread.Sleep(1000);
            game.Signal(15);
            Assert.Equal(0, game.WaitForExit());
        }

        var saved = File.ReadAllText(Path.Combine(_dataDir, "settings.json"));
        Assert.Contains("\"WindowWidth\": 1500", saved);
        Assert.Contains("\"WindowHeight\": 800", saved);
    }

    [SkippableFact]
    public void Fullscreen_by_F11_is_kept_for_the_next_run()
    {
        Display.RequireXdotool();
        using (var game = DesktopProcess.StartIn(_dataDir, "--scene", "Sample"))
        {
            Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
            Tool.Run("xdotool", "key", "--window", GameWindow.Find(game).ToString(CultureInfo.InvariantCulture), "F11");
            Assert.True(game.WaitForLine("Fullscreen."), game.Output);
            game.Signal(15);
            Assert.Equal(0, game.WaitForExit());
        }

        Assert.Contains("\"Fullscreen\": true", File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
    }
}
