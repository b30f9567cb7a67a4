using Droplet.Desktop.Tests.Support;
using Droplet.Desktop.Window;
using Droplet.Game.Sample;

namespace Droplet.Desktop.Tests.Window;

/// <summary>Every way a player or the system ends the game runs the engine's quit sequence and exits with 0.</summary>
[Collection(WindowCollection.Name)]
public class WindowQuitTests
{
    /// <summary>
    /// Signal numbers as Linux defines them, handed unchanged to libc's kill.
    /// </summary>
    private const int Sighup = 1;
    private const int Sigint = 2;
    private const int Sigterm = 15;

    /// <summary>The window's last words, after the quit sequence: its frame figures.</summary>
    private const string FrameSummaryLine = "[Info] Ran ";

    [SkippableFact]
    public void Closing_the_window_runs_the_quit_callbacks_and_exits_with_zero()
    {
        // Skips without a display or xdotool; the latter is needed here to find the window by
        // process id, not to click.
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

        // xdotool sends the keys to the window itself, so the test does not rely on a window
        // manager to turn them into a close request.
        Tool.Run("xdotool", "key", "--window", GameWindow.Find(game).ToString(System.Globalization.CultureInfo.InvariantCulture), "alt+F4");

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(SampleQuit.Message, game.Output);
    }

