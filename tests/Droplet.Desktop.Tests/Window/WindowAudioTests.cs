/*
 * Runs the game for a screenshot under two OpenAL driver settings and counts the silent-mode lines
 * in its output. The saved picture shows that the game got as far as drawing in both cases.
 */
using Droplet.Desktop.Sound;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Window;

/// <summary>A machine without a sound device still plays the game, silently, with one line saying so.</summary>
[Collection(WindowCollection.Name)]
public class WindowAudioTests
{
    /// <summary>
    /// The unknown driver name leaves no device to open, so one line is expected; "null" is a real
    /// driver without sound, so none is.
    /// </summary>
    [SkippableTheory]
    [InlineData("no-such-driver", 1)]
    [InlineData("null", 0)]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once(string openAlDriver, int silentLines)
    {
        Display.Require();
        var path = Path.Combine(Path.GetTempPath(), $"droplet-audio-{Guid.NewGuid():N}.png");
        using var game = DesktopProcess.Start(new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = openAlDriver }, "--screenshot", "60", path);

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(silentLines, game.Output.Split('\n').Count(l => l.Contains(AudioStartup.SilentMessage, StringComparison.Ordinal)));
        Assert.True(File.Exists(path), game.Output);
        File.Delete(path);
    }
}
