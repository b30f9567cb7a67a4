using Droplet.Desktop.Tests.Support;
using Droplet.Game.Sample;

namespace Droplet.Desktop.Tests.Window;

/// <summary>Every way a player or the system ends the game runs the engine's quit sequence and exits with 0.</summary>
[Collection(WindowCollection.Name)]
public class WindowQuitTests
{
    private const int Sigint = 2;
    private const int Sigterm = 15;

    [SkippableFact]
    public void Closing_the_window_runs_the_quit_callbacks_and_exits_with_zero()
    {
        Display.RequireXdotool();
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);

        X11.RequestClose(GameWindow.Find(game));

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(SampleQuit.Message, game.Output);
    }

    [SkippableFact]
    public void Alt_F4_quits_through_the_same_sequence()
    {
        Display.RequireXdotool();
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);

        Tool.Run("xdotool", "key", "--window", GameWindow.Find(game).ToString(System.Globalization.CultureInfo.InvariantCulture), "alt+F4");

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(SampleQuit.Message, game.Output);
    }

    [SkippableFact]
    public void The_games_own_quit_closes_the_window_and_exits_with_zero()
    {
        Display.Require();
        var replay = Path.Combine(Path.GetTempPath(), $"droplet-escape-{Guid.NewGuid():N}.replay");
        File.WriteAllLines(replay, ["30 key 27 down"]);
        try
        {
            using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName, "--replay", replay);

            Assert.Equal(0, game.WaitForExit());
            Assert.Contains(SampleQuit.Message, game.Output);
        }
        finally
        {
            File.Delete(replay);
        }
    }

    [SkippableTheory]
    [InlineData(Sigterm)]
    [InlineData(Sigint)]
    public void A_termination_signal_runs_the_quit_callbacks_and_exits_with_zero(int signal)
    {
        Display.Require();
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(SampleQuit.Message, game.Output);
    }

    [SkippableFact]
    public void The_screenshot_flag_quits_through_the_same_sequence()
    {
        Display.Require();
        var path = Path.Combine(Path.GetTempPath(), $"droplet-quit-{Guid.NewGuid():N}.png");
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName, "--screenshot", "5", path);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(SampleQuit.Message, game.Output);
        Assert.True(File.Exists(path));
        File.Delete(path);
    }
}