    [SkippableFact]
    public void The_games_own_quit_closes_the_window_and_exits_with_zero()
    {
        Display.Require();
        var replay = Path.Combine(Path.GetTempPath(), $"droplet-escape-{Guid.NewGuid():N}.replay");
        // The replay presses Escape (key 27), and that alone has to end the run: the test sends no
        // signal or close request.
        File.WriteAllLines(replay, ["30 key 27 down"]);
        try
        {
            using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName, "--replay", replay);

            Assert.Equal(0, game.WaitForExit());
            Assert.Contains(SampleQuit.Message, game.Output);
        }
        finally
        {
            // The game is disposed at the end of the try block, before this, so it no longer needs
            // the replay.
            File.Delete(replay);
        }
    }

    /// <summary>Once, or repeated at once as a terminal or a process manager may do: the quit sequence runs once and to its end.</summary>
    [SkippableTheory]
    [InlineData(Sigterm, 1)]
    [InlineData(Sigint, 1)]
    [InlineData(Sighup, 1)]
    [InlineData(Sigterm, 3)]
    [InlineData(Sigint, 3)]
    [InlineData(Sighup, 3)]
    public void A_termination_signal_runs_the_quit_callbacks_and_exits_with_zero(int signal, int times)
    {
        Display.Require();
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);

        // Sent without a pause, so the later signals can arrive while the quit sequence is already
        // running. Signal throws if kill reports a failure.
        for (var i = 0; i < times; i++) game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        AssertQuitOnceToTheEnd(game.Output, FrameSummaryLine);
    }

    /// <summary>
    /// A quit in the first moments, while the window and its GL context are still coming up, as a
    /// player closing the game right after starting it. The first log line is the game's own code
    /// running, its signal handling already in place. The window's teardown can hang in the
    /// graphics driver at these moments; the game still ends with 0, well before the test gives up.
    /// </summary>
    [SkippableFact]
    public async Task A_quit_right_after_launch_ends_the_game_with_zero_in_time()
    {
        Display.Require();
        var bound = TeardownWatchdog.Patience + TimeSpan.FromSeconds(15);
        foreach (var delay in (int[])[0, 20, 50, 100, 150, 200, 300, 0, 50, 150])
        {
            using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName);
            Assert.True(game.WaitForLine("[Info] "), game.Output);
            await Task.Delay(delay);

            game.Signal(Sigterm);

            Assert.Equal(0, game.WaitForExit(bound));
            Assert.Contains(FrameSummaryLine, game.Output);
        }
    }

    /// <summary>
    /// `dotnet run` passes SIGTERM and SIGINT on to the game and exits with its code, so the game
    /// gets them twice. SIGHUP ends `dotnet run` itself at once (exit 129, its own doing); the game
    /// still quits through its sequence.
    /// </summary>
    [SkippableTheory]
    [InlineData(Sigterm, true)]
    [InlineData(Sigint, true)]
    [InlineData(Sighup, false)]
    public void A_signal_to_the_process_group_of_dotnet_run_quits_the_game_once_to_the_end(int signal, bool passedOn)
    {
        Display.Require();
        // StartThroughDotnetRun launches through setsid, which makes the process a group leader;
        // SignalGroup needs that, as it uses the process id as the group id.
        Skip.IfNot(Tool.Exists("setsid"), "setsid (util-linux) is not installed.");
        using var game = DesktopProcess.StartThroughDotnetRun("--scene", SampleLayout.SceneName);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);

        // Reaches dotnet run and the game together, since a child process stays in its parent's
        // group.
        game.SignalGroup(signal);

        // This also waits for the end of the redirected output. The game writes to the pipes it
        // inherited from dotnet run, so its last lines are collected even when SIGHUP ended dotnet
        // run first.
        var exitCode = game.WaitForExit();
        if (passedOn) Assert.Equal(0, exitCode);
        AssertQuitOnceToTheEnd(game.Output, FrameSummaryLine);
    }

    /// <summary>
    /// Plain Theory, not skippable: a headless run needs no display.
    /// </summary>
    [Theory]
    [InlineData(Sigterm, 1)]
    [InlineData(Sigint, 1)]
    [InlineData(Sighup, 1)]
    [InlineData(Sigterm, 3)]
    [InlineData(Sighup, 3)]
    public void A_headless_run_quits_on_a_signal_through_the_same_sequence(int signal, int times)
    {
        // The frame count is far more than the run should reach, so that the signal ends it and
        // not the count.
        using var game = DesktopProcess.Start("--headless", "--scene", SampleLayout.SceneName, "--frames", "100000000");
        Assert.True(game.WaitForLine(DropletGame.SceneLoadedMessage), game.Output);

        for (var i = 0; i < times; i++) game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        // A headless run has no window frame figures; its closing line starts with the scene name
        // instead.
        AssertQuitOnceToTheEnd(game.Output, $"scene {SampleLayout.SceneName}:");
    }

    [Fact]
    public void The_largest_frame_count_runs_and_quits_with_its_figures()
    {
        using var game = DesktopProcess.Start("--headless", "--scene", SampleLayout.SceneName, "--frames", int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForLine(DropletGame.SceneLoadedMessage), game.Output);

        game.Signal(Sigterm);

        Assert.Equal(0, game.WaitForExit());
        AssertQuitOnceToTheEnd(game.Output, $"scene {SampleLayout.SceneName}:");
    }

    /// <summary>A headless run is what tests and benchmarks make: without a folder given it writes into a new temporary one, never the player's.</summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("~/given", "given")]
    public void A_headless_run_writes_where_it_is_told_and_otherwise_into_a_temporary_folder(string dataDir, string expected)
    {
        var home = Directory.CreateTempSubdirectory("droplet-home-").FullName;
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "", ["DROPLET_DATA_DIR"] = dataDir };
        // The title writes the day's log as it starts.
        using (var game = DesktopProcess.StartWithoutDataDir(environment, "--headless", "--frames", "5"))
        {
            Assert.Equal(0, game.WaitForExit());
            var line = Assert.Single(game.Output.Split('\n'), l => l.Contains(HeadlessRun.DataFolderMessage, StringComparison.Ordinal));
            if (expected.Length > 0) Assert.Contains(Path.Combine(home, expected), line);
            else Assert.Contains(Path.GetTempPath(), line);
        }

        Assert.Equal(expected.Length > 0 ? [Path.Combine(home, expected)] : [], Directory.GetFileSystemEntries(home));
        Directory.Delete(home, recursive: true);
    }

    /// <summary>
    /// Signals keep coming from start-up (once the runtime has reached the game's code) until the
    /// process is gone: every one is held, the quit sequence runs once and the exit code is 0.
    /// </summary>
    [Fact]
    public async Task Signals_from_start_up_to_the_very_end_never_kill_a_headless_run()
    {
        for (var run = 0; run < 3; run++)
        {
            using var game = DesktopProcess.Start("--headless", "--scene", SampleLayout.SceneName, "--frames", "100000000");
            await Task.Delay(150 + 100 * run);
            var sender = Task.Run(() =>
            {
                try
                {
                    for (; !game.HasExited; Thread.Sleep(2)) game.Signal(Sigterm);
                }
                catch (InvalidOperationException)
                {
                    // The process is gone between the look and the signal.
                }
            });

            Assert.Equal(0, game.WaitForExit());
            await sender;
            Assert.True(game.Output.Split('\n').Count(l => l.Contains(SampleQuit.Message, StringComparison.Ordinal)) <= 1, game.Output);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_3_unless_asked_to_draw_off_screen()
    {
        // DesktopProcess removes a variable whose value is empty, so the game starts without these
        // three even when the tests run under xvfb-run.
        var noDisplay = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "", [WindowRun.VideoDriverVariable] = "" };
        using (var game = DesktopProcess.Start(noDisplay, "--scene", SampleLayout.SceneName))
        {
            Assert.Equal(WindowRun.NoWindowExitCode, game.WaitForExit());
            Assert.Contains(WindowRun.NoDisplayMessage, game.Output);
        }

        var path = Path.Combine(Path.GetTempPath(), $"droplet-off-screen-{Guid.NewGuid():N}.png");
        // The copy still removes both display variables; only the video driver entry is replaced.
        var offScreen = new Dictionary<string, string>(noDisplay) { [WindowRun.VideoDriverVariable] = "offscreen" };
        using (var game = DesktopProcess.Start(offScreen, "--scene", SampleLayout.SceneName, "--screenshot", "3", path))
        {
            var exitCode = game.WaitForExit();
            // Some SDL builds have no off-screen driver; then this is the plain no-window case.
            Assert.True(exitCode is 0 or WindowRun.NoWindowExitCode, game.Output);
            if (exitCode == 0) Assert.Contains(SampleQuit.Message, game.Output);
        }
        // Does nothing when the driver was missing and no picture was written.
        File.Delete(path);
    }

    [SkippableFact]
    public void A_window_size_beyond_the_display_is_cut_to_it_with_a_notice()
    {
        Display.Require();
        var path = Path.Combine(Path.GetTempPath(), $"droplet-huge-{Guid.NewGuid():N}.png");
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName, "--window-size", "99999x99999", "--screenshot", "3", path);

        Assert.Equal(0, game.WaitForExit());
        // The notice must appear exactly once, and the exit code above shows that the oversized
        // request did not stop the run.
        Assert.Single(game.Output.Split('\n'), l => l.Contains("--window-size 99999x99999 is larger than the display", StringComparison.Ordinal));
        File.Delete(path);
    }

    /// <summary>
    /// A second quit message would mean that a repeated signal ran the callbacks again; a missing
    /// lastLine, that the process ended before its closing output.
    /// </summary>
    private static void AssertQuitOnceToTheEnd(string output, string lastLine)
    {
        var lines = output.Split('\n');
        Assert.Single(lines, l => l.Contains(SampleQuit.Message, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(lastLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// Nothing is sent to the game here: saving the picture is what makes it quit, and the file
    /// must exist once it has.
    /// </summary>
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
