/*
 * Composes the postcards and hands them to two writers, one for the ending pictures and one for
 * the level cards. PaintAll wraps each scene in Framed, which lays the paper, runs the scene
 * inside a clipped window and then adds outline, stamp and greeting on top. Rain, Sunrise and
 * Level therefore paint in whole-canvas coordinates and may run past the edges. They scatter
 * details with an Rng given a set seed and read in sequence, so adding, removing or reordering a
 * Range call shifts everything placed after it in that scene.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// The postcards: Postcards/Level1..3 under Sprites (shown when a level is passed, with the
/// level's three characters, helped) and End1 (the bittersweet rain ending) and End2 (the
/// sunrise ending, the drop back in the sea) at the content root, where the ending command
/// looks for them. 1920×1080 pictures in a postcard frame with a stamp and a greeting.
/// </summary>
internal static class PostcardArt
{
    /// <summary>
    /// Kept as floats so that the layout arithmetic stays fractional; PaintAll casts them back to
    /// int for the writer.
    /// </summary>
    private const float W = SceneryPainter.Width;
    private const float H = SceneryPainter.Height;
    private const float Border = 40;
    private const float Horizon = 620;
    private const float GreetingSize = 76;

    /// <summary>
    /// Characters holds names for CharacterArt.Paint, from left to right. Level has three places,
    /// so a fourth name would run past the end of its array.
    /// </summary>
    private sealed record LevelCard(LevelTheme Theme, DropForm Form, string Greeting, string[] Characters);

    /// <summary>
    /// A greeting may use just the characters in the font subset; Lettering.Centred throws on a
    /// missing one, which stops the painting.
    /// </summary>
    private static readonly LevelCard[] Levels =
    [
        new(LevelTheme.Level1, DropForm.Water, "来自春之原的问候", ["Dandelion", "Gardener", "Scarecrow"]),
        new(LevelTheme.Level2, DropForm.Ice, "来自雪之峰的问候", ["SnowHare", "IceFisher", "MountainGoat"]),
        new(LevelTheme.Level3, DropForm.Mist, "来自雾之谷的问候", ["LanternMoth", "Owl", "ValleyKeeper"]),
    ];

    public static void PaintAll(AssetWriter sprites, AssetWriter contentRoot, Lettering letters)
    {
        contentRoot.Save("End1", (int)W, (int)H, c => Framed(c, () => Rain(c), DropForm.Water, letters, "来自远方的问候", Palette.InkSoft));
        contentRoot.Save("End2", (int)W, (int)H, c => Framed(c, () => Sunrise(c), DropForm.Water, letters, "来自大海的问候", Palette.WaterDeep));
        foreach (var card in Levels)
        {
            // The theme's name becomes the file name. The lettering's edge lies 60% of the way
            // from the front hill colour to Ink, so it suits the scene yet stays dark behind cream
            // letters.
            sprites.Save($"Postcards/{card.Theme.Name}", (int)W, (int)H,
                c => Framed(c, () => Level(c, card), card.Form, letters, card.Greeting, Palette.Mix(card.Theme.HillFront, Palette.Ink, 0.6f)));
        }
    }

    private static void Framed(SKCanvas canvas, Action picture, DropForm stampForm, Lettering letters, string greeting, SKColor edge)
    {
        using (var paper = Draw.Fill(Palette.Cream)) canvas.DrawRect(0, 0, W, H, paper);
        using var window = Draw.RoundRect(Border, Border, W - Border * 2, H - Border * 2, 18);
        canvas.Save();
        // The clip keeps the scene off the paper border. It must be lifted before the outline is
        // drawn, or the outer half of that stroke would be cut away.
        canvas.ClipPath(window, SKClipOperation.Intersect, true);
        picture();
        canvas.Restore();
        Draw.Outline(canvas, window, Palette.Fade(Palette.SoilDeep, 0.5f), 3);
        // Puts the stamp at x = 1690 on a 1920 px card. It is 150 px wide, which leaves 40 px to
        // the window's right edge.
        Stamp(canvas, W - Border - 190, Border + 30, stampForm);
        // Centred on 760, left of the middle, to keep clear of the stamp: eight full-width
        // characters at 76 px span roughly 456 to 1064.
        letters.Centred(canvas, greeting, 760, 190, GreetingSize, Palette.Cream, edge);
    }

    private static void Stamp(SKCanvas canvas, float x, float y, DropForm form)
    {
        const float Sw = 150;
        const float Sh = 180;
        const float Tooth = 7;
        using var paper = new SKPath();
        paper.AddRect(new SKRect(x, y, x + Sw, y + Sh));
        // Circles sit on the paper's edges every 16.8 px with a radius of 4.2, so they do not
        // touch one another.
        for (var t = x + Tooth; t < x + Sw; t += Tooth * 2.4f)
        {
            paper.AddCircle(t, y, Tooth * 0.6f);
            paper.AddCircle(t, y + Sh, Tooth * 0.6f);
        }
        for (var t = y + Tooth; t < y + Sh; t += Tooth * 2.4f)
        {
            paper.AddCircle(x, t, Tooth * 0.6f);
            paper.AddCircle(x + Sw, t, Tooth * 0.6f);
        }
        // Under this rule the half of a circle inside the paper is covered twice and becomes a
        // bite, while the outer half is covered once and becomes a bump. It must be set before the
        // shadow and the fill, as both use the shape.
        paper.FillType = SKPathFillType.EvenOdd;
        Draw.Blurred(canvas, paper, Palette.Fade(Palette.Ink, 0.3f), 3);
        Draw.Path(canvas, paper, Palette.Cream);
        using var picture = Draw.RoundRect(x + 14, y + 14, Sw - 28, Sh - 28, 6);
        Draw.Path(canvas, picture, Draw.Vertical(y + 14, y + Sh - 14, Palette.SkyTop, Palette.SkyLow));
        DropPainter.Paint(canvas, form, x + Sw / 2, y + Sh - 36, 1.3f, DropPose.Rest);
        Draw.Outline(canvas, picture, Palette.Fade(Palette.WaterLine, 0.6f), 2);
        // Postmark: a ring and three waves over the stamp's edge.
        Draw.Outline(canvas, UiArt.CirclePath(x - 20, y + Sh - 30, 52), Palette.Fade(Palette.InkSoft, 0.45f), 4);
        for (var i = 0; i < 3; i++)
        {
            using var wave = new SKPath();
            var wy = y + Sh - 60 + i * 22;
            wave.MoveTo(x - 90, wy);
            // Four humps run from x - 90 to x + 64, so each wave starts on the picture and ends on
            // the stamp; this is why the postmark comes last.
            for (var k = 0; k < 4; k++) wave.QuadTo(x - 76 + k * 40, wy - 12, x - 56 + k * 40, wy);
            Draw.Outline(canvas, wave, Palette.Fade(Palette.InkSoft, 0.4f), 4);
        }
    }

    /// <summary>
    /// Paints from far to near: sky, rays, sun, clouds, islands, sea, then the drop. The sea is an
    /// opaque block from the horizon down, so whatever hangs below the horizon before it is hidden.
    /// </summary>
    private static void Sunrise(SKCanvas canvas)
    {
        using (var sky = Draw.Shaded(Draw.Vertical(0, Horizon, new SKColor(0x9F, 0xC6, 0xE8), new SKColor(0xFB, 0xD3, 0xB0), new SKColor(0xFF, 0xE7, 0xC2))))
        {
            canvas.DrawRect(0, 0, W, Horizon, sky);
        }
        for (var i = 0; i < 12; i++)
        {
            // Angles go from π to 2π, the upper half circle because y grows downward, so twelve
            // rays fan from the left horizon to the right. Their 1400 px length passes the top
            // corners, about 1143 px away.
            var a = MathF.PI + i * MathF.PI / 11;
            using var ray = new SKPath();
            ray.MoveTo(W / 2, Horizon);
            ray.LineTo(W / 2 + MathF.Cos(a - 0.06f) * 1400, Horizon + MathF.Sin(a - 0.06f) * 1400);
            ray.LineTo(W / 2 + MathF.Cos(a + 0.06f) * 1400, Horizon + MathF.Sin(a + 0.06f) * 1400);
            ray.Close();
            Draw.Path(canvas, ray, Palette.Fade(Palette.White, 0.12f));
        }
        Draw.Glow(canvas, W / 2, Horizon, 700, Palette.Fade(new SKColor(0xFF, 0xE2, 0xA8), 0.9f));
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, W, Horizon));
        // The centre lies 20 px under the horizon and the radius is 160, so the clip leaves a cap
        // 140 px high.
        Draw.Circle(canvas, W / 2, Horizon + 20, 160, new SKColor(0xFF, 0xF1, 0xC6));
        canvas.Restore();
        var rng = new Rng(2024);
        for (var i = 0; i < 5; i++)
        {
            using var puff = Draw.Cloud(200 + i * 380 + rng.Range(-50, 50), rng.Range(160, 380), rng.Range(240, 380));
            Draw.Blurred(canvas, puff, Palette.Fade(new SKColor(0xFF, 0xE6, 0xE0), 0.85f), 6);
        }
        (int, float, float)[] isle = [(2, 18, 0.4f), (5, 10, 1.1f)];
        // The ridge's bottom is set 2 px below the horizon; the sea painted next covers the
        // overlap, so no gap shows between them.
        using (var islands = Draw.Ridge(W, Horizon + 2, Horizon - 14, isle))
        {
            Draw.Path(canvas, islands, Palette.Fade(new SKColor(0xD9, 0xA8, 0x98), 0.8f));
        }
        using (var sea = Draw.Shaded(Draw.Vertical(Horizon, H, new SKColor(0xF6, 0xCF, 0xA8), new SKColor(0x7F, 0xB8, 0xD6), new SKColor(0x3F, 0x7F, 0xB8))))
        {
            canvas.DrawRect(0, Horizon, W, H - Horizon, sea);
        }
        for (var i = 0; i < 30; i++)
        {
            var y = Horizon + 10 + i * 14;
            // The glints narrow from a half-width of 180 to 78.5, give or take 30, and fade from
            // 0.8 to about 0.1 as they near the viewer. A 35th line would push the alpha below
            // zero, which Fade does not guard against.
            var half = 180 - i * 3.5f + rng.Range(-30, 30);
            Draw.Line(canvas, W / 2 - half, y, W / 2 + half, y, Palette.Fade(new SKColor(0xFF, 0xF1, 0xC6), 0.8f - i * 0.024f), 5);
        }
        for (var i = 0; i < 50; i++)
        {
            var x = rng.Range(0, W);
            var y = rng.Range(Horizon + 40, H);
            using var wave = new SKPath();
            wave.MoveTo(x, y);
            wave.QuadTo(x + 20, y - 10, x + 40, y);
            wave.QuadTo(x + 60, y - 10, x + 80, y);
            Draw.Outline(canvas, wave, Palette.Fade(Palette.White, 0.4f), 3);
        }
        // The third value scales both the wings and the stroke, so smaller gulls look farther
        // away.
        foreach (var (x, y, s) in new (float, float, float)[] { (560, 260, 1), (640, 310, 0.8f), (1320, 220, 1.1f), (1400, 280, 0.7f) })
        {
            using var gull = new SKPath();
            gull.MoveTo(x - 30 * s, y);
            gull.QuadTo(x - 14 * s, y - 18 * s, x, y);
            gull.QuadTo(x + 14 * s, y - 18 * s, x + 30 * s, y);
            Draw.Outline(canvas, gull, Palette.Fade(Palette.Ink, 0.6f), 5 * s);
        }
        const float DropX = 960;
        const float DropY = 930;
        using (var crest = new SKPath())
        {
            crest.MoveTo(DropX - 260, DropY + 20);
            crest.CubicTo(DropX - 120, DropY - 40, DropX + 120, DropY - 40, DropX + 260, DropY + 20);
            crest.LineTo(DropX + 260, DropY + 80);
            crest.LineTo(DropX - 260, DropY + 80);
            crest.Close();
            // Fades to a fully clear Water at the bottom, so the swell melts into the sea with no
            // hard lower edge.
            Draw.Path(canvas, crest, Draw.Vertical(DropY - 40, DropY + 80, Palette.WaterLight, Palette.Fade(Palette.Water, 0)));
        }
        DropPainter.Paint(canvas, DropForm.Water, DropX, DropY, 3.2f, new DropPose(Squash: 0.03f, LookY: -2.5f));
        using (var foam = Draw.Stroke(Palette.Fade(Palette.White, 0.9f), 8))
        {
            // Sweeps from 10° to 170°, the lower half of the oval, and is drawn after the drop so
            // that the foam passes in front of it.
            canvas.DrawArc(new SKRect(DropX - 150, DropY - 24, DropX + 150, DropY + 24), 10, 160, false, foam);
        }
        foreach (var (x, y, r) in new (float, float, float)[] { (DropX - 180, DropY - 120, 12), (DropX + 190, DropY - 140, 10), (DropX - 110, DropY - 200, 8), (DropX + 120, DropY - 230, 7) })
        {
            using var bead = PropArt.DropBead(x, y, r);
            Draw.Path(canvas, bead, Palette.Water);
            Draw.Outline(canvas, bead, Palette.WaterLine, 2);
        }
        for (var i = 0; i < 16; i++)
        {
            Draw.Sparkle(canvas, DropX + rng.Range(-400, 400), DropY + rng.Range(-300, 60), rng.Range(6, 14), Palette.Fade(Palette.White, 0.9f));
        }
    }

    /// <summary>
    /// Paints from far to near, and the rain streaks come last so that they fall in front of the
    /// hills, the plant and the drop.
    /// </summary>
    private static void Rain(SKCanvas canvas)
    {
        using (var sky = Draw.Shaded(Draw.Vertical(0, H, new SKColor(0x7D, 0x8A, 0xAE), new SKColor(0xA9, 0xAF, 0xCB), new SKColor(0xCF, 0xCB, 0xDA))))
        {
            canvas.DrawRect(0, 0, W, H, sky);
        }
        // Through one gap in the clouds, warm light and a faint rainbow: sad, but not hopeless.
        using (var beam = new SKPath())
        {
            // Widens from 160 px at the top to 600 px at the bottom. Its top must stay under the
            // gap that the cloud loop leaves.
            beam.AddPoly([new(1340, 120), new(1500, 120), new(1700, 1080), new(1100, 1080)], true);
            using var light = Draw.Shaded(Draw.Vertical(120, H, Palette.Fade(Palette.GoldLight, 0.5f), Palette.Fade(Palette.GoldLight, 0)));
            using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24);
            light.MaskFilter = soft;
            canvas.DrawPath(beam, light);
        }
        SKColor[] bands = [Palette.Coral, Palette.Gold, Palette.Leaf, Palette.WaterLight, Palette.MistDeep];
        for (var i = 0; i < bands.Length; i++)
        {
            using var arc = Draw.Stroke(Palette.Fade(bands[i], 0.22f), 16);
            // Radii shrink by 16, the same as the stroke width, so the bands touch without
            // overlapping: 520 for the outer one, 456 for the inner. Change both numbers together.
            var r = 520 - i * 16;
            canvas.DrawArc(new SKRect(1420 - r, 760 - r, 1420 + r, 760 + r), 200, 110, false, arc);
        }
        var rng = new Rng(1999);
        for (var i = 0; i < 9; i++)
        {
            var x = i * 240f + rng.Range(-40, 40);
            // Keeps the sky open above the beam. Cloud 6 lands between 1400 and 1480 and is
            // skipped; its neighbours reach no nearer than 1240 and 1640. The skip happens after
            // one Range call, so the later clouds follow from that.
            if (x is > 1250 and < 1600) continue;
            using var puff = Draw.Cloud(x, rng.Range(120, 230), rng.Range(380, 520));
            Draw.Blurred(canvas, puff, Palette.Fade(new SKColor(0x8A, 0x86, 0xA8), 0.9f), 8);
        }
        (int, float, float)[] far = [(2, 40, 0.8f), (5, 20, 0.2f)];
        (int, float, float)[] near = [(1, 30, 1.5f), (4, 18, 0.6f)];
        using (var hills = Draw.Ridge(W, H, 760, far)) Draw.Path(canvas, hills, new SKColor(0x98, 0xAE, 0xA8));
        for (var x = 80f; x < W; x += rng.Range(160, 300))
        {
            // RidgeY gets the same 760 and far as the hill above, so the trees follow its line,
            // set 20 px lower. The nearer hills are painted afterwards and may cover their feet.
            SceneryPainter.Tree(canvas, Scenery.Meadow, x, Draw.RidgeY(x, W, 760, far) + 20, rng.Range(0.5f, 0.8f), new SKColor(0x7C, 0x98, 0x90));
        }
        using (var hills = Draw.Ridge(W, H, 880, near)) Draw.Path(canvas, hills, Draw.Vertical(820, H, new SKColor(0x86, 0xA8, 0x8C), new SKColor(0x6A, 0x8E, 0x78)));

        const float PuddleX = 860;
        const float PuddleY = 960;
        using (var puddle = new SKPath())
        {
            puddle.AddOval(new SKRect(PuddleX - 380, PuddleY - 56, PuddleX + 380, PuddleY + 56));
            Draw.Path(canvas, puddle, Draw.Vertical(PuddleY - 56, PuddleY + 56, new SKColor(0xB9, 0xC3, 0xDB), new SKColor(0x8E, 0xA3, 0xC6)));
            Draw.Outline(canvas, puddle, Palette.Fade(Palette.WaterLine, 0.4f), 3);
        }
        for (var i = 0; i < 12; i++)
        {
            var x = PuddleX + rng.Range(-320, 320);
            var y = PuddleY + rng.Range(-30, 30);
            var r = rng.Range(14, 40);
            using var ring = Draw.Stroke(Palette.Fade(Palette.White, 0.55f), 2.5f);
            // Flattened to 28% of its width so that the ring seems to lie on the water. The
            // offsets above keep ring centres inside the puddle's oval.
            canvas.DrawOval(x, y, r, r * 0.28f, ring);
        }
        // The plant the drop once watered, now green beside it.
        canvas.Save();
        // PropPlant's stem starts at (50, 96), which at scale 2.2 lands near (1270, 1021), just
        // beyond the puddle's right end at 1240.
        canvas.Translate(PuddleX + 300, PuddleY - 150);
        canvas.Scale(2.2f);
        PropPlant(canvas);
        canvas.Restore();
        DropPainter.Paint(canvas, DropForm.Water, PuddleX, PuddleY + 10, 2.8f, new DropPose(Squash: 0.06f, LookX: 3, LookY: -3, Smile: 0.15f));
        for (var i = 0; i < 340; i++)
        {
            // Starting left of and above the card lets streaks enter from those edges. They slant
            // right by 22% of their height, so a 50 px streak shifts 11 px.
            var x = rng.Range(-100, W);
            var y = rng.Range(-40, H);
            var len = rng.Range(26, 60);
            Draw.Line(canvas, x, y, x + len * 0.22f, y + len, Palette.Fade(Palette.White, rng.Range(0.25f, 0.55f)), 2.5f);
        }
    }

    /// <summary>
    /// Draws in its own small space, with the foot at (50, 96) and the top at (50, 44); the caller
    /// sets position and size through the canvas.
    /// </summary>
    private static void PropPlant(SKCanvas canvas)
    {
        using var stem = new SKPath();
        stem.MoveTo(50, 96);
        stem.CubicTo(48, 80, 54, 64, 50, 44);
        Draw.Outline(canvas, stem, Palette.GrassLine, 6);
        Draw.Outline(canvas, stem, Palette.Grass, 3);
        // Each leaf is built along +x and turned at its joint on the stem: 200 points left and
        // slightly up, -30 right and up, -110 nearly straight up. The joints repeat points near
        // the stem's curve, so adjust them if it changes.
        foreach (var (x, y, angle) in new (float, float, float)[] { (50, 64, 200), (51, 54, -30), (50, 46, -110) })
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(angle);
            using var leaf = new SKPath();
            leaf.MoveTo(0, 0);
            leaf.CubicTo(8, -10, 22, -8, 28, 0);
            leaf.CubicTo(22, 8, 8, 10, 0, 0);
            Draw.Path(canvas, leaf, Palette.Grass);
            Draw.Outline(canvas, leaf, Palette.GrassLine, 2);
            canvas.Restore();
        }
    }

    /// <summary>The place just crossed, the drop in the middle and the three it met beside it, all helped.</summary>
    private static void Level(SKCanvas canvas, LevelCard card)
    {
        const float FootY = 930;
        const float CharacterScale = 2f;
        BackgroundArt.Landscape(canvas, card.Theme);
        Draw.Glow(canvas, W / 2, 760, 300, Palette.Fade(Palette.White, 0.5f));
        // The drop stands at W / 2 - 60, or 900, between the first place and the second, so keep
        // that gap free.
        float[] places = [520, 1270, 1610];
        for (var i = 0; i < card.Characters.Length; i++)
        {
            Draw.Ellipse(canvas, places[i], FootY - 2, 110, 14, Palette.Fade(Palette.Ink, 0.12f));
            // The final true asks for the helped look. The shadow ellipse above has to be painted
            // first, or it would lie over the feet.
            CharacterArt.Paint(canvas, card.Characters[i], places[i], FootY, CharacterScale, true);
        }
        DropPainter.Paint(canvas, card.Form, W / 2 - 60, FootY - 20, 3.2f, new DropPose(Squash: 0.04f, LookY: -1));
        // The seed comes from the theme, so a card's sparkles depend on its level and come out the
        // same on every run.
        var rng = new Rng(card.Theme.Seed + 9);
        for (var i = 0; i < 12; i++)
        {
            Draw.Sparkle(canvas, W / 2 + rng.Range(-360, 360), 720 + rng.Range(-220, 160), rng.Range(6, 13), Palette.Fade(Palette.White, 0.9f));
        }
    }
}
