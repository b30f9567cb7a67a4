/*
 * Lays out strings with TextLayout and compares the resulting lines as text. Lay and Measure share
 * one TextLayout, and each call replaces its lines, so a width has to be measured before the text
 * under test is laid out. Widths come from the shipped font, which is why the cases are given in
 * ems or measured first.
 */
using Droplet.Desktop.Fonts;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Fonts;

/// <summary>Line breaking with the shipped font's real advances (no window needed).</summary>
public sealed class TextLayoutTests : IDisposable
{
    private const float Em = 32f;

    private readonly FontLibrary _fonts = FontLibrary.Load(Repository.ContentRoot);
    private readonly TextLayout _layout = new();

    /// <summary>
    /// At 3.5 ems three full-width characters fit and the fourth starts a new line. Closing
    /// punctuation stays with the character before it even when it runs over: "水滴之，" is 4 ems wide.
    /// A final line break leaves an empty last line, and a width below one character still puts one
    /// on each line.
    /// </summary>
    [Theory]
    [InlineData("水滴之旅水滴之旅", 3.5f, new[] { "水滴之", "旅水滴", "之旅" })]
    [InlineData("水滴之，旅", 3.5f, new[] { "水滴之，", "旅" })]
    [InlineData("水滴。", 2f, new[] { "水滴。" })]
    [InlineData("第一行\n第二行", 20f, new[] { "第一行", "第二行" })]
    [InlineData("结尾\n", 20f, new[] { "结尾", "" })]
    [InlineData("水滴之旅", 0.5f, new[] { "水", "滴", "之", "旅" })]
    public void Chinese_breaks_between_any_two_characters_but_keeps_closing_punctuation(string text, float widthInEms, string[] lines)
    {
        Assert.Equal(lines, Lay(text, widthInEms * Em, wrap: true));
    }

    [Fact]
    public void Latin_breaks_at_the_last_space_and_drops_it()
    {
        // Two units of slack let "hello world" fit, but not the word after it.
        var width = Measure("hello world") + 2;

        Assert.Equal(["hello world", "again"], Lay("hello world again", width, wrap: true));
        // Spaces inside the Chinese part are break points too, but the last one that fits is used,
        // just before "press".
        Assert.Equal(["按 A、D 走动", "press F to talk"], Lay("按 A、D 走动 press F to talk", Measure("press F to talk") + 2, wrap: true));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_start_lines_and_widths_add_up()
    {
        // The text is twelve characters wide and the width is one em, so the width must be
        // ignored.
        Assert.Equal(["水滴之旅水滴之旅水滴之旅"], Lay("水滴之旅水滴之旅水滴之旅", Em, wrap: false));
        Assert.Equal(Measure("水滴") * 2, Measure("水滴水滴"));
        Assert.InRange(Measure("水"), Em - 1, Em + 1);
    }

    [Fact]
    public void A_text_is_laid_out_again_only_when_something_it_depends_on_changes()
    {
        Assert.True(_layout.Update(_fonts, "水滴", Em, 100, wrap: true));
        // A new string object with equal content must count as unchanged, so the comparison goes
        // by characters and not by reference.
        Assert.False(_layout.Update(_fonts, new string("水滴".AsSpan()), Em, 100, wrap: true));
        Assert.True(_layout.Update(_fonts, "水滴之", Em, 100, wrap: true));
        Assert.True(_layout.Update(_fonts, "水滴之", Em, 120, wrap: true));
        Assert.True(_layout.Update(_fonts, "水滴之", Em * 2, 120, wrap: true));
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// Lines hold a start and a length within the text, so the strings are cut out here. A dropped
    /// space lies in none of them.
    /// </summary>
    private string[] Lay(string text, float width, bool wrap)
    {
        _layout.Update(_fonts, text, Em, width, wrap);
        return [.. _layout.Lines.Select(l => text.Substring(l.Start, l.Length))];
    }

    /// <summary>
    /// Accepts text without line breaks; Single would throw on a second line.
    /// </summary>
    private float Measure(string text)
    {
        _layout.Update(_fonts, text, Em, float.PositiveInfinity, wrap: false);
        return _layout.Lines.Single().Width;
    }
}
