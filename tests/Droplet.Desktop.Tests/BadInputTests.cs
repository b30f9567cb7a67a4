/*
 * Runs the command line in-process against bad flags and deliberately broken replay files, and
 * checks the refusal as a user would see it. The main theory writes the full set of broken files
 * into a temporary folder, fills that folder's path into the case's arguments, calls
 * CommandLine.Run with captured writers, and then inspects the exit code, the single error line
 * and the empty standard output. Two smaller tests call InputReplay directly, one for how a bad
 * line is quoted and one for how a file is split into lines.
 */
using System.Text;
using Droplet.Desktop.Devices;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests;

/// <summary>
/// Every bad flag or file ends the run before anything opens, with one clear line on stderr (no
/// help text, no stack trace, nothing unprintable) and exit code 2.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each case gets its own folder and Dispose can
    /// delete it whole.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("droplet-bad-input-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row holds a label for failure messages, the arguments, and a piece of text the error
    /// line must contain. The data is static and cannot know the instance's folder, so "{folder}"
    /// stays literal here until the test replaces it.
    /// </summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "frames 0", ["--headless", "--frames", "0"], "--frames: a whole number from 1, not \"0\"." },
        { "frames negative", ["--headless", "--frames", "-5"], "--frames: a whole number from 1, not \"-5\"." },
        { "frames not a number", ["--headless", "--frames", "many"], "--frames" },
        { "unknown flag", ["--fast"], "--fast" },
        { "window size", ["--window-size", "big"], "--window-size" },
        { "unknown scene", ["--headless", "--scene", "Nowhere"], "--scene: Scene \"Nowhere\" is not known." },
        { "unknown scene with escapes", ["--headless", "--scene", "\u001b[2JNowhere"], "--scene: Scene \"?[2JNowhere\" is not known." },
        { "replay named empty", ["--headless", "--replay", ""], "Cannot use the replay file: --replay needs the name of a file." },
        { "replay missing", ["--headless", "--replay", "{folder}/absent.replay"], "Cannot use the replay file:" },
        { "replay is a folder", ["--headless", "--replay", "{folder}"], "is a folder, not a file." },
        { "replay is a device", ["--headless", "--replay", "/dev/zero"], "/dev/zero is not a regular file." },
        { "replay is a pipe", ["--headless", "--replay", "{folder}/pipe.replay"], "pipe.replay is not a regular file." },
        { "replay with binary", ["--headless", "--replay", "{folder}/binary.replay"], "binary.replay:2: expected" },
        { "replay with a long line", ["--headless", "--replay", "{folder}/long.replay"], $"long.replay:1: a line longer than {InputReplay.MaxLineLength} characters" },
        { "replay too large", ["--headless", "--replay", "{folder}/huge.replay"], "huge.replay is larger than 64 MiB" },
        { "recording cut mid-line", ["--headless", "--replay", "{folder}/cut.replay"], "cut.replay:4: ends in the middle of a line; the recording was cut off." },
        { "recording step of 0", ["--headless", "--replay", "{folder}/zero.replay"], "zero.replay:3: a time step is more than 0 and at most 0.333 s, not \"0\"." },
        { "recording step NaN", ["--headless", "--replay", "{folder}/nan.replay"], "nan.replay:3: a time step is more than 0 and at most 0.333 s, not \"NaN\"." },
        { "recording step of 10 s", ["--headless", "--replay", "{folder}/long-step.replay"], "long-step.replay:3: a time step is more than 0 and at most 0.333 s, not \"10\"." },
        { "recording unknown line", ["--headless", "--replay", "{folder}/unknown.replay"], "unknown.replay:3: expected" },
        { "recording unknown scene", ["--headless", "--replay", "{folder}/nowhere.replay"], "Cannot use the replay file: the recording starts in a scene this game cannot load: Scene \"Nowhere\" is not known." },
        { "recording and another scene", ["--headless", "--scene", "Level1", "--replay", "{folder}/sample.replay"], "--scene: the recording starts in \"Sample\"; leave out --scene to play it." },
    };

    private static readonly (string Name, string Text)[] _recordings =
    [
        ("cut", "{first}\n1 step 0.016666668\n2 step 0.016666668\n3 step 0.0166"),
        ("zero", "{first}\n1 step 0.016666668\n2 step 0\n"),
        ("nan", "{first}\n1 step 0.016666668\n2 step NaN\n"),
        ("long-step", "{first}\n1 step 0.016666668\n2 step 10\n"),
        ("unknown", "{first}\n1 step 0.016666668\n2 wait 3\n"),
        ("nowhere", "recording version=1 scene=Nowhere seed=1 touch-first=no\n1 step 0.016666668\n"),
        ("sample", "{first}\n1 step 0.016666668\n"),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_flag_or_file_gives_one_line_and_exit_code_2(string what, string[] args, string expected)
    {
        File.WriteAllBytes(Path.Combine(_folder, "binary.replay"), [.. "3 key 32 down\n"u8, 0x01, 0x1B, .. "[31m 4 key \u202E 32 up\r\n"u8]);
        // One character over the limit, so a limit that is off by one shows up.
        File.WriteAllText(Path.Combine(_folder, "long.replay"), new string('1', InputReplay.MaxLineLength + 1));
        // SetLength gives the file its size, one byte over the limit, without the test having to
        // write the content.
        using (var huge = File.Create(Path.Combine(_folder, "huge.replay"))) huge.SetLength(InputReplay.MaxFileBytes + 1);
        // Opening a pipe that has no writer blocks, so a run that opened it before checking its
        // kind would hang instead of failing.
        if (!File.Exists(Path.Combine(_folder, "pipe.replay"))) Tool.Run("mkfifo", Path.Combine(_folder, "pipe.replay"));
        foreach (var (name, text) in _recordings)
            File.WriteAllText(Path.Combine(_folder, name + ".replay"), text.Replace("{first}", "recording version=1 scene=Sample seed=1 touch-first=no", StringComparison.Ordinal));
        var errors = new StringWriter();
        var output = new StringWriter();

        var exitCode = CommandLine.Run([.. args.Select(a => a.Replace("{folder}", _folder)), "--data-dir", _folder], output, errors);

        // Assert.True is used rather than Assert.Equal so that a failure shows the case's label
        // and what was written to stderr.
        Assert.True(CommandLine.BadInputExitCode == exitCode, $"{what}: {errors}");
        // Splitting leaves an empty piece after the final line break, which is dropped; no message
        // at all, or a second line of text, fails here.
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.True(line.Contains(expected, StringComparison.Ordinal), $"{what}: {line}");
        // .NET starts each frame of a stack trace with this text.
        Assert.DoesNotContain("   at ", line);
        // char.IsControl is false for U+202E, a format character, so it has to be named
        // separately, as does the replacement character U+FFFD.
        Assert.All(line, c => Assert.False(char.IsControl(c) || c is '\u202E' or '\uFFFD', $"{what}: {line}"));
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_bad_replay_line_is_shown_cut_and_with_unprintable_characters_replaced()
    {
        // The line is 117 characters long. The fixed wording around it takes over 110 more, so
        // quoting it uncut would break the limit of 200 checked below.
        var line = "3 key \u001b[2J\u0007 down " + new string('x', 100);

        var error = Assert.Throws<FormatException>(() => InputReplay.Parse("level.replay", [line]));

        // Escape and bell each become one question mark, while the printable "[2J" between them
        // stays.
        Assert.Contains("got \"3 key ?[2J? down xxxx", error.Message);
        Assert.Contains("x…\".", error.Message);
        Assert.True(error.Message.Length < 200);
    }

    [Fact]
    public void A_replay_file_is_read_line_by_line_with_any_line_ending()
    {
        var path = Path.Combine(_folder, "mixed.replay");
        // Encoding.UTF8 makes WriteAllText put a byte order mark first, so this file covers the
        // mark, both line endings, a comment and a last line with no line break. Only a recording
        // is refused for that missing break.
        File.WriteAllText(path, "3 key 32 down\r\n4 key 32 up\n# end", Encoding.UTF8);

        var replay = InputReplay.Load(path);

        Assert.Equal([3L, 4L], replay.Frames);
    }
}
