/*
 * Checks how flag values are parsed and refused, mostly without running anything:
 * CommandLine.Build gives a command whose Parse result lists the errors. The last test also
 * invokes the parsed command, because an unreadable replay file is reported when the run starts,
 * through the error writer and the exit code.
 */
using System.CommandLine;

namespace Droplet.Desktop.Tests;

/// <summary>The flags parse into settings, and bad values are refused with a message that names the flag.</summary>
public class CommandLineTests
{
    /// <summary>
    /// A null error means the flag is accepted. The form of the first value decides what the second
    /// must be: a single frame such as 120 needs a .png file, while a range such as 10-70 needs a
    /// folder. 5-5 is a valid range of one frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "120", "shot.png" }, null)]
    [InlineData(new[] { "--screenshot", "0", "shot.png" }, "--screenshot: FRAME is a whole number from 1, not \"0\".")]
    [InlineData(new[] { "--screenshot", "ten", "shot.png" }, "--screenshot: FRAME is a whole number from 1, not \"ten\".")]
    [InlineData(new[] { "--screenshot", "10", "shot.jpg" }, "--screenshot: PATH names a .png file, not \"shot.jpg\".")]
    [InlineData(new[] { "--screenshot", "10-70", "frames" }, null)]
    [InlineData(new[] { "--screenshot", "5-5", "frames" }, null)]
    [InlineData(new[] { "--screenshot", "70-10", "frames" }, "--screenshot: FIRST-LAST are whole numbers from 1, the second not below the first, not \"70-10\".")]
    [InlineData(new[] { "--screenshot", "0-10", "frames" }, "--screenshot: FIRST-LAST are whole numbers from 1, the second not below the first, not \"0-10\".")]
    [InlineData(new[] { "--screenshot", "1-2-3", "frames" }, "--screenshot: FIRST-LAST are whole numbers from 1, the second not below the first, not \"1-2-3\".")]
    [InlineData(new[] { "--screenshot", "10-70", "shot.png" }, "--screenshot: DIR names a folder for the frames, not \"shot.png\".")]
    [InlineData(new[] { "--window-size", "1000x1000" }, null)]
    [InlineData(new[] { "--window-size", "1000" }, "--window-size: expected WIDTHxHEIGHT with both at least 64, like 1280x720, not \"1000\".")]
    [InlineData(new[] { "--window-size", "10x10" }, "--window-size: expected WIDTHxHEIGHT with both at least 64, like 1280x720, not \"10x10\".")]
    public void Flags_with_values_are_checked(string[] args, string? error)
    {
        var result = CommandLine.Build(TextWriter.Null, TextWriter.Null).Parse(args);

        // The whole list is compared, so a bad value must give exactly one error with exactly this
        // text.
        Assert.Equal(error is null ? [] : [error], result.Errors.Select(e => e.Message));
    }

    [Fact]
    public void The_screenshot_flag_takes_exactly_a_frame_and_a_path()
    {
        // The path is missing. Only the presence of an error is checked, not its wording.
        var result = CommandLine.Build(TextWriter.Null, TextWriter.Null).Parse(["--screenshot", "120"]);

        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void A_replay_file_that_cannot_be_read_ends_the_run_before_any_window_opens()
    {
        var errors = new StringWriter();
        // Parse alone does not run the command; Invoke does, and returns the exit code.
        var exitCode = CommandLine.Build(TextWriter.Null, errors).Parse(["--replay", "/nonexistent/input.replay"]).Invoke();

        Assert.Equal(CommandLine.BadInputExitCode, exitCode);
        Assert.StartsWith("Cannot use the replay file:", errors.ToString());
    }
}
