using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// Chinese words painted into pictures, in the game's own font subset (so only characters the
/// subset holds, GB2312 and the content's own, can be painted). Cream letters with a soft
/// coloured edge, like the UI's.
/// </summary>
internal sealed class Lettering(SKTypeface typeface)
{
    public static Lettering FromRepository(string root)
    {
        var path = Path.Combine(root, "content", "Fonts", "NotoSansCJKsc-Regular-Subset.otf");
        var typeface = SKTypeface.FromFile(path) ?? throw new FileNotFoundException("The font subset is missing; run tools/font/subset_font.py.", path);
        return new Lettering(typeface);
    }

    /// <summary>Paints <paramref name="text"/> centred on x with its baseline at y.</summary>
    public void Centred(SKCanvas canvas, string text, float x, float y, float size, SKColor fill, SKColor edge)
    {
        foreach (var ch in text)
        {
            if (!char.IsWhiteSpace(ch) && typeface.GetGlyph(ch) == 0)
                throw new InvalidOperationException($"The font subset cannot draw '{ch}' in \"{text}\".");
        }
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var width = font.MeasureText(text);
        using (var outline = Draw.Stroke(edge, size * 0.16f))
        {
            canvas.DrawText(text, x - width / 2, y, font, outline);
        }
        using var paint = Draw.Fill(fill);
        canvas.DrawText(text, x - width / 2, y, font, paint);
    }
}
