using Droplet.Desktop.Devices;
using Droplet.Desktop.Tests.Support;
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Window;

/// <summary>
/// A run played in the window by real keys is recorded as it goes; played headless from its
/// recording, it ends in the same state, to the last bit of the drop's position, whether the
/// run quit or was killed.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowRecordingTests
{
    [SkippableFact]
    public void A_run_and_the_playback_of_its_recording_end_with_the_same_state()
    {
        Display.RequireXdotool();
        using var game = StartLevel1();
        var recording = Recording(game);
        // Walking with F tapped all the way: the plant takes water, the spring fills the drop up,
        // and the first tap in the dandelion's reach starts its talk, which stops the walk.
        Keyboard.Down("d");
        for (var i = 0; i < 36; i++) Keyboard.Tap("f", 0.07);
        Keyboard.Up("d");
        // Through its lines to its question and on to the end of the talk, however long it is: an
        // arrow shows the choices' focus and Return reads on or answers; either answer gives water.
        WaitFor(recording, state => state.Contains(", wishes 1,", StringComparison.Ordinal) && state.EndsWith(", plot no, paused no", StringComparison.Ordinal), () =>
        {
            Keyboard.Tap("Down", 0.15);
            Keyboard.Tap("Return", 0.3);
        });
        // Ice, two jumps, and on into the pit: a death and a respawn; then the pause.
        Keyboard.Tap("p");
        Keyboard.Tap("Down");
        Keyboard.Tap("space", 0.9);
        Keyboard.Tap("space", 0.9);
        Keyboard.Down("d");
        WaitFor(recording, state => !state.Contains(", deaths 0 ", StringComparison.Ordinal));
        Keyboard.Up("d");
        WaitFor(recording, state => state.Contains(" HP 40 ", StringComparison.Ordinal) && state.EndsWith(", plot no, paused no", StringComparison.Ordinal));
        // The pause stays away until the respawn's dark has lifted, which may be a little after the
        // lock lets go, so Escape is pressed until the menu is up.
        WaitFor(recording, state => state.EndsWith(", paused yes", StringComparison.Ordinal), () => Keyboard.Tap("Escape", 0.3));
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit());
        var windowState = FinalState(game);

        FailedRuns.KeepIfFailing(recording, "window-run", () =>
        {
            Assert.Contains(", wishes 1,", windowState);
            Assert.Contains(", paused yes", windowState);
            Assert.DoesNotContain(", deaths 0 ", windowState);
            Assert.DoesNotContain(", form changes 0,", windowState);
            Assert.Equal(windowState, PlayHeadless(recording));
        });
    }

    [SkippableFact]
    public void A_run_killed_mid_way_plays_back_to_the_state_of_its_last_recorded_frame()
    {
        Display.RequireXdotool();
        using var game = StartLevel1();
        Keyboard.Tap("p");
        Keyboard.Tap("Down");
        Keyboard.Down("d");
        Keyboard.Tap("space", 0.6);
        Keyboard.Tap("space", 1.5);
        game.Signal(9);
        game.WaitForExit();
        Keyboard.Up("d");
        var recording = Recording(game);

        var text = File.ReadAllText(recording);
        var lastState = LastState(recording)!;
        FailedRuns.KeepIfFailing(recording, "killed-run", () =>
        {
            Assert.EndsWith("\n", text, StringComparison.Ordinal);
            Assert.Contains(" Ice,", lastState);
            Assert.Equal(lastState, PlayHeadless(recording));
            // In the window too, with no input but the recording's, and no recording of its own.
            using var playback = DesktopProcess.Start("--replay", recording);
            Assert.True(playback.WaitForExit() == 0, playback.Output);
            Assert.Equal(lastState, FinalState(playback));
            Assert.False(Directory.Exists(Path.Combine(playback.DataDir, RecordingFiles.Folder)));
            Assert.Contains(PlaybackCheck.MatchedMessage, playback.Output);
        });

        // A playback that goes another way than its recording says so, at the first frame it can tell.
        var lines = text.Split('\n');
        var first = Array.FindIndex(lines, line => line.StartsWith(InputRecorder.StateComment + "frame ", StringComparison.Ordinal));
        var firstState = lines[first];
        lines[first] = WithScene(firstState, "Level9");
        var astray = Path.Combine(game.DataDir, "astray.replay");
        File.WriteAllText(astray, string.Join('\n', lines));
        using var other = DesktopProcess.Start("--headless", "--replay", astray);
        Assert.Equal(0, other.WaitForExit());
        var frame = firstState[(InputRecorder.StateComment.Length + "frame ".Length)..firstState.IndexOf(',', StringComparison.Ordinal)];
        Assert.Contains($"{PlaybackCheck.AstrayMessage}: at frame {frame} the recording says", other.Output);
        Assert.DoesNotContain(PlaybackCheck.MatchedMessage, other.Output);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_window_run_is_recorded_unless_asked_not_to_be(bool noRecord)
    {
        Display.Require();
        var shot = Path.Combine(Path.GetTempPath(), $"droplet-recording-{Guid.NewGuid():N}.png");
        string[] args = ["--scene", "Sample", "--screenshot", "3", shot];
        using var game = DesktopProcess.Start(noRecord ? [.. args, "--no-record"] : args);
        Assert.True(game.WaitForExit() == 0, game.Output);
        File.Delete(shot);

        var folder = Path.Combine(game.DataDir, RecordingFiles.Folder);
        if (noRecord) Assert.False(Directory.Exists(folder));
        else Assert.StartsWith("recording version=", File.ReadAllText(Assert.Single(Directory.GetFiles(folder))), StringComparison.Ordinal);
    }

    private static DesktopProcess StartLevel1()
    {
        // --dev, for P: the forms unlocked at once; the recording names it, so its playback has it too.
        var game = DesktopProcess.Start("--scene", "Level1", "--dev");
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
        Keyboard.Focus(GameWindow.Find(game));
        return game;
    }

    /// <summary>
    /// Waits until the run's state, as its recording last wrote it (about once a second), meets the
    /// condition, doing the action between looks; fails after a minute.
    /// </summary>
    private static void WaitFor(string recording, Func<string, bool> condition, Action? meanwhile = null)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        string? state;
        while (!((state = LastState(recording)) is { } seen && condition(seen)))
        {
            Assert.True(DateTime.UtcNow < deadline, $"The run did not get there; its last state: {state}");
            if (meanwhile is null) Thread.Sleep(200);
            else meanwhile();
        }
    }

    private static string? LastState(string recording)
    {
        using var reader = new StreamReader(new FileStream(recording, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n').LastOrDefault(line => line.StartsWith(InputRecorder.StateComment, StringComparison.Ordinal))?[InputRecorder.StateComment.Length..];
    }

    /// <summary>
    /// A state line naming another scene. The first one may come before the first scene is in, when
    /// the window took more than the recorder's second to open, and then names none ("frame 0, scene ").
    /// </summary>
    private static string WithScene(string stateLine, string scene)
    {
        const string SceneField = ", scene ";
        var start = stateLine.IndexOf(SceneField, StringComparison.Ordinal) + SceneField.Length;
        var end = stateLine.IndexOf(',', start);
        return stateLine[..start] + scene + (end < 0 ? "" : stateLine[end..]);
    }

    private static string Recording(DesktopProcess game) => Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, RecordingFiles.Folder)));

    /// <summary>The final state of the recording played headless, which met every state the recording noted on the way.</summary>
    private static string PlayHeadless(string recording)
    {
        using var playback = DesktopProcess.Start("--headless", "--replay", recording);
        Assert.True(playback.WaitForExit() == 0, playback.Output);
        Assert.Contains(PlaybackCheck.MatchedMessage, playback.Output);
        return FinalState(playback);
    }

    private static string FinalState(DesktopProcess run)
    {
        var line = run.Output.Split('\n').Single(l => l.Contains(Desktop.FinalState.Message, StringComparison.Ordinal));
        return line[(line.IndexOf(Desktop.FinalState.Message, StringComparison.Ordinal) + Desktop.FinalState.Message.Length + 1)..];
    }
}
