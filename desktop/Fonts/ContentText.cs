using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Droplet.Desktop.Fonts;

/// <summary>
/// The characters and font sizes the content uses: every character of every text file under
/// content (scenes, templates, plot scripts, text resources; the font's own folder aside), so
/// their glyphs can be rasterised at start-up and checked against the shipped font.
/// </summary>
internal static partial class ContentText
{
    private static readonly HashSet<string> _binaryExtensions = new(StringComparer.OrdinalIgnoreCase) { ".png", ".jpg", ".ogg", ".wav", ".otf", ".ttf", ".bmp" };

    /// <summary>Every text file under content, in a stable order.</summary>
    public static IEnumerable<string> Files(string contentRoot) =>
        Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories)
            .Where(f => !_binaryExtensions.Contains(Path.GetExtension(f)))
            .Where(f => !Path.GetRelativePath(contentRoot, f).StartsWith("Fonts" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    /// <summary>The distinct characters (by code point) of the content's texts and printable ASCII, in code point order.</summary>
    public static string Characters(string contentRoot)
    {
        var runes = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++) runes.Add(c);
        foreach (var file in Files(contentRoot))
            foreach (var rune in ReadOrNothing(file).EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && rune.Value != 0xFEFF) runes.Add(rune.Value);
        var text = new StringBuilder();
        foreach (var value in runes) text.Append(new Rune(value).ToString());
        return text.ToString();
    }

    /// <summary>The font sizes content gives its texts ("FontSize": N), with the default size.</summary>
    public static SortedSet<float> FontSizes(string contentRoot, float defaultSize)
    {
        var sizes = new SortedSet<float> { defaultSize };
        foreach (var file in Files(contentRoot))
            foreach (Match match in FontSizePattern().Matches(ReadOrNothing(file)))
                sizes.Add(float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        return sizes;
    }

    /// <summary>A file that cannot be read adds nothing here; the loader reports it, with the reason, when the game asks for it.</summary>
    private static string ReadOrNothing(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    [GeneratedRegex("\"FontSize\"\\s*:\\s*([0-9]+(?:\\.[0-9]+)?)")]
    private static partial Regex FontSizePattern();
}
