using System.Globalization;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Window;

/// <summary>Settings changed with real keys in the window are there again in the next run.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests : IDisposable
{
    private const string ReadLine = "Settings: read";

    private readonly string _dataDir = Directory.CreateTempSubdirectory("droplet-settings-window-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public void A_volume_and_a_key_changed_in_the_panel_are_kept_for_the_next_run()
    {
        Display.RequireXdotool();
        using (var first = DesktopProcess.StartIn(_dataDir, "--scene", "Title"))
        {
            Assert.True(first.WaitForLine(GameWindow.FirstFrameLine), first.Output);
            Assert.DoesNotContain(ReadLine, first.Output);
            var window = GameWindow.Find(first);
            // To the settings button and in; the master volume down twice; to the controls page;
            // the jump row's key, and W for it; Escape closes the panel, which saves.
            Keys(window, "Down", "Down", "Return", "Left", "Left", "Up", "Right", "Return", "Down", "Left", "Return", "w", "Escape");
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
        second.Signal(15);
        Assert.Equal(0, second.WaitForExit());
    }

    /// <summary>One key at a time, slower than frames, so each press lands in a frame of its own.</summary>
    private static void Keys(ulong window, params string[] keys)
    {
        foreach (var key in keys)
        {
            Tool.Run("xdotool", "key", "--window", window.ToString(CultureInfo.InvariantCulture), key);
            Thread.Sleep(250);
        }
    }
}
