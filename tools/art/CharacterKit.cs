using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// What every character shares: a face kin to the drop's (glinting eyes, blush, small mouth),
/// the faded look of thirst and the fresh look of having been helped. Painters draw with the
/// foot point at the origin, so y is negative upwards.
/// </summary>
internal static class CharacterKit
{
    /// <summary>How far a thirsty character's colours fade towards <see cref="Dust"/>.</summary>
    private const float ThirstFade = 0.38f;
    private static readonly SKColor Dust = new(0xC9, 0xBF, 0xB2);

    public const float Outline = 2.5f;

    /// <summary>The character's own colour, faded and dusty while it waits for water.</summary>
    public static SKColor Tone(SKColor color, bool helped) => helped ? color : Palette.Mix(color, Dust, ThirstFade);

    /// <summary>A soft contact shadow under the feet, so a character sits on the floor.</summary>
    public static void Shadow(SKCanvas canvas, float halfWidth)
    {
        Draw.Ellipse(canvas, 0, -2, halfWidth, 4, Palette.Fade(Palette.Ink, 0.16f));
    }

    /// <summary>
    /// Two eyes and a mouth centred on (x, y). Thirsty: drooping lids, a small wobbly frown.
    /// Helped: round eyes with a glint, a wide smile and warm cheeks.
    /// </summary>
    public static void Face(SKCanvas canvas, float x, float y, float size, bool helped, float spread = 1f, bool blush = true)
    {
        var gap = 7.5f * size * spread;
        var eyeW = 3.5f * size;
        var eyeH = 4.9f * size;
        if (blush)
        {
            var cheek = Palette.Fade(Palette.Blush, helped ? 0.7f : 0.35f);
            Draw.Ellipse(canvas, x - gap * 1.7f, y + 6 * size, 4.4f * size, 2.5f * size, cheek);
            Draw.Ellipse(canvas, x + gap * 1.7f, y + 6 * size, 4.4f * size, 2.5f * size, cheek);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ex = x + side * gap;
            if (helped)
            {
                Draw.Ellipse(canvas, ex, y, eyeW, eyeH, Palette.Ink);
                Draw.Circle(canvas, ex - 1.1f * size, y - 1.9f * size, 1.45f * size, Palette.White);
                continue;
            }
            // Half-closed: the lower half of the eye under a heavy, sloping lid.
            canvas.Save();
            canvas.ClipRect(new SKRect(ex - eyeW * 2, y - eyeH * 0.1f + side * 0.6f * size, ex + eyeW * 2, y + eyeH * 2));
            Draw.Ellipse(canvas, ex, y, eyeW, eyeH, Palette.Ink);
            canvas.Restore();
            Draw.Line(canvas, ex - eyeW * 1.3f, y - eyeH * 0.1f - side * 0.9f * size, ex + eyeW * 1.3f, y - eyeH * 0.1f + side * 0.9f * size,
                Palette.Ink, 1.6f * size);
        }
        using var mouth = new SKPath();
        var my = y + 7.5f * size;
        if (helped)
        {
            mouth.MoveTo(x - 4.5f * size, my - 1);
            mouth.QuadTo(x, my + 6.5f * size, x + 4.5f * size, my - 1);
            mouth.Close();
            Draw.Path(canvas, mouth, Palette.Coral);
            Draw.Outline(canvas, mouth, Palette.Ink, 1.5f * size);
            return;
        }
        mouth.MoveTo(x - 3.6f * size, my + 2 * size);
        mouth.QuadTo(x - 1.8f * size, my - 0.4f * size, x, my + 1.2f * size);
        mouth.QuadTo(x + 1.8f * size, my - 0.4f * size, x + 3.6f * size, my + 2 * size);
        Draw.Outline(canvas, mouth, Palette.Ink, 1.5f * size);
    }

    /// <summary>Thirst: a bead of sweat by the head.</summary>
    public static void Sweat(SKCanvas canvas, float x, float y, float size = 1f)
    {
        using var bead = PropArt.DropBead(x, y, 4.2f * size);
        Draw.Path(canvas, bead, Palette.Fade(Palette.WaterLight, 0.9f));
        Draw.Outline(canvas, bead, Palette.Fade(Palette.WaterLine, 0.7f), 1.3f);
    }

    /// <summary>Having been helped: twinkles and a few bright water beads around (x, y).</summary>
    public static void Joy(SKCanvas canvas, float x, float y, float radius, uint seed)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI * (0.1f + 0.8f * i / 4f) + rng.Range(-0.15f, 0.15f);
            var r = radius * rng.Range(0.85f, 1.1f);
            Draw.Sparkle(canvas, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, rng.Range(4f, 7f), Palette.White);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var bx = x + side * radius * 0.72f;
            var by = y - radius * 0.62f;
            using var bead = PropArt.DropBead(bx, by, 4.5f);
            Draw.Path(canvas, bead, Draw.Vertical(by - 6, by + 5, Palette.WaterLight, Palette.Water));
            Draw.Outline(canvas, bead, Palette.WaterLine, 1.3f);
            Draw.Circle(canvas, bx - 1.3f, by - 0.5f, 1.3f, Palette.White);
        }
    }

    /// <summary>Fills and outlines <paramref name="path"/> with a top-lit gradient of one hue.</summary>
    public static void Body(SKCanvas canvas, SKPath path, SKColor light, SKColor main, SKColor line, bool helped)
    {
        var bounds = path.Bounds;
        Draw.Path(canvas, path, Draw.Linear(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right * 0.6f + bounds.Left * 0.4f, bounds.Bottom),
            Tone(light, helped), Tone(main, helped)));
        Draw.Outline(canvas, path, Tone(line, helped), Outline);
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }
}
