using FontStashSharp;

namespace Droplet.Desktop.Fonts;

/// <summary>
/// A text broken into lines for a width: at line breaks, and when wrapping at the last space
/// before a Latin word that does not fit, or before any other character that does not fit
/// (Chinese breaks between any two characters). Closing punctuation stays on its line even when
/// it overhangs, as Chinese typesetting wants. Laid out again only when the string, size, width
/// or wrapping changes, so an unchanged text costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private const string ClosingPunctuation = "，。、；：？！）》」』】〉”’…—·,.;:?!)]}%";

    private readonly List<TextLine> _lines = [];
    private string? _source;
    private float _emSize;
    private float _width;
    private bool _wrap;

    public IReadOnlyList<TextLine> Lines => _lines;

    public string Source => _source ?? "";

    public DynamicSpriteFont Font { get; private set; } = null!;

    public float LineHeight => Font.LineHeight;

    public float Height => _lines.Count * LineHeight;

    /// <summary>Lays the text out again when anything it depends on changed; true when it did.</summary>
    public bool Update(FontLibrary fonts, string text, float emSize, float width, bool wrap)
    {
        if (string.Equals(text, _source, StringComparison.Ordinal) && emSize == _emSize && width == _width && wrap == _wrap) return false;
        _source = text;
        _emSize = emSize;
        _width = width;
        _wrap = wrap;
        Font = fonts.Get(emSize);
        Break(fonts, text, wrap ? width : float.PositiveInfinity);
        return true;
    }

    private void Break(FontLibrary fonts, string text, float maxWidth)
    {
        _lines.Clear();
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthBeforeSpace = 0f;
        for (var i = 0; i < text.Length;)
        {
            var codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
            var size = codepoint > 0xFFFF ? 2 : 1;
            if (codepoint == '\n')
            {
                _lines.Add(new TextLine(start, i - start, width));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                i++;
                continue;
            }
            var advance = codepoint == '\r' ? 0 : fonts.Advance(Font, codepoint);
            if (width + advance > maxWidth && i > start && !IsClosing(codepoint))
            {
                if (codepoint == ' ')
                {
                    // A space at the break is dropped, not carried to the next line.
                    _lines.Add(new TextLine(start, i - start, width));
                    start = i + 1;
                    width = 0f;
                    lastSpace = -1;
                    i++;
                    continue;
                }
                if (lastSpace > start && IsLatinWordPart(codepoint))
                {
                    var spaceAdvance = fonts.Advance(Font, ' ');
                    _lines.Add(new TextLine(start, lastSpace - start, widthBeforeSpace));
                    width -= widthBeforeSpace + spaceAdvance;
                    start = lastSpace + 1;
                }
                else
                {
                    _lines.Add(new TextLine(start, i - start, width));
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (codepoint == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
            }
            width += advance;
            i += size;
        }
        _lines.Add(new TextLine(start, text.Length - start, width));
    }

    private static bool IsClosing(int codepoint) => codepoint <= 0xFFFF && ClosingPunctuation.Contains((char)codepoint);

    private static bool IsLatinWordPart(int codepoint) => codepoint < 0x2E80 && codepoint != ' ' && !char.IsWhiteSpace((char)codepoint);
}
