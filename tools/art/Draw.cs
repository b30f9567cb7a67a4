/*
 * Wraps SkiaSharp so that a painter can fill, stroke, shade or blur a shape in one call. The
 * drawing calls build a paint from Fill, Stroke or Shaded, use it once and dispose it, while a
 * paint, shader or path that a method returns belongs to its caller. Y grows downwards, so heights
 * are subtracted. No state is kept between calls.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Paint and path helpers shared by the painters; every paint is anti-aliased and disposed here.</summary>
internal static class Draw
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Shaded(SKShader shader) => new() { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Without stops the colours are spread evenly, so three of them sit at 0, 0.5 and 1. Clamp
    /// carries the end colours on above top and below bottom.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(from, to, colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(centre, radius, colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Pass one stop for each colour, in rising order from 0 to 1.
    /// </summary>
    public static SKShader Radial(SKPoint centre, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp);

    public static void Path(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Takes ownership of the shader and disposes it after the draw, so hand in a freshly made one
    /// and do not use it again.
    /// </summary>
    public static void Path(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using (shader)
        using (var paint = Shaded(shader))
        {
            canvas.DrawPath(path, paint);
        }
    }

    public static void Outline(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The mask filter softens the edge, so colour spills past the path by a few sigma. A caller
    /// that needs a hard limit must clip the canvas first.
    /// </summary>
    public static void Blurred(SKCanvas canvas, SKPath path, SKColor color, float sigma)
    {
        using var paint = Fill(color);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        paint.MaskFilter = blur;
        canvas.DrawPath(path, paint);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawCircle(x, y, r, paint);
    }

    public static void Glow(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        // The outer colour keeps the same red, green and blue and drops only its alpha, so the
        // glow thins out to nothing at r without shifting in hue.
        using var shader = Radial(new SKPoint(x, y), r, color, color.WithAlpha(0));
        using var paint = Shaded(shader);
        canvas.DrawCircle(x, y, r, paint);
    }

    public static void Ellipse(SKCanvas canvas, float x, float y, float rx, float ry, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawOval(x, y, rx, ry, paint);
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawLine(x0, y0, x1, y1, paint);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }

    /// <summary>A four-pointed twinkle, the game's sparkle everywhere.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float size, SKColor color)
    {
        using var path = new SKPath();
        // The control points lie close to the centre and pull each side inwards. At size 10 the
        // tips are 10 px out and the control points 2.2 px, so a side passes through (3.6, 3.6) at
        // its middle.
        var waist = size * 0.22f;
        path.MoveTo(x, y - size);
        path.QuadTo(x + waist, y - waist, x + size, y);
        path.QuadTo(x + waist, y + waist, x, y + size);
        path.QuadTo(x - waist, y + waist, x - size, y);
        path.QuadTo(x - waist, y - waist, x, y - size);
        path.Close();
        Path(canvas, path, color);
    }

    /// <summary>A fluffy cloud: overlapping puffs on a flat base, <paramref name="width"/> wide, base at <paramref name="baseY"/>.</summary>
    public static SKPath Cloud(float cx, float baseY, float width)
    {
        var path = new SKPath();
        // Everything scales with width. At 500 the slab is 90 px high and the middle puff, centred
        // 121.5 px above the base with radius 120, tops out 241.5 px above it.
        var h = width * 0.18f;
        path.AddRoundRect(new SKRect(cx - width / 2, baseY - h, cx + width / 2, baseY), h / 2, h / 2);
        path.AddCircle(cx - width * 0.24f, baseY - h * 0.9f, width * 0.17f);
        path.AddCircle(cx + width * 0.02f, baseY - h * 1.35f, width * 0.24f);
        path.AddCircle(cx + width * 0.27f, baseY - h * 0.85f, width * 0.15f);
        // The slab and puffs are overlapping contours until here; merging them lets an outline
        // follow the outer edge only.
        return Simplify(path);
    }

    /// <summary>
    /// Consumes its argument: the input is disposed and the caller owns the returned path. If the
    /// simplification yields null, a copy is returned, so the result is valid either way.
    /// </summary>
    public static SKPath Simplify(SKPath path)
    {
        var simple = path.Simplify() ?? new SKPath(path);
        path.Dispose();
        return simple;
    }

    /// <summary>
    /// Leaves both inputs alive for the caller to dispose. If the operation fails, the result is a
    /// copy of a, without b.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    /// <summary>
    /// A closed band whose top edge is a sum of sines with whole periods over <paramref name="width"/>,
    /// so the left and right ends meet and the band tiles horizontally.
    /// </summary>
    public static SKPath Ridge(float width, float bottom, float baseY, params (int Periods, float Amplitude, float Phase)[] waves)
    {
        const int Steps = 240;
        var path = new SKPath();
        path.MoveTo(0, bottom);
        // The loop includes Steps itself, so the last point lands exactly on width and the top
        // edge has 241 points.
        for (var i = 0; i <= Steps; i++)
        {
            var x = width * i / Steps;
            path.LineTo(x, RidgeY(x, width, baseY, waves));
        }
        path.LineTo(width, bottom);
        path.Close();
        return path;
    }

    /// <summary>A closed band under the curve <paramref name="top"/>(x), which must give the same y at 0 and <paramref name="width"/>.</summary>
    public static SKPath Band(float width, float bottom, Func<float, float> top)
    {
        // Twice as many steps as Ridge, so top is called 481 times, from 0 to width inclusive.
        const int Steps = 480;
        var path = new SKPath();
        path.MoveTo(0, bottom);
        for (var i = 0; i <= Steps; i++)
        {
            var x = width * i / Steps;
            path.LineTo(x, top(x));
        }
        path.LineTo(width, bottom);
        path.Close();
        return path;
    }

    /// <summary>
    /// Gives the height of a Ridge edge at any x, so things can be stood on it; pass the same
    /// width, baseY and waves as the ridge got.
    /// </summary>
    public static float RidgeY(float x, float width, float baseY, (int Periods, float Amplitude, float Phase)[] waves)
    {
        var y = baseY;
        foreach (var (periods, amplitude, phase) in waves)
        {
            // Subtracting makes a positive amplitude rise on screen. The summed amplitudes bound
            // the edge: 30 and 14 around 840 keep it between 796 and 884.
            y -= amplitude * MathF.Sin(2 * MathF.PI * periods * x / width + phase);
        }
        return y;
    }

    /// <summary>Draws the same thing at x, x − width and x + width, so pictures that cross an edge wrap around.</summary>
    public static void Wrapped(float width, Action<float> paintAtOffset)
    {
        // The callback runs three times and must add the offset to its own x. It should paint the
        // same picture each time, or the two edges will not match.
        paintAtOffset(-width);
        paintAtOffset(0);
        paintAtOffset(width);
    }
}
