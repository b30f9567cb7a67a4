/*
 * Builds little symbols in two ways: the path methods return an SKPath for the caller to place and
 * paint, while Snowflake and Steam draw straight onto a canvas around a given point. No state is
 * kept here, so calls can come in any order.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Small symbols drawn as paths (no fonts), centred on the origin, about 60 px across.</summary>
internal static class Glyphs
{
    public static SKPath LetterF()
    {
        // The bars overlap the stem, so their raw edges would cross inside the letter;
        // Draw.Simplify handles the joined path before it is returned.
        var path = new SKPath();
        path.AddRoundRect(new SKRect(-15, -25, -3, 25), 4, 4);
        path.AddRoundRect(new SKRect(-15, -25, 17, -13), 4, 4);
        path.AddRoundRect(new SKRect(-15, -5, 11, 6), 4, 4);
        return Draw.Simplify(path);
    }

    /// <summary>A chunky rounded arrow pointing right.</summary>
    public static SKPath ArrowRight(float length, float thickness)
    {
        // Serves as both the length and the half-height of the head: length 60 and thickness 10
        // give 19, so the shaft ends at x = 11. Length must exceed 1.9 times thickness, or the
        // shaft runs backwards.
        var head = thickness * 1.9f;
        var path = new SKPath();
        path.MoveTo(-length / 2, -thickness / 2);
        path.LineTo(length / 2 - head, -thickness / 2);
        path.LineTo(length / 2 - head, -head);
        path.LineTo(length / 2, 0);
        path.LineTo(length / 2 - head, head);
        path.LineTo(length / 2 - head, thickness / 2);
        path.LineTo(-length / 2, thickness / 2);
        path.Close();
        return path;
    }

    public static SKPath Chevron(float size)
    {
        // Left open for stroking; a fill would close it into a triangle. Size is half the height.
        var path = new SKPath();
        path.MoveTo(-size * 0.45f, -size);
        path.LineTo(size * 0.55f, 0);
        path.LineTo(-size * 0.45f, size);
        return path;
    }

    /// <summary>A folded paper map of three panels.</summary>
    public static SKPath Map()
    {
        var path = new SKPath();
        // Neighbouring panels share their fold edges at x = -10 and x = 10, so move those points
        // in pairs.
        path.AddPoly([new(-30, -18), new(-10, -26), new(-10, 22), new(-30, 30)], true);
        path.AddPoly([new(-10, -26), new(10, -18), new(10, 30), new(-10, 22)], true);
        path.AddPoly([new(10, -18), new(30, -26), new(30, 22), new(10, 30)], true);
        return path;
    }

    public static void Snowflake(SKCanvas canvas, float x, float y, float r, SKColor color, float width)
    {
        for (var i = 0; i < 6; i++)
        {
            // Steps of 60°, less a quarter turn so that the first arm points up.
            var a = i * MathF.PI / 3 - MathF.PI / 2;
            var ex = x + MathF.Cos(a) * r;
            var ey = y + MathF.Sin(a) * r;
            Draw.Line(canvas, x, y, ex, ey, color, width);
            // Twigs fork at 60% of the arm. With r = 10 they reach about 8.3 along it, short of
            // the tip.
            var bx = x + MathF.Cos(a) * r * 0.6f;
            var by = y + MathF.Sin(a) * r * 0.6f;
            foreach (var turn in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            {
                Draw.Line(canvas, bx, by, bx + MathF.Cos(a + turn) * r * 0.3f, by + MathF.Sin(a + turn) * r * 0.3f, color, width * 0.8f);
            }
        }
    }

    public static void Steam(SKCanvas canvas, float x, float y, float h, SKColor color, float width)
    {
        foreach (var dx in (ReadOnlySpan<float>)[-h * 0.35f, 0, h * 0.35f])
        {
            using var wave = new SKPath();
            wave.MoveTo(x + dx, y + h / 2);
            // The opposite control offsets bend each wisp into an S that ends straight above its
            // start.
            wave.CubicTo(x + dx - h * 0.18f, y + h * 0.2f, x + dx + h * 0.18f, y - h * 0.1f, x + dx, y - h / 2);
            Draw.Outline(canvas, wave, color, width);
        }
    }
}
