/*
 * Sends messages through Log and reads back what the GameSettings component wrote to the data
 * folder. The constructor loads a scene holding that component, which must exist before the first
 * message. LogFiles finds the files, Name rebuilds the expected file name from a time, and
 * StampedLine splits a line into stamp and content. The last test blocks the file to show that
 * logging failures do not stop the game.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

/// <summary>The daily log in the data folder: its file name, its line format, its stacks, and a log that cannot be written.</summary>
public partial class GameSettingsTests : IDisposable
{
    private readonly FreshGame _game = new();

    public GameSettingsTests() => _game.Load("Settings", () => new SceneObject("Settings").AddComponent<GameSettings>());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_plain_message_is_one_stamped_information_line_in_the_days_file_without_a_byte_order_mark()
    {
        // The times on both sides of the call bracket the stamp, and either day's name is accepted
        // in case midnight falls between them.
        var before = DateTime.Now;
        Log.Info("abc");
        var after = DateTime.Now;

        var file = LogFiles().Single();
        var name = Path.GetFileName(file);
        Assert.Contains(name, new[] { Name(before), Name(after) });
        var bytes = File.ReadAllBytes(file);
        // A UTF-8 byte order mark begins with the byte 0xEF.
        Assert.NotEqual(0xEF, bytes[0]);
        var line = Assert.Single(File.ReadAllText(file).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var match = StampedLine().Match(line);
        Assert.True(match.Success, line);
        Assert.Equal("[信息]abc", match.Groups["content"].Value);
        var stamp = DateTime.ParseExact(match.Groups["stamp"].Value, GameSettings.StampFormat, CultureInfo.InvariantCulture);
        Assert.Equal(name, Name(stamp));
        // The stamp holds whole seconds only: a message at 12:00:00.9 is stamped 12:00:00, up to a
        // second before the time taken first.
        Assert.True(stamp >= before.AddSeconds(-1) && stamp <= after, line);
        Assert.Equal(GameSettings.FrameRate, Application.TargetFrameRate);
        Assert.True(Application.KeepScreenOn);
    }

    [Fact]
    public void An_exception_without_a_stack_gets_the_stack_of_the_logging_call()
    {
        // The exception is never thrown, so it carries no stack trace; the name of this test
        // method in the file proves that the caller's stack was used instead.
        Log.Exception(new InvalidOperationException("boom"));

        var text = File.ReadAllText(LogFiles().Single());
        // The line feed right after the message pins the line ending, with no carriage return
        // before it.
        Assert.Contains("[致命]InvalidOperationException: boom\n", text, StringComparison.Ordinal);
        Assert.Contains(nameof(An_exception_without_a_stack_gets_the_stack_of_the_logging_call), text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_keeps_its_own_stack_and_spans_several_lines()
    {
        Log.Error("bad");

        var lines = File.ReadAllLines(LogFiles().Single());
        Assert.EndsWith(" [致命]bad", lines[0], StringComparison.Ordinal);
        // The lines after the first are the stack; a plain information message takes just one
        // line.
        Assert.True(lines.Length > 1);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_on_the_console_and_play_goes_on()
    {
        // A folder with the log file's own name makes opening that file fail.
        Directory.CreateDirectory(Path.Combine(_game.Engine.DataPath, Name(DateTime.Now)));
        var console = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block has to put it back even
        // when a step throws.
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
            Console.SetError(standardError);
        }

        // Two messages failed to be written, yet just one report may appear.
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("diagnostics log cannot be written", StringComparison.Ordinal));
    }

    private static string Name(DateTime time) => time.ToString("yy.MM.dd", CultureInfo.InvariantCulture) + ".log";

    private string[] LogFiles() => Directory.GetFiles(_game.Engine.DataPath, "*.log");

    /// <summary>
    /// Matches a single line, because the dot does not cross a line feed; content therefore starts
    /// at the bracketed level and runs to the line's end.
    /// </summary>
    [GeneratedRegex(@"^(?<stamp>\d{4}\.\d{2}\.\d{2} \d{2}:\d{2}:\d{2}) (?<content>.*)$")]
    private static partial Regex StampedLine();
}
