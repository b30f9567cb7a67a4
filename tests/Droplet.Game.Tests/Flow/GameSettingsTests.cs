/*
 * Checks the log file that a GameSettings component keeps in the game's data folder. The
 * constructor loads a scene holding that component, whose greeting is already the first line when
 * a test begins. Each test then logs through the platform's Log and reads the file back from disk.
 * Tests that need something else at the file's path first call RemoveTheDaysFile, since the log
 * holds on to the file it has opened.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Droplet.Game.Flow;
using Droplet.Game.Settings;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

/// <summary>The daily log in the data folder: its file name, its line format, its stacks, and a log that cannot be written.</summary>
public partial class GameSettingsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes this game and puts in a new one to act before the
    /// first scene; Dispose then cleans up whichever is current.
    /// </summary>
    private FreshGame _game = new();

    public GameSettingsTests() => LoadSettingsScene();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_plain_message_is_one_stamped_information_line_in_the_days_file_without_a_byte_order_mark()
    {
        var before = DateTime.Now;
        Log.Info("abc");
        var after = DateTime.Now;

        var file = LogFiles().Single();
        var name = Path.GetFileName(file);
        // Midnight may pass between the two readings of the clock, so the name of either day is
        // accepted.
        Assert.Contains(name, new[] { Name(before), Name(after) });
        var bytes = File.ReadAllBytes(file);
        // A UTF-8 byte order mark starts with 0xEF, so looking at the first byte is enough.
        Assert.NotEqual(0xEF, bytes[0]);
        var lines = File.ReadAllText(file).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The scene's greeting, logged as it started, comes first.
        Assert.Equal(2, lines.Length);
        var line = lines[1];
        var match = StampedLine().Match(line);
        Assert.True(match.Success, line);
        Assert.Equal("[信息]abc", match.Groups["content"].Value);
        var stamp = DateTime.ParseExact(match.Groups["stamp"].Value, GameSettings.StampFormat, CultureInfo.InvariantCulture);
        Assert.Equal(name, Name(stamp));
        // The stamp holds whole seconds. A message logged at 5.7 s is stamped 5, which lies before
        // the time taken just ahead of it, hence the one second of slack.
        Assert.True(stamp >= before.AddSeconds(-1) && stamp <= after, line);
        Assert.Equal(GameSettings.FrameRate, Application.TargetFrameRate);
        Assert.True(Application.KeepScreenOn);
    }

    [Fact]
    public void An_exception_without_a_stack_gets_the_stack_of_the_logging_call()
    {
        // The exception is never thrown, so it carries no stack trace. Finding this test's own
        // name in the file shows that the stack was taken at the logging call.
        Log.Exception(new InvalidOperationException("boom"));

        var text = File.ReadAllText(LogFiles().Single());
        Assert.Contains("[致命]InvalidOperationException: boom\n", text, StringComparison.Ordinal);
        Assert.Contains(nameof(An_exception_without_a_stack_gets_the_stack_of_the_logging_call), text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_keeps_its_own_stack_and_spans_several_lines()
    {
        Log.Error("bad");

        var lines = File.ReadAllLines(LogFiles().Single());
        var at = Array.FindIndex(lines, l => l.EndsWith(" [致命]bad", StringComparison.Ordinal));
        // The entry must be found and have at least one more line after it, which is where its
        // stack goes.
        Assert.True(at >= 0 && lines.Length > at + 1, string.Join('\n', lines));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_on_the_console_and_play_goes_on()
    {
        RemoveTheDaysFile();
        // A directory with the file's name makes opening the file fail, without any need to change
        // permissions.
        Directory.CreateDirectory(Path.Combine(_game.Engine.DataPath, Name(DateTime.Now)));
        var console = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(console);
        try
        {
            Log.Info("one");
            Log.Error("two");
            _game.Step(3);
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is put back even when a step
            // throws; otherwise later tests would write into this string.
            Console.SetError(standardError);
        }

        // Two messages and three frames all meet the same failure, yet just one line may report
        // it.
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("diagnostics log cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_loaded_again_and_again_adds_no_second_hook_and_each_message_is_one_line()
    {
        // With the load in the constructor this makes six loads, which is why six greetings are
        // expected below. A hook added per load would write the message several times.
        for (var i = 0; i < 5; i++) LoadSettingsScene();

        Log.Info("once");

        var lines = File.ReadAllLines(LogFiles().Single());
        Assert.Single(lines, l => l.EndsWith("[信息]once", StringComparison.Ordinal));
        // Each load greets once; the first greeting, logged before its hook, is kept for it.
        Assert.Equal(6, lines.Count(l => l.Contains("我在呐：", StringComparison.Ordinal)));
    }

    [Fact]
    public void What_the_settings_said_before_the_first_scene_reaches_the_days_file_once()
    {
        // The settings have to be read before any scene exists, but the constructor has already
        // loaded one, so the test starts over with a new game.
        _game.Dispose();
        _game = new FreshGame();
        Directory.CreateDirectory(_game.Engine.DataPath);
        // The volume is a valid number, while Fullscreen is text where a yes-or-no value belongs,
        // so the file is read and that one name is reported.
        File.WriteAllText(SettingsFile.PathIn(_game.Engine.DataPath), """{ "MasterVolume": 35, "Fullscreen": "yes" }""");
        HostedSettings.StartReading(_game.Engine.DataPath).TakeUp(_game.Engine, windowSizeGiven: false);

        LoadSettingsScene();
        // The second load shows that messages kept from before the first scene are handed over
        // once and not written again.
        LoadSettingsScene();

        var lines = File.ReadAllLines(LogFiles().Single());
        Assert.Single(lines, l => l.Contains("[信息]Settings: read", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("[信息]Settings: " + SettingsFile.PathIn(_game.Engine.DataPath) + " has settings that could not be read (Fullscreen)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_is_opened_once_and_every_entry_is_on_disk_as_it_is_written()
    {
        Log.Info("first");
        var file = LogFiles().Single();
        var moved = file + ".moved";
        // The new name ends in .moved, so LogFiles no longer finds it. If the log opened its path
        // for each entry, the next message would create a new .log file, and the last assertion
        // would fail.
        File.Move(file, moved);

        Log.Info("second");

        // Read with no flush, reset or dispose in between, so the entry must already have reached
        // the disk.
        Assert.EndsWith("[信息]second", File.ReadAllLines(moved)[^1], StringComparison.Ordinal);
        Assert.Empty(LogFiles());
    }

    [Fact]
    public void A_link_planted_at_the_days_file_is_moved_aside_and_never_written_through()
    {
        RemoveTheDaysFile();
        var outside = Path.Combine(Directory.CreateTempSubdirectory("droplet-outside-").FullName, "victim.txt");
        File.WriteAllText(outside, "not the game's");
        Directory.CreateDirectory(_game.Engine.DataPath);
        // The link bears the name the log is about to open, so a plain open for writing would
        // change the file outside the data folder.
        File.CreateSymbolicLink(Path.Combine(_game.Engine.DataPath, Name(DateTime.Now)), outside);

        Log.Info("abc");

        Assert.Equal("not the game's", File.ReadAllText(outside));
        // One .log file is left and it ends with the message, so the link no longer stands under a
        // .log name.
        Assert.EndsWith("[信息]abc", File.ReadAllText(LogFiles().Single()).TrimEnd(), StringComparison.Ordinal);
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    /// <summary>The scene's greeting has started the file; these tests plant something in its place.</summary>
    private void RemoveTheDaysFile()
    {
        // The reset has to come before the deletion: a log that still held its open file would go
        // on writing to it and not open the path again.
        LogFile.Shared.Reset();
        foreach (var file in LogFiles()) File.Delete(file);
    }

    private void LoadSettingsScene() => _game.Load("Settings", () => new SceneObject("Settings").AddComponent<GameSettings>());

    /// <summary>
    /// Works out the expected file name apart from the game's code. The invariant culture keeps the
    /// machine's own calendar and digits out of it.
    /// </summary>
    private static string Name(DateTime time) => time.ToString("yy.MM.dd", CultureInfo.InvariantCulture) + ".log";

    private string[] LogFiles() => Directory.GetFiles(_game.Engine.DataPath, "*.log");

    /// <summary>
    /// Splits a line into its time stamp and the rest. The level tag, such as [信息], is part of the
    /// content group.
    /// </summary>
    [GeneratedRegex(@"^(?<stamp>\d{4}\.\d{2}\.\d{2} \d{2}:\d{2}:\d{2}) (?<content>.*)$")]
    private static partial Regex StampedLine();
}
