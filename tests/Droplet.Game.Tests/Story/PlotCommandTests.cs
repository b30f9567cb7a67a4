/*
 * Checks how script text becomes commands: single lines through PlotCommand.Parse, and whole
 * scripts through PlotScript, which also reorders lines. Both tests turn the commands into short
 * strings with Describe, so that type and fields are compared in one go.
 */
using Droplet.Game.Story;

namespace Droplet.Game.Tests.Story;

/// <summary>A script line is read once into what it says, exactly as the interpreter and the checker both take it.</summary>
public class PlotCommandTests
{
    /// <summary>
    /// Command words match in lower case alone; any other non-empty first field is a speaker.
    /// Missing fields read as empty and surplus ones are dropped. Choice fields pair up after the
    /// first: "choice|一|Fail|二|" has five, the last empty, giving two options, while without the
    /// final bar 二 has no partner and is left out.
    /// </summary>
    [Theory]
    [InlineData("show", "ShowLine")]
    [InlineData("show|x", "ShowLine")]
    [InlineData("star|x", "StarLine")]
    [InlineData("pass", "PassLine")]
    [InlineData("Show", "DialogLine Show||")]
    [InlineData("STAR|闪光", "DialogLine STAR|闪光|")]
    [InlineData("雪兔|你好|开心|多余", "DialogLine 雪兔|你好|开心")]
    [InlineData("雪兔", "DialogLine 雪兔||")]
    [InlineData("", "EmptyLine")]
    [InlineData("|雪兔|你好", "EmptyLine")]
    [InlineData("action|Unlock|x", "ActionLine Unlock")]
    [InlineData("action", "ActionLine ")]
    [InlineData("go|Level2", "GoLine Level2")]
    [InlineData("go|", "GoLine ")]
    [InlineData("ending|he", "EndingLine he good")]
    [InlineData("ending|HE", "EndingLine HE other")]
    [InlineData("ending", "EndingLine  other")]
    [InlineData("choice|一|Fail|二|", "ChoiceLine 5 一>Fail 二>")]
    [InlineData("choice|一|Fail|二", "ChoiceLine 4 一>Fail")]
    [InlineData("choice", "ChoiceLine 1")]
    public void A_line_is_its_first_field_s_command_with_the_fields_it_uses(string line, string read)
    {
        Assert.Equal(read, Describe(PlotCommand.Parse(line, 0)));
    }

    [Fact]
    public void Each_entry_reads_the_script_after_the_rewrites_and_the_entry_after_a_wait_rewrites_it_again()
    {
        // The first reading swaps star with the show after it. Continued starts from that result
        // and swaps again, so star moves from place 1 to 2 and then to 3. Index follows the new
        // places, not the source lines.
        var script = PlotScript.Parse("X|x\r\nstar\r\nshow\r\nshow");

        Assert.Equal(["DialogLine X|x|", "ShowLine", "StarLine", "ShowLine"], script.Commands.Select(Describe));
        Assert.Equal(["DialogLine X|x|", "ShowLine", "ShowLine", "StarLine"], script.Continued.Commands.Select(Describe));
        Assert.Equal([0, 1, 2, 3], script.Continued.Commands.Select(c => c.Index));
    }

    /// <summary>
    /// Null and empty fields print alike, so these tests cannot tell them apart. Commands without a
    /// case of their own give just their type name.
    /// </summary>
    private static string Describe(PlotCommand command) => command switch
    {
        PlotCommand.DialogLine d => $"DialogLine {d.Speaker}|{d.Content}|{d.Voice}",
        PlotCommand.ActionLine a => $"ActionLine {a.Routine}",
        PlotCommand.GoLine g => $"GoLine {g.Scene}",
        PlotCommand.EndingLine e => $"EndingLine {e.Word} {(e.IsGood ? "good" : "other")}",
        PlotCommand.ChoiceLine c => string.Join(' ', new[] { $"ChoiceLine {c.FieldCount}" }.Concat(c.Options.Select(o => $"{o.Text}>{o.Tag}"))),
        _ => command.GetType().Name,
    };
}
