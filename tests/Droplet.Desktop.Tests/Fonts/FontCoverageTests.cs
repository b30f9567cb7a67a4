/*
 * Compares the shipped font with the text in the content folder and with fixed samples.
 * OpenTypeInfo reads the font file once into a static field, and its Has method answers whether a
 * code point can be drawn. TextFiles chooses the files to scan, leaving out binary extensions and
 * the Fonts folder. The remaining tests cover the line height, damaged font files, characters that
 * must be absent, and the licence.
 */
using System.Text;
using Droplet.Desktop.Fonts;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Fonts;

/// <summary>The shipped font draws every character the content uses: a missing one would show as nothing in a dialog.</summary>
public class FontCoverageTests
{
    /// <summary>
    /// Files with these extensions are not read as text. A new binary format in the content folder
    /// has to be added here, or its bytes would be decoded and reported as missing characters.
    /// </summary>
    private static readonly HashSet<string> _binaryExtensions = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".ogg", ".wav", ".otf", ".ttf", ".bmp" };
    private static readonly OpenTypeInfo _font = OpenTypeInfo.Read(File.ReadAllBytes(Path.Combine(Repository.ContentRoot, FontLibrary.FontFile)));

    [Fact]
    public void Every_character_of_every_scene_template_plot_and_text_resource_is_in_the_font()
    {
        var missing = new List<string>();
        foreach (var file in TextFiles(Repository.ContentRoot))
        {
            // Runes, not chars, so a character outside the basic plane is looked up as one code
            // point instead of two surrogates. White space, control characters and the byte order
            // mark U+FEFF need no glyph.
            var absent = File.ReadAllText(file).EnumerateRunes()
                .Where(r => !Rune.IsWhiteSpace(r) && !Rune.IsControl(r) && r.Value != 0xFEFF && !_font.Has(r.Value))
                .Select(r => r.ToString()).Distinct().ToList();
            // Gathers one entry for each file instead of stopping at the first, so a single run
            // shows the full list to add to the font.
            if (absent.Count > 0) missing.Add($"{Path.GetRelativePath(Repository.ContentRoot, file)}: {string.Concat(absent)}");
        }

        Assert.True(missing.Count == 0, "Run tools/font/subset_font.py; missing from the font:\n" + string.Join('\n', missing));
    }

    [Fact]
    public void The_line_is_the_font_s_ascender_to_descender_in_ems()
    {
        // Noto Sans CJK: ascender 1160 and descender -288 to an em of 1000.
        Assert.Equal(1.448f, _font.LineHeightPerEm, 3);
    }

    [Fact]
    public void A_file_that_is_no_font_or_is_cut_short_is_refused()
    {
        // Starts from the real font so that the two cut copies have a valid beginning. Half the
        // file and the first 100 bytes break off at different depths, and both must give
        // InvalidDataException rather than an index error.
        var font = File.ReadAllBytes(Path.Combine(Repository.ContentRoot, FontLibrary.FontFile));

        Assert.Throws<InvalidDataException>(() => OpenTypeInfo.Read(Encoding.ASCII.GetBytes("not a font at all, just some text")));
        Assert.Throws<InvalidDataException>(() => OpenTypeInfo.Read(font[..(font.Length / 2)]));
        Assert.Throws<InvalidDataException>(() => OpenTypeInfo.Read(font[..100]));
    }

    [Theory]
    [InlineData("水滴之旅")]
    [InlineData("，。！？、；：“”‘’（）《》…—")]
    [InlineData("Droplet 0123456789 !\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~")]
    [InlineData("冰水雾温度存档点成就明信片结局")]
    public void The_font_holds_gb2312_punctuation_and_ascii(string text)
    {
        Assert.All(text.EnumerateRunes(), r => Assert.True(_font.Has(r.Value), $"'{r}' is missing"));
    }

    /// <summary>
    /// A Korean syllable and a traditional Chinese form. They show that Has can answer no, without
    /// which the coverage tests would prove nothing.
    /// </summary>
    [Theory]
    [InlineData('한')]
    [InlineData('丟')]
    public void Characters_outside_the_subset_are_reported_missing(char outside)
    {
        Assert.False(_font.Has(outside));
    }

    [Fact]
    public void The_licence_ships_beside_the_font()
    {
        // Read from the content folder itself, so moving or dropping the file there fails the
        // test.
        var licence = File.ReadAllText(Path.Combine(Repository.ContentRoot, "Fonts", "OFL.txt"));

        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
        Assert.Contains("Noto Sans CJK SC", licence);
    }

    /// <summary>Every text file under content (scenes, templates, plot scripts, text resources), the font's own folder aside.</summary>
    private static IEnumerable<string> TextFiles(string contentRoot) =>
        Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories)
            .Where(f => !_binaryExtensions.Contains(Path.GetExtension(f)))
            .Where(f => !Path.GetRelativePath(contentRoot, f).StartsWith("Fonts" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
}
