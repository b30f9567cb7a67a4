/*
 * Paints the level tiles as vector art: PaintAll hands the writer a name, a pixel size and a paint
 * callback for each tile. Top tiles and the ceiling first paint their fill (Soil, IceBody or Rock)
 * over the whole cell and then a surface band, so they share the fill tile's pattern. A band is
 * built from one ridge array, in the order blurred shadow, body, edge line. Corner variants clip
 * the painting to a CornerShape and stroke that shape after the clip is lifted. Nothing is kept
 * between calls; random detail starts from a constant in each method.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// Ground, ice, ceiling and hazard tiles: Tiles/*. A cell is 100×100 px (one world unit); every
/// tile tiles horizontally, and the fill tiles vertically as well.
/// </summary>
internal static class TileArt
{
    /// <summary>
    /// Many positions below are plain pixels that assume 100: strata 33 apart, tufts 12.5 apart,
    /// facets 50 wide. Changing this value alone would break those repeats.
    /// </summary>
    public const int Cell = 100;
    private const int DeadLineHeight = 40;
    /// <summary>
    /// Sets both the number of files, fire_0 to fire_3, and the phase step between them.
    /// </summary>
    private const int FireFrames = 4;
    private const float GrassSurface = 5;
    /// <summary>
    /// Used by the corner shape and by the area OutlineCorner strokes, which is twice this tall.
    /// </summary>
    private const float CornerRadius = 22;

    public static void PaintAll(AssetWriter output)
    {
        output.Save("Tiles/ground_top", Cell, Cell, c => GroundTop(c, Corner.None));
        output.Save("Tiles/ground_top_left", Cell, Cell, c => GroundTop(c, Corner.Left));
        output.Save("Tiles/ground_top_right", Cell, Cell, c => GroundTop(c, Corner.Right));
        output.Save("Tiles/ground_fill", Cell, Cell, Soil);
        output.Save("Tiles/ice_top", Cell, Cell, c => IceTop(c, Corner.None));
        output.Save("Tiles/ice_top_left", Cell, Cell, c => IceTop(c, Corner.Left));
        output.Save("Tiles/ice_top_right", Cell, Cell, c => IceTop(c, Corner.Right));
        output.Save("Tiles/ice_fill", Cell, Cell, IceBody);
        output.Save("Tiles/ceiling", Cell, Cell, Ceiling);
        output.Save("Tiles/ceiling_fill", Cell, Cell, Rock);
        output.Save("Tiles/deadline", Cell, DeadLineHeight, DeadLine);
        for (var i = 0; i < FireFrames; i++)
        {
            // Four frames give phases 0, pi/2, pi and 3pi/2. A fifth would be 2pi, the same
            // picture as frame 0, so the loop closes without a jump. Declared inside the loop so
            // that each callback captures its own value.
            var phase = i * 2 * MathF.PI / FireFrames;
            output.Save($"Tiles/fire_{i}", Cell, Cell, c => Fire(c, phase));
        }
    }

    /// <summary>
    /// Names the rounded end of a platform: Left rounds the top left and leaves the right side open
    /// to a neighbour, Right mirrors it, None keeps the tile square.
    /// </summary>
    private enum Corner
    {
        None,
        Left,
        Right,
    }

    /// <summary>
    /// The corner clip holds for all layers up to Restore. The corner outline comes after it,
    /// because that stroke is centred on the clip edge and would lose its outer half.
    /// </summary>
    private static void GroundTop(SKCanvas canvas, Corner corner)
    {
        canvas.Save();
        ClipCorner(canvas, corner);
        Soil(canvas);

        (int, float, float)[] edge = [(3, 3f, 0.3f), (6, 1.3f, 1.1f)];
        using (var band = new SKPath())
        {
            band.MoveTo(0, GrassSurface);
            // Steps of 2 px land exactly on x = 100, so the ridge reaches the right border. A step
            // that does not divide Cell would leave the last stretch to the straight closing line.
            for (var x = 0; x <= Cell; x += 2) band.LineTo(x, Draw.RidgeY(x, Cell, 34, edge));
            band.LineTo(Cell, GrassSurface);
            band.Close();
            // The same ridge 6 px lower (40 against 34), drawn before the grass so that only a
            // soft strip below the grass edge shows.
            using var under = new SKPath();
            under.MoveTo(0, 30);
            for (var x = 0; x <= Cell; x += 2) under.LineTo(x, Draw.RidgeY(x, Cell, 40, edge));
            under.LineTo(Cell, 30);
            under.Close();
            Draw.Blurred(canvas, under, Palette.Fade(Palette.SoilLine, 0.35f), 2.5f);
            Draw.Path(canvas, band, Draw.Vertical(GrassSurface, 38, Palette.GrassLight, Palette.Grass, Palette.GrassDeep));
            // An open path along the ridge. Stroking the closed band would also draw its sides and
            // leave a vertical line at the tile seams.
            using var lip = new SKPath();
            lip.MoveTo(0, Draw.RidgeY(0, Cell, 34, edge));
            for (var x = 2; x <= Cell; x += 2) lip.LineTo(x, Draw.RidgeY(x, Cell, 34, edge));
            Draw.Outline(canvas, lip, Palette.GrassLine, 2.5f);
        }

        // Tufts sit on whole-number positions of a 100 px period, so neighbours line up.
        var rng = new Rng(11);
        // Eight tufts stand at 4, 16.5 and so on to 91.5. The next tile's first is at 104, again
        // 12.5 further, so the spacing carries over the seam.
        for (var x = 4f; x < Cell; x += 12.5f)
        {
            var h = rng.Range(3, 6);
            using var tuft = new SKPath();
            tuft.MoveTo(x - 3, GrassSurface + 1);
            tuft.QuadTo(x - 1, GrassSurface - h * 0.6f, x, GrassSurface - h);
            tuft.QuadTo(x + 1, GrassSurface - h * 0.6f, x + 3, GrassSurface + 1);
            tuft.Close();
            Draw.Path(canvas, tuft, Palette.GrassLight);
        }
        // Running 2 px past both sides keeps the line ends out of the picture.
        Draw.Line(canvas, -2, GrassSurface, Cell + 2, GrassSurface, Palette.Fade(Palette.White, 0.45f), 1.5f);
        // The specks go on drawing from the tufts' rng, so changing the number of tufts also moves
        // them.
        for (var i = 0; i < 5; i++)
        {
            var x = 10 + i * 20 + rng.Range(-3, 3);
            Draw.Circle(canvas, x, 16 + rng.Range(-3, 5), 1.4f, Palette.Fade(Palette.GrassDeep, 0.6f));
        }
        canvas.Restore();
        OutlineCorner(canvas, corner, Palette.SoilLine);
    }

    /// <summary>
    /// Covers the whole cell, so GroundTop must call it before anything else. Rng(7) is built anew
    /// per call, which gives the top and fill tiles the same pebbles.
    /// </summary>
    private static void Soil(SKCanvas canvas)
    {
        using (var paint = Draw.Fill(Palette.Soil)) canvas.DrawRect(0, 0, Cell, Cell, paint);
        for (var i = 0; i < 3; i++)
        {
            // Lines at 18, 51 and 84; the next tile's first lies at 118, 34 px on, so the 33 px
            // rhythm hardly changes at a vertical seam.
            var y = 18 + i * 33;
            (int, float, float)[] strata = [(2, 2.5f, i * 1.7f), (5, 1f, i * 0.9f)];
            using var line = new SKPath();
            line.MoveTo(0, Draw.RidgeY(0, Cell, y, strata));
            for (var x = 2; x <= Cell; x += 2) line.LineTo(x, Draw.RidgeY(x, Cell, y, strata));
            Draw.Outline(canvas, line, Palette.Fade(Palette.SoilDeep, 0.28f), 2);
        }
        Pebbles(canvas, new Rng(7), 9, Palette.SoilDeep, Palette.SoilLight);
    }

    private static void Pebbles(SKCanvas canvas, Rng rng, int count, SKColor shade, SKColor light)
    {
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, Cell);
            var y = rng.Range(0, Cell);
            var rx = rng.Range(2.5f, 5.5f);
            var ry = rx * rng.Range(0.55f, 0.8f);
            // Nine copies, one cell apart, make the pebbles wrap. One at x = 98 with rx 5 is cut
            // at the right edge, and its copy at x = -2 paints the missing 3 px on the left.
            foreach (var dx in (ReadOnlySpan<float>)[-Cell, 0, Cell])
            {
                foreach (var dy in (ReadOnlySpan<float>)[-Cell, 0, Cell])
                {
                    Draw.Ellipse(canvas, x + dx, y + dy, rx, ry, Palette.Fade(shade, 0.55f));
                    Draw.Ellipse(canvas, x + dx - rx * 0.2f, y + dy - ry * 0.35f, rx * 0.55f, ry * 0.4f, Palette.Fade(light, 0.6f));
                }
            }
        }
    }

    /// <summary>
    /// Same scheme as GroundTop, but the snow band starts at the very top of the cell, y = 0.
    /// </summary>
    private static void IceTop(SKCanvas canvas, Corner corner)
    {
        canvas.Save();
        ClipCorner(canvas, corner);
        IceBody(canvas);
        (int, float, float)[] drift = [(3, 3f, 0.6f), (8, 1.6f, 2.1f)];
        using var snow = new SKPath();
        snow.MoveTo(0, 0);
        for (var x = 0; x <= Cell; x += 2) snow.LineTo(x, Draw.RidgeY(x, Cell, 24, drift));
        snow.LineTo(Cell, 0);
        snow.Close();
        // The snow ridge 5 px lower (29 against 24), painted before the snow although its path is
        // built later.
        using (var shade = new SKPath())
        {
            shade.MoveTo(0, 0);
            for (var x = 0; x <= Cell; x += 2) shade.LineTo(x, Draw.RidgeY(x, Cell, 29, drift));
            shade.LineTo(Cell, 0);
            shade.Close();
            Draw.Blurred(canvas, shade, Palette.Fade(Palette.IceLine, 0.35f), 2);
        }
        Draw.Path(canvas, snow, Draw.Vertical(0, 30, Palette.White, Palette.IceLight, Palette.Ice));
        using var lip = new SKPath();
        lip.MoveTo(0, Draw.RidgeY(0, Cell, 24, drift));
        for (var x = 2; x <= Cell; x += 2) lip.LineTo(x, Draw.RidgeY(x, Cell, 24, drift));
        Draw.Outline(canvas, lip, Palette.Fade(Palette.IceLine, 0.8f), 2);
        Draw.Line(canvas, -2, 2.5f, Cell + 2, 2.5f, Palette.Fade(Palette.White, 0.9f), 3);
        Draw.Sparkle(canvas, 28, 12, 3.5f, Palette.White);
        Draw.Sparkle(canvas, 77, 9, 2.5f, Palette.White);
        canvas.Restore();
        OutlineCorner(canvas, corner, Palette.IceLine);
    }

    private static void IceBody(SKCanvas canvas)
    {
        using (var paint = Draw.Fill(Palette.IceDeep)) canvas.DrawRect(0, 0, Cell, Cell, paint);
        // Facets: a diamond lattice with one period per tile, shaded by a fixed light.
        var rng = new Rng(23);
        // Starting at -1 brings in facets that begin outside the cell, such as the half diamond at
        // the left edge in row 1. Each facet takes one rng value, visible or not, so changing the
        // bounds also changes the shades.
        for (var row = -1; row < 3; row++)
        {
            for (var col = -1; col < 3; col++)
            {
                // Odd rows shift by half a facet. In C# -1 % 2 is -1, so the test against 0 also
                // treats row -1 as odd, where a test for 1 would not.
                var x = col * 50 + (row % 2 == 0 ? 0 : 25);
                var y = row * 50;
                using var facet = new SKPath();
                facet.AddPoly([new(x + 25, y), new(x + 50, y + 25), new(x + 25, y + 50), new(x, y + 25)], true);
                var t = rng.Range(0.35f, 0.62f);
                Draw.Path(canvas, facet, Palette.Mix(Palette.IceDeep, Palette.Ice, t));
                Draw.Outline(canvas, facet, Palette.Fade(Palette.White, 0.16f), 1.2f);
            }
        }
        // Slanted streaks 50 px apart, half a cell, so they continue evenly into the tile beside.
        // The one from -40 meets the tile only at its top left corner, as the one from 60 does at
        // the top right.
        foreach (var x in (ReadOnlySpan<float>)[-40, 10, 60, 110])
        {
            Draw.Line(canvas, x, Cell, x + 40, 0, Palette.Fade(Palette.White, 0.18f), 6);
        }
    }

    /// <summary>
    /// An upside-down top tile: the moss closes along the bottom edge, and its shadow sits 5 px
    /// higher, on the rock.
    /// </summary>
    private static void Ceiling(SKCanvas canvas)
    {
        Rock(canvas);
        // The mist walks on the bottom face; soft lilac moss hangs from it.
        (int, float, float)[] edge = [(4, 3f, 0.9f), (9, 1.5f, 0.2f)];
        using var moss = new SKPath();
        moss.MoveTo(0, Cell);
        for (var x = 0; x <= Cell; x += 2) moss.LineTo(x, Cell - 26 + Draw.RidgeY(x, Cell, 0, edge));
        moss.LineTo(Cell, Cell);
        moss.Close();
        using (var shade = new SKPath())
        {
            shade.MoveTo(0, Cell);
            for (var x = 0; x <= Cell; x += 2) shade.LineTo(x, Cell - 31 + Draw.RidgeY(x, Cell, 0, edge));
            shade.LineTo(Cell, Cell);
            shade.Close();
            Draw.Blurred(canvas, shade, Palette.Fade(Palette.StoneLine, 0.35f), 2.5f);
        }
        Draw.Path(canvas, moss, Draw.Vertical(Cell - 32, Cell, Palette.MistDeep, Palette.Mist, Palette.MistLight));
        using var lip = new SKPath();
        lip.MoveTo(0, Cell - 26 + Draw.RidgeY(0, Cell, 0, edge));
        for (var x = 2; x <= Cell; x += 2) lip.LineTo(x, Cell - 26 + Draw.RidgeY(x, Cell, 0, edge));
        Draw.Outline(canvas, lip, Palette.MistLine, 2.5f);
        var rng = new Rng(5);
        // Eight tufts at 12.5 px steps, as on the grass, but the tips point down: they reach y =
        // 95 + h from a base at 94.
        for (var x = 6f; x < Cell; x += 12.5f)
        {
            var h = rng.Range(3, 6);
            using var tuft = new SKPath();
            tuft.MoveTo(x - 3, Cell - 6);
            tuft.QuadTo(x - 1, Cell - 5 + h * 0.6f, x, Cell - 5 + h);
            tuft.QuadTo(x + 1, Cell - 5 + h * 0.6f, x + 3, Cell - 6);
            tuft.Close();
            Draw.Path(canvas, tuft, Palette.MistLight);
        }
        Draw.Line(canvas, -2, Cell - 5, Cell + 2, Cell - 5, Palette.Fade(Palette.White, 0.6f), 1.5f);
    }

    /// <summary>
    /// Serves both as ceiling_fill and as the first layer of Ceiling, with the same pebbles in
    /// both.
    /// </summary>
    private static void Rock(SKCanvas canvas)
    {
        using (var paint = Draw.Fill(Palette.Stone)) canvas.DrawRect(0, 0, Cell, Cell, paint);
        for (var i = 0; i < 3; i++)
        {
            var y = 15 + i * 33;
            (int, float, float)[] strata = [(3, 2f, i * 2.3f), (6, 1f, i * 1.1f)];
            using var line = new SKPath();
            line.MoveTo(0, Draw.RidgeY(0, Cell, y, strata));
            for (var x = 2; x <= Cell; x += 2) line.LineTo(x, Draw.RidgeY(x, Cell, y, strata));
            Draw.Outline(canvas, line, Palette.Fade(Palette.StoneDeep, 0.35f), 2);
        }
        Pebbles(canvas, new Rng(41), 8, Palette.StoneDeep, Palette.StoneLight);
    }

    /// <summary>
    /// Paints a strip only 40 px high. Body and lip both use base 11 and the same edge array; if
    /// one changes alone, the line leaves the body's rim.
    /// </summary>
    private static void DeadLine(SKCanvas canvas)
    {
        (int, float, float)[] edge = [(5, 2.5f, 0.4f), (11, 1.2f, 1.3f)];
        // Base 8 puts the glow 3 px above the body, so it shows as a soft rim once the body covers
        // the rest.
        using var glow = Draw.Ridge(Cell, DeadLineHeight, 8, edge);
        Draw.Blurred(canvas, glow, Palette.Fade(Palette.VoidTop, 0.8f), 3);
        using var body = Draw.Ridge(Cell, DeadLineHeight, 11, edge);
        Draw.Path(canvas, body, Draw.Vertical(6, DeadLineHeight, Palette.Void, Palette.VoidDeep));
        using var lip = new SKPath();
        lip.MoveTo(0, Draw.RidgeY(0, Cell, 11, edge));
        for (var x = 2; x <= Cell; x += 2) lip.LineTo(x, Draw.RidgeY(x, Cell, 11, edge));
        Draw.Outline(canvas, lip, Palette.Fade(Palette.Mist, 0.85f), 1.6f);
        var rng = new Rng(3);
        for (var i = 0; i < 6; i++)
        {
            // Keeping 5 px from the sides leaves room for the largest sparkle, 2.6, so no wrapped
            // copies are needed as for the pebbles.
            var x = rng.Range(5, Cell - 5);
            var y = rng.Range(20, DeadLineHeight - 4);
            Draw.Sparkle(canvas, x, y, rng.Range(1.2f, 2.6f), Palette.Fade(Palette.Mist, rng.Range(0.4f, 0.9f)));
        }
    }

    /// <summary>
    /// Phase is in radians and enters the flames only through sines, so a full turn brings back the
    /// same shape.
    /// </summary>
    private static void Fire(SKCanvas canvas, float phase)
    {
        const float Base = 88;
        Draw.Glow(canvas, 50, 70, 48, Palette.Fade(Palette.FireOrange, 0.45f));
        float[] xs = [24, 38, 52, 64, 77];
        float[] heights = [38, 58, 72, 54, 36];
        var layers = new (float Scale, SKColor Low, SKColor High)[]
        {
            (1f, Palette.FireRed, Palette.FireOrange),
            (0.72f, Palette.FireOrange, Palette.FireYellow),
            (0.45f, Palette.FireYellow, Palette.FireCore),
        };
        // Drawn from the largest, darkest layer to the smallest, brightest one; the reverse order
        // would bury the core.
        foreach (var (scale, low, high) in layers)
        {
            using var flame = new SKPath();
            for (var k = 0; k < xs.Length; k++)
            {
                // Height swings by 14 percent. The tallest tongue reaches at most 72 * 1.14 = 82
                // px, so its tip stays at y = 5.9 or below, inside the cell. The k terms keep the
                // tongues out of step.
                var h = heights[k] * scale * (1 + 0.14f * MathF.Sin(phase + k * 1.9f));
                var sway = 5 * MathF.Sin(phase + k * 1.3f) * scale;
                var half = (k is 0 or 4 ? 10 : 13) * (0.55f + scale * 0.45f);
                // Smaller layers draw in towards x = 50: at scale 0.45 the tongue at 24 moves to
                // 50 - 26 * 0.78 = 29.7.
                var x = 50 + (xs[k] - 50) * (0.6f + 0.4f * scale);
                using var tongue = new SKPath();
                tongue.MoveTo(x - half, Base);
                tongue.CubicTo(x - half * 1.1f, Base - h * 0.45f, x + sway - half * 0.2f, Base - h * 0.7f, x + sway, Base - h);
                tongue.CubicTo(x + sway + half * 0.3f, Base - h * 0.65f, x + half * 1.1f, Base - h * 0.4f, x + half, Base);
                tongue.Close();
                flame.AddPath(tongue);
            }
            flame.AddOval(new SKRect(50 - 30 * scale - 6, Base - 12 * scale - 4, 50 + 30 * scale + 6, Base + 6));
            // Joins the tongues and the oval into one silhouette, so that the outline does not
            // cross the flame's inside. Simplify returns null on failure; the unmerged copy then
            // stands in.
            using var merged = flame.Simplify() ?? new SKPath(flame);
            Draw.Path(canvas, merged, Draw.Vertical(Base - 75 * scale, Base, high, low));
            if (scale >= 1) Draw.Outline(canvas, merged, Palette.Fade(Palette.FireRed, 0.9f), 2);
        }
        using (var coal = Draw.RoundRect(18, Base - 2, 64, 12, 6))
        {
            Draw.Path(canvas, coal, Draw.Vertical(Base - 2, Base + 10, Palette.SoilDeep, Palette.SoilLine));
            Draw.Outline(canvas, coal, Palette.SoilLine, 2);
        }
        for (var k = 0; k < 3; k++)
        {
            // Share of a spark's climb, kept in 0 to 1 by the remainder: frame 3 with k = 1 gives
            // 0.75 + 0.33 = 1.08, so 0.08. A spark rises from y = 40 towards 6 while it shrinks
            // and fades, which hides its restart.
            var t = (phase / (2 * MathF.PI) + k / 3f) % 1f;
            var x = 30 + k * 20 + 6 * MathF.Sin(t * 6 + k);
            var y = 40 - t * 34;
            Draw.Circle(canvas, x, y, 2.2f * (1 - t) + 0.6f, Palette.Fade(Palette.FireYellow, 1 - t));
        }
    }

    /// <summary>
    /// Leaves the clip on the canvas, so the caller must wrap it in Save and Restore.
    /// </summary>
    private static void ClipCorner(SKCanvas canvas, Corner corner)
    {
        if (corner == Corner.None) return;
        using var shape = CornerShape(corner);
        canvas.ClipRoundRect(shape, SKClipOperation.Intersect, true);
    }

    private static void OutlineCorner(SKCanvas canvas, Corner corner, SKColor color)
    {
        if (corner == Corner.None) return;
        using var shape = CornerShape(corner);
        using var paint = Draw.Stroke(color, 3);
        canvas.Save();
        // Limits the stroke to the rounded half and the top 44 px, so that the outline ends there
        // instead of following the whole shape.
        var side = corner == Corner.Left ? new SKRect(0, 0, Cell / 2f, CornerRadius * 2) : new SKRect(Cell / 2f, 0, Cell, CornerRadius * 2);
        canvas.ClipRect(side);
        canvas.DrawRoundRect(shape, paint);
        canvas.Restore();
    }

    /// <summary>
    /// The caller owns the result and must dispose it.
    /// </summary>
    private static SKRoundRect CornerShape(Corner corner)
    {
        var shape = new SKRoundRect();
        var round = new SKPoint(CornerRadius, CornerRadius);
        var square = new SKPoint(0, 0);
        // Radii order: top-left, top-right, bottom-right, bottom-left. The open side reaches past the cell.
        var rect = corner == Corner.Left ? new SKRect(1.5f, 0, Cell + 10, Cell + 10) : new SKRect(-10, 0, Cell - 1.5f, Cell + 10);
        shape.SetRectRadii(rect, corner == Corner.Left ? [round, square, square, square] : [square, round, square, square]);
        return shape;
    }
}
