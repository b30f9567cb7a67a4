/*
 * Paints a level's landscape in three separate pictures: Back for sky, light, clouds and far
 * ridge, Mid for hills and trees, and Near for bushes and flowers. Each entry point starts its own
 * Rng from the theme's seed plus 0, 1 or 2, so the three can run in any order with the same
 * result. Inside one of them the order of random draws decides where things land, so an added or
 * removed draw shifts whatever is drawn from the generator afterwards. In Mid and Near, shapes
 * that may cross the left or right edge are repeated at horizontal offsets so that the picture
 * tiles.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// The three depths of a level's scenery. Coordinates are those of the 1920×1080 view; the mid
/// and near layers are drawn into their own shorter pictures and tile horizontally.
/// </summary>
internal static class SceneryPainter
{
    public const int Width = 1920;
    public const int Height = 1080;
    public const int MidHeight = 640;
    public const int NearHeight = 420;
    /// <summary>
    /// In the sunset scenery the sun, the far ridge and the top of the sea are all placed from this
    /// height.
    /// </summary>
    private const float Horizon = 690;

    /// <summary>
    /// Works from far to near: sky, sun or moon, clouds, ridge, then snow or sea, and haze over
    /// everything.
    /// </summary>
    public static void Back(SKCanvas canvas, LevelTheme theme)
    {
        // The three positions pair with the colours of theme.Sky, so the theme has to supply
        // three; the middle one sits at 0.55 * 1080 = 594.
        using (var paint = Draw.Shaded(Draw.Vertical(0, Height, theme.Sky, [0f, 0.55f, 1f])))
        {
            canvas.DrawRect(0, 0, Width, Height, paint);
        }
        var rng = new Rng(theme.Seed);
        switch (theme.Kind)
        {
            case Scenery.Meadow:
                Draw.Glow(canvas, 1480, 230, 320, Palette.Fade(Palette.White, 0.75f));
                Draw.Circle(canvas, 1480, 230, 72, new SKColor(0xFF, 0xF6, 0xD8));
                break;
            case Scenery.Snow:
                Draw.Glow(canvas, 1380, 250, 300, Palette.Fade(Palette.White, 0.7f));
                Draw.Circle(canvas, 1380, 250, 60, Palette.Fade(Palette.White, 0.9f));
                break;
            case Scenery.Twilight:
                // Takes four random values per star, 360 in all, before the clouds draw theirs.
                // Changing the number of stars therefore moves the twilight clouds; the other
                // kinds reach the clouds with a fresh generator.
                for (var i = 0; i < 90; i++)
                {
                    Draw.Sparkle(canvas, rng.Range(0, Width), rng.Range(0, 560), rng.Range(1.5f, 4.5f), Palette.Fade(Palette.White, rng.Range(0.3f, 0.9f)));
                }
                Draw.Glow(canvas, 440, 230, 240, Palette.Fade(Palette.MistLight, 0.55f));
                Draw.Circle(canvas, 440, 230, 66, new SKColor(0xFD, 0xFA, 0xF0));
                Draw.Circle(canvas, 418, 212, 12, Palette.Fade(Palette.Mist, 0.6f));
                Draw.Circle(canvas, 466, 252, 8, Palette.Fade(Palette.Mist, 0.5f));
                break;
            case Scenery.Sunset:
                Draw.Glow(canvas, 960, Horizon - 40, 620, Palette.Fade(new SKColor(0xFF, 0xE6, 0xB8), 0.85f));
                Draw.Circle(canvas, 960, Horizon - 40, 130, new SKColor(0xFF, 0xF0, 0xC8));
                break;
            default:
                // Stops on a scenery kind that has no case here, so a new enum value cannot pass
                // through Back with an empty sky.
                throw new ArgumentOutOfRangeException(nameof(theme), theme.Kind, "unknown scenery");
        }

        var cloud = theme.Kind switch
        {
            Scenery.Twilight => Palette.Fade(new SKColor(0xFB, 0xE4, 0xEE), 0.5f),
            Scenery.Sunset => Palette.Fade(new SKColor(0xFF, 0xE8, 0xD2), 0.8f),
            _ => Palette.Fade(Palette.White, 0.85f),
        };
        for (var i = 0; i < 6; i++)
        {
            // Clouds get slots 320 apart, from 160 to 1760, and shift by up to 60 either way, so
            // neighbouring centres stay at least 200 apart and the sky is never bunched at one
            // side.
            var x = 160 + i * 320 + rng.Range(-60, 60);
            var y = rng.Range(200, 520);
            using var puff = Draw.Cloud(x, y, rng.Range(220, 400));
            Draw.Blurred(canvas, puff, cloud, 6);
        }

        (int, float, float)[] far = [(2, 50, theme.Seed * 0.7f), (5, 28, theme.Seed * 0.3f), (11, 10, 1)];
        // Two of the waves take their last number from the seed, which varies the skyline between
        // levels. At sunset the ridge is based at 680, just above the horizon, and the sea drawn
        // later hides whatever lies below 690.
        using (var ridge = Draw.Ridge(Width, Height, theme.Kind == Scenery.Sunset ? Horizon - 10 : 720, far))
        {
            // The lower end is blended with the bottom colour of the sky, so the ridge fades into
            // the background.
            Draw.Path(canvas, ridge, Draw.Vertical(600, Height, theme.Far, Palette.Mix(theme.Far, theme.Sky[2], 0.6f)));
        }
        if (theme.Kind == Scenery.Snow)
        {
            // The flakes follow the ridge so that they fall in front of it.
            for (var i = 0; i < 140; i++)
            {
                Draw.Circle(canvas, rng.Range(0, Width), rng.Range(0, Height), rng.Range(2, 5), Palette.Fade(Palette.White, rng.Range(0.4f, 0.9f)));
            }
        }
        // Has to come after the ridge, whose lower part it covers. It goes on with the same
        // generator instead of starting a new one.
        if (theme.Kind == Scenery.Sunset) Sea(canvas, rng);
        // Clear at y 760 and 35 percent white at the bottom edge. It comes last so that ridge and
        // sea are softened alike.
        using (var haze = Draw.Shaded(Draw.Vertical(Height - 320, Height, Palette.Fade(Palette.White, 0), Palette.Fade(Palette.White, 0.35f))))
        {
            canvas.DrawRect(0, Height - 320, Width, 320, haze);
        }
    }

    private static void Sea(SKCanvas canvas, Rng rng)
    {
        using (var sea = Draw.Shaded(Draw.Vertical(Horizon, Height, new SKColor(0xF3, 0xC9, 0xAE), new SKColor(0x8F, 0xBD, 0xD4), new SKColor(0x5A, 0x96, 0xC2))))
        {
            canvas.DrawRect(0, Horizon, Width, Height - Horizon, sea);
        }
        for (var i = 0; i < 26; i++)
        {
            // The sun's reflection, centred on the sun's x of 960. From the first to the last
            // streak y runs from 698 to 998, the half width shrinks from about 150 to 50, and the
            // opacity falls from 0.75 to 0.125. With more than 30 streaks the opacity would drop
            // to zero.
            var y = Horizon + 8 + i * 12;
            var half = 150 - i * 4 + rng.Range(-20, 20);
            Draw.Line(canvas, 960 - half, y, 960 + half, y, Palette.Fade(new SKColor(0xFF, 0xF0, 0xC8), 0.75f - i * 0.025f), 4);
        }
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(Horizon + 30, Height);
            var len = rng.Range(20, 60);
            Draw.Line(canvas, x, y, x + len, y, Palette.Fade(Palette.White, 0.35f), 3);
        }
    }

    /// <summary>
    /// Works from back to front, so the front hills cover the feet of what stands behind them. The
    /// wave lists are used twice, for drawing a ridge and for finding the ground under a tree, and
    /// both uses need the same list and base height.
    /// </summary>
    public static void Mid(SKCanvas canvas, LevelTheme theme)
    {
        var rng = new Rng(theme.Seed + 1);
        (int, float, float)[] back = theme.Kind == Scenery.Sunset
            ? [(3, 30, 0.9f), (7, 10, 0.3f)]
            : [(2, 50, 0.9f), (3, 35, 2.1f), (7, 12, 0.3f)];
        (int, float, float)[] front = [(1, 40, 0.2f), (4, 28, 1.4f), (9, 8, 2.6f)];
        var backBase = theme.Kind == Scenery.Sunset ? 400f : 330f;
        const float FrontBase = 460;

        if (theme.Kind == Scenery.Snow)
        {
            // Snow replaces the rolling back hills with two ranges; the second is lower and nearer
            // and overlaps the first.
            Mountains(canvas, 3, 280, 260, 0.3f, theme.HillBack);
            Mountains(canvas, 4, 360, 180, 1.9f, theme.HillFront);
        }
        else
        {
            Hills(canvas, back, backBase, theme.HillBack, Palette.Mix(theme.HillBack, theme.HillFront, 0.5f));
        }
        var backTrees = Palette.Mix(theme.Tree, theme.HillBack, 0.5f);
        // The kind is tested in the loop condition, so snow draws no back trees and takes no
        // random values here. The step is drawn after the tree's own scale, which fixes the order
        // of the sequence.
        for (var x = 40f; x < Width && theme.Kind != Scenery.Snow; x += rng.Range(70, 190))
        {
            var treeX = x;
            // Ground height is looked up at treeX without the offset, so a repeated copy stands at
            // the same level. The extra 18 puts the foot below the crest, on the face of the hill.
            var y = Draw.RidgeY(treeX, Width, backBase, back) + 18;
            var scale = rng.Range(0.45f, 0.7f);
            // Position and scale are settled before the lambda runs. A random draw inside it would
            // give the copies different shapes and break the seam.
            Draw.Wrapped(Width, dx => Tree(canvas, theme.Kind, treeX + dx, y, scale, backTrees));
        }
        // Stands on the back ridge and goes in before the front hills, so they can cover its foot.
        // Its x is fixed and far from both edges, so it needs no repeated copy.
        if (theme.Kind == Scenery.Sunset) Lighthouse(canvas, 1510, Draw.RidgeY(1510, Width, backBase, back) + 12);
        // Lies between the two rows of hills and veils the rear one; the second band, at the end,
        // lies over the front trees as well.
        if (theme.Kind == Scenery.Twilight) FogBand(canvas, 360, 110);

        var frontTop = theme.Kind == Scenery.Snow ? Palette.Mix(theme.BushFront, theme.HillFront, 0.3f) : theme.HillFront;
        Hills(canvas, front, FrontBase, frontTop, Palette.Mix(frontTop, theme.Tree, 0.45f));
        // Steps of 220 to 420 give between five and nine large trees, sparser than the row behind.
        for (var x = 90f; x < Width; x += rng.Range(220, 420))
        {
            var treeX = x;
            var y = Draw.RidgeY(treeX, Width, FrontBase, front) + 22;
            var scale = rng.Range(0.8f, 1.1f);
            Draw.Wrapped(Width, dx => Tree(canvas, theme.Kind, treeX + dx, y, scale, theme.Tree));
        }
        if (theme.Kind == Scenery.Twilight) FogBand(canvas, 520, 140);
    }

    private static void Hills(SKCanvas canvas, (int, float, float)[] waves, float baseY, SKColor top, SKColor bottom)
    {
        using var ridge = Draw.Ridge(Width, MidHeight, baseY, waves);
        Draw.Path(canvas, ridge, Draw.Vertical(baseY - 100, MidHeight, top, bottom));
        using var edge = new SKPath();
        edge.MoveTo(0, Draw.RidgeY(0, Width, baseY, waves));
        // The crest is traced as an open line of its own, because outlining the closed ridge shape
        // would also draw its sides and show a seam between tiles. Steps of 8 divide 1920 evenly,
        // so the last point lies exactly on the right edge.
        for (var x = 8; x <= Width; x += 8) edge.LineTo(x, Draw.RidgeY(x, Width, baseY, waves));
        Draw.Outline(canvas, edge, Palette.Fade(Palette.White, 0.35f), 3);
    }

    /// <summary>A range of <paramref name="peaks"/> snowy peaks; |sin| with whole periods keeps it tileable.</summary>
    private static void Mountains(SKCanvas canvas, int peaks, float baseY, float height, float phase, SKColor color)
    {
        // Equals 1 in a sharp point where the sine is zero and 0 midway between two peaks. The
        // argument grows by pi per peak across the width. The power of 1.25 narrows the peaks: 0.5
        // becomes about 0.42.
        float Peak(float x) => MathF.Pow(1 - MathF.Abs(MathF.Sin(MathF.PI * peaks * x / Width + phase)), 1.25f);
        // Turns that into a y value: a peak lies at baseY - height / 2 and a valley at baseY +
        // height / 2, give or take a ripple of 12. With 280 and 260 that is 150 and 410. The
        // ripple makes 3 * peaks whole cycles, so it tiles too.
        float Top(float x) => baseY + height * 0.5f - height * Peak(x) - 12 * MathF.Sin(2 * MathF.PI * peaks * 3 * x / Width + phase);
        using var range = Draw.Band(Width, MidHeight, Top);
        Draw.Path(canvas, range, Draw.Vertical(baseY - height * 0.5f, MidHeight, color, Palette.Mix(color, Palette.IceLine, 0.35f)));
        canvas.Save();
        canvas.ClipPath(range, SKClipOperation.Intersect, true);
        // A band from above the picture down to a wavy snow line, at about 280 - 57 = 223 for the
        // first range. It spans the sky as well, so the clip to the range is what leaves white on
        // the summits alone.
        using var cap = Draw.Band(Width, -10, x => baseY - height * 0.22f + 8 * MathF.Sin(2 * MathF.PI * peaks * 6 * x / Width));
        Draw.Path(canvas, cap, Palette.Fade(Palette.White, 0.95f));
        // The shaded flank: everything right of each peak, a shade darker.
        using var shade = Draw.Band(Width, MidHeight, x =>
        {
            var s = MathF.Sin(MathF.PI * peaks * x / Width + phase);
            var c = MathF.Cos(MathF.PI * peaks * x / Width + phase);
            // The product is negative while the argument climbs from a valley to the next peak: at
            // 3 pi / 4 it is -0.5 and the band opens from the ridge down. At pi / 4 it is 0.5, the
            // top equals the bottom, and nothing is shaded.
            return s * c < 0 ? Top(x) : MidHeight;
        });
        Draw.Path(canvas, shade, Palette.Fade(Palette.IceLine, 0.16f));
        canvas.Restore();
    }

    private static void FogBand(SKCanvas canvas, float y, float height)
    {
        // Both ends use the fog colour at zero opacity, so the band has no hard edge; it is
        // densest halfway, at y 415 for a band of 110 starting at 360.
        using var paint = Draw.Shaded(Draw.Vertical(y, y + height,
            [Palette.Fade(Palette.MistLight, 0), Palette.Fade(Palette.MistLight, 0.45f), Palette.Fade(Palette.MistLight, 0)], [0f, 0.5f, 1f]));
        canvas.DrawRect(0, y, Width, height, paint);
    }

    /// <summary>A tree standing on (x, y): round for meadow and sunset, a snowy pine for snow, a tall soft cypress at twilight.</summary>
    public static void Tree(SKCanvas canvas, Scenery kind, float x, float y, float scale, SKColor color)
    {
        canvas.Save();
        // Moving before scaling keeps (x, y) in picture units. Below this the foot is at the
        // origin and up is negative, so the round crown's top at -146 stands about 161 above the
        // foot at scale 1.1.
        canvas.Translate(x, y);
        canvas.Scale(scale);
        var trunk = Palette.Mix(color, Palette.SoilLine, 0.5f);
        using (var stem = Draw.RoundRect(-7, -60, 14, 62, 6)) Draw.Path(canvas, stem, trunk);
        switch (kind)
        {
            case Scenery.Snow:
                for (var i = 0; i < 3; i++)
                {
                    var w = 62 - i * 14;
                    var top = -150 + i * 34;
                    using var layer = new SKPath();
                    layer.AddPoly([new(0, top - 30), new(w, top + 46), new(-w, top + 46)], true);
                    Draw.Path(canvas, layer, color);
                    using var cap = new SKPath();
                    // The side tips rest on the slopes of the layer: 34 of its 76 units down, the
                    // half width is 0.447 w, close to the 0.45 used here.
                    cap.AddPoly([new(0, top - 30), new(w * 0.45f, top + 4), new(0, top - 4), new(-w * 0.45f, top + 4)], true);
                    Draw.Path(canvas, cap, Palette.Fade(Palette.White, 0.9f));
                }
                break;
            case Scenery.Twilight:
                using (var crown = new SKPath())
                {
                    crown.AddOval(new SKRect(-34, -190, 34, -40));
                    Draw.Path(canvas, crown, color);
                }
                Draw.Ellipse(canvas, -10, -140, 12, 30, Palette.Fade(Palette.White, 0.15f));
                break;
            default:
                using (var crown = new SKPath())
                {
                    crown.AddCircle(0, -100, 46);
                    crown.AddCircle(-34, -72, 34);
                    crown.AddCircle(34, -70, 36);
                    // Merges the three circles into one outline. Simplify may return null, and the
                    // fallback is a copy so that the two using statements dispose different
                    // objects.
                    using var merged = crown.Simplify() ?? new SKPath(crown);
                    Draw.Path(canvas, merged, color);
                }
                Draw.Circle(canvas, -14, -116, 16, Palette.Fade(Palette.White, 0.18f));
                break;
        }
        canvas.Restore();
    }

    private static void Lighthouse(SKCanvas canvas, float x, float y)
    {
        using var tower = new SKPath();
        tower.AddPoly([new(x - 18, y), new(x - 12, y - 120), new(x + 12, y - 120), new(x + 18, y)], true);
        Draw.Path(canvas, tower, Palette.Cream);
        canvas.Save();
        // The stripes are plain rectangles 40 wide; clipping gives them the taper of the tower,
        // which narrows from 36 to 24. The clip has to be gone before the glow, which is wider
        // than the tower.
        canvas.ClipPath(tower);
        foreach (var band in (ReadOnlySpan<float>)[30, 75])
        {
            using var paint = Draw.Fill(Palette.Fade(Palette.Coral, 0.85f));
            canvas.DrawRect(x - 20, y - band - 16, 40, 16, paint);
        }
        canvas.Restore();
        Draw.Glow(canvas, x, y - 134, 46, Palette.Fade(Palette.GoldLight, 0.9f));
        using (var lamp = Draw.RoundRect(x - 10, y - 142, 20, 22, 4)) Draw.Path(canvas, lamp, Palette.GoldLight);
        using var roof = new SKPath();
        // The roof's lower edge at y - 140 overlaps the lamp's top at y - 142, so no gap shows
        // between them.
        roof.AddPoly([new(x - 15, y - 140), new(x, y - 160), new(x + 15, y - 140)], true);
        Draw.Path(canvas, roof, Palette.Coral);
    }

    public static void Near(SKCanvas canvas, LevelTheme theme)
    {
        var rng = new Rng(theme.Seed + 2);
        var snowy = theme.Kind == Scenery.Snow;
        // Both rows of bushes and the reeds share one generator, so at sunset the 180 values taken
        // by the reeds also change the front row.
        Bushes(canvas, rng, 200, theme.BushBack, snowy ? 120 : 60, snowy ? 190 : 140, theme);
        if (theme.Kind == Scenery.Sunset) Reeds(canvas, rng);
        Bushes(canvas, rng, 300, theme.BushFront, snowy ? 100 : 46, snowy ? 160 : 110, theme);

        for (var i = 0; i < 46; i++)
        {
            var x = rng.Range(0, Width);
            var y = rng.Range(250, NearHeight - 20);
            // Cycles through the theme's colours, which evens out their numbers; an empty list
            // would fail with a division by zero.
            var color = theme.Blossoms[i % theme.Blossoms.Length];
            var size = rng.Range(5, 9);
            Draw.Wrapped(Width, dx =>
            {
                if (theme.Kind == Scenery.Snow) Crystal(canvas, x + dx, y, size * 1.4f, color);
                else Blossom(canvas, x + dx, y, size, color);
            });
        }
        if (theme.Kind == Scenery.Twilight)
        {
            for (var i = 0; i < 30; i++)
            {
                var x = rng.Range(0, Width);
                var y = rng.Range(60, 300);
                Draw.Glow(canvas, x, y, 14, Palette.Fade(Palette.GoldLight, 0.8f));
                Draw.Circle(canvas, x, y, 2.5f, Palette.White);
            }
        }
    }

    /// <summary>
    /// Builds a hedge from a rectangle and a row of overlapping circles. minR has to stay well
    /// above 16, because the shine arcs are inset by that much.
    /// </summary>
    private static void Bushes(SKCanvas canvas, Rng rng, float baseY, SKColor color, float minR, float maxR, LevelTheme theme)
    {
        using var row = new SKPath();
        // Reaches 10 past the sides and the bottom, so the outline along those edges falls outside
        // the picture.
        row.AddRect(new SKRect(-10, baseY, Width + 10, NearHeight + 10));
        var puffs = new List<(float X, float Y, float R)>();
        // Steps stay below 1.5 * minR, so neighbouring circles overlap even at the smallest
        // radius: with minR 46 the centres are at most about 85 apart, less than the 92 of two
        // radii.
        for (var x = 0f; x < Width; x += rng.Range(minR * 0.9f, minR * 1.5f))
        {
            puffs.Add((x, baseY + rng.Range(-15, 35), rng.Range(minR, maxR)));
        }
        foreach (var (x, y, r) in puffs)
        {
            // Adds each circle one picture width to the left and right as well, so a puff cut off
            // at one edge continues at the other.
            foreach (var dx in (ReadOnlySpan<float>)[-Width, 0, Width]) row.AddCircle(x + dx, y, r);
        }
        // Without the merge, the outline below would run around every circle inside the hedge
        // instead of along its edge.
        using var shape = row.Simplify() ?? new SKPath(row);
        var snowy = theme.Kind == Scenery.Snow;
        var deep = snowy ? new SKColor(0xB4, 0xCC, 0xE4) : Palette.Mix(color, Palette.Ink, 0.25f);
        Draw.Path(canvas, shape, Draw.Vertical(baseY - maxR, NearHeight, color, deep));
        Draw.Outline(canvas, shape, Palette.Fade(Palette.Mix(color, Palette.Ink, 0.4f), 0.55f), 3);
        for (var i = 0; i < puffs.Count; i += 2)
        {
            var (x, y, r) = puffs[i];
            foreach (var dx in (ReadOnlySpan<float>)[-Width, 0, Width])
            {
                using var shine = Draw.Stroke(Palette.Fade(Palette.White, snowy ? 0.7f : 0.2f), 5);
                // A short highlight 16 inside the puff, from 215 to 255 degrees, which is the
                // upper left because angles run clockwise. Every second puff gets one.
                canvas.DrawArc(new SKRect(x + dx - r + 16, y - r + 16, x + dx + r - 16, y + r - 16), 215, 40, false, shine);
            }
        }
    }

    private static void Blossom(SKCanvas canvas, float x, float y, float size, SKColor color)
    {
        for (var p = 0; p < 5; p++)
        {
            var a = p * 2 * MathF.PI / 5;
            // Petal centres sit at 0.6 of the size with a radius of 0.5, so the flower reaches 1.1
            // times the size.
            Draw.Circle(canvas, x + MathF.Cos(a) * size * 0.6f, y + MathF.Sin(a) * size * 0.6f, size * 0.5f, color);
        }
        Draw.Circle(canvas, x, y, size * 0.35f, Palette.Gold);
    }

    private static void Crystal(SKCanvas canvas, float x, float y, float size, SKColor color)
    {
        using var gem = new SKPath();
        // The lower point is closer to the centre than the upper one, 0.6 against 1, which gives a
        // gem standing on a short tip.
        gem.AddPoly([new(x, y - size), new(x + size * 0.45f, y), new(x, y + size * 0.6f), new(x - size * 0.45f, y)], true);
        Draw.Path(canvas, gem, color);
        Draw.Outline(canvas, gem, Palette.Fade(Palette.IceLine, 0.7f), 1.5f);
    }

    private static void Reeds(SKCanvas canvas, Rng rng)
    {
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Range(0, Width);
            var h = rng.Range(90, 190);
            var bend = rng.Range(-20, 20);
            Draw.Wrapped(Width, dx =>
            {
                using var stalk = new SKPath();
                stalk.MoveTo(x + dx, NearHeight);
                // The control point is straight above the root, so the stalk leaves the ground
                // upright and bends further up. For h = 100 the tip is at y 320 and the head's
                // centre at 312, low enough to cover the tip.
                stalk.QuadTo(x + dx, NearHeight - h * 0.6f, x + dx + bend, NearHeight - h);
                Draw.Outline(canvas, stalk, new SKColor(0x9C, 0x8A, 0x5A), 3);
                Draw.Ellipse(canvas, x + dx + bend, NearHeight - h - 8, 5, 14, new SKColor(0xC9, 0x9E, 0x74));
            });
        }
    }
}
