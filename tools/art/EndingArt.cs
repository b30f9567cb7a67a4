/*
 * Paints two full-screen pictures from back to front, where later layers deliberately hide parts
 * of earlier ones, so the order of steps is part of the composition. Each picture takes its
 * scatter from one seeded generator; adding, removing or moving a Range call changes the numbers
 * that later steps receive. The drop comes from DropPainter without its keyline, and hills, clouds
 * and strokes come from Draw.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// Endings/HE (the drop home in the sea at dawn) and Endings/BE (the drop left as a rain cloud
/// over the land at dusk, the sea far off): full-screen backgrounds under the ending's words.
/// The middle of the upper half (about x 460–1460, y 180–620) stays plain sky, so a title and a
/// few lines read on it; the pictures sit in the corners and along the bottom.
/// </summary>
internal static class EndingArt
{
    private const int W = SceneryPainter.Width;
    private const int H = SceneryPainter.Height;
    private const float CalmTop = 180;
    private const float SeaLine = 760;

    public static void PaintAll(AssetWriter output)
    {
        output.Save("Endings/HE", W, H, Dawn);
        output.Save("Endings/BE", W, H, Dusk);
    }

    private static void Dawn(SKCanvas canvas)
    {
        using (var sky = Draw.Shaded(Draw.Vertical(0, SeaLine,
            [new SKColor(0xA6, 0xCF, 0xEC), new SKColor(0xE8, 0xE2, 0xEE), new SKColor(0xFD, 0xDC, 0xB8), new SKColor(0xFF, 0xC9, 0x96)],
            [0f, 0.45f, 0.8f, 1f])))
        {
            canvas.DrawRect(0, 0, W, SeaLine, sky);
        }
        const float SunX = 1460;
        Draw.Glow(canvas, SunX, SeaLine, 620, Palette.Fade(new SKColor(0xFF, 0xE2, 0xA8), 0.85f));
        canvas.Save();
        // The sun's centre is 30 px below the horizon, so the clip leaves a cap 100 px high.
        canvas.ClipRect(new SKRect(0, 0, W, SeaLine));
        Draw.Circle(canvas, SunX, SeaLine + 30, 130, new SKColor(0xFF, 0xF1, 0xC6));
        canvas.Restore();
        var rng = new Rng(5150);
        foreach (var (x, y, width) in new (float, float, float)[] { (160, 150, 380), (1760, 120, 320), (300, 700, 300), (1100, 715, 260) })
        {
            using var puff = Draw.Cloud(x + rng.Range(-20, 20), y, width);
            Draw.Blurred(canvas, puff, Palette.Fade(new SKColor(0xFF, 0xEC, 0xE4), 0.8f), 6);
        }
        (int, float, float)[] isles = [(3, 12, 0.7f), (7, 6, 2.1f)];
        using (var islands = Draw.Ridge(W, SeaLine + 2, SeaLine - 10, isles))
        {
            Draw.Path(canvas, islands, Palette.Fade(new SKColor(0xD9, 0xA8, 0x98), 0.7f));
        }
        using (var sea = Draw.Shaded(Draw.Vertical(SeaLine, H, new SKColor(0xF7, 0xD2, 0xAE), new SKColor(0x86, 0xBE, 0xDA), new SKColor(0x3F, 0x7F, 0xB8))))
        {
            canvas.DrawRect(0, SeaLine, W, H - SeaLine, sea);
        }
        for (var i = 0; i < 22; i++)
        {
            var y = SeaLine + 10 + i * 14;
            // The glints narrow and fade towards the viewer: the last has a half-width of 66 give
            // or take 25 and an alpha of 0.12. More than 25 steps would take the alpha below zero.
            var half = 150 - i * 4 + rng.Range(-25, 25);
            Draw.Line(canvas, SunX - half, y, SunX + half, y, Palette.Fade(new SKColor(0xFF, 0xF1, 0xC6), 0.75f - i * 0.03f), 5);
        }
        for (var i = 0; i < 40; i++)
        {
            var x = rng.Range(0, W);
            var y = rng.Range(SeaLine + 30, H);
            using var wave = new SKPath();
            wave.MoveTo(x, y);
            // Each wave is two humps 36 px wide, and the curve rises half of the 9 px control
            // offset.
            wave.QuadTo(x + 18, y - 9, x + 36, y);
            wave.QuadTo(x + 54, y - 9, x + 72, y);
            Draw.Outline(canvas, wave, Palette.Fade(Palette.White, 0.35f), 3);
        }
        foreach (var (x, y, s) in new (float, float, float)[] { (1700, 300, 0.9f), (1770, 350, 0.7f), (240, 330, 0.8f) })
        {
            using var gull = new SKPath();
            gull.MoveTo(x - 30 * s, y);
            gull.QuadTo(x - 14 * s, y - 18 * s, x, y);
            gull.QuadTo(x + 14 * s, y - 18 * s, x + 30 * s, y);
            Draw.Outline(canvas, gull, Palette.Fade(Palette.Ink, 0.5f), 5 * s);
        }
        // The drop, home: bobbing in the sun's path with the old turtle swimming by.
        const float DropX = 1320;
        const float DropY = 945;
        using (var ring = Draw.Stroke(Palette.Fade(Palette.White, 0.8f), 5))
        {
            canvas.DrawOval(DropX, DropY - 4, 130, 20, ring);
            // The same paint is reused for the outer ripple, only fainter. Both rings come before
            // the drop so that it stands in front of them.
            ring.Color = Palette.Fade(Palette.White, 0.4f);
            canvas.DrawOval(DropX, DropY - 4, 200, 32, ring);
        }
        // At this scale and squash the drop is about 147 px tall, so its tip is near y 798 and all
        // of it lies below the horizon at 760.
        DropPainter.Paint(canvas, DropForm.Water, DropX, DropY, 2.4f, new DropPose(Squash: 0.04f, LookX: -2, LookY: -2));
        canvas.Save();
        // Anything the turtle paints below y 990 is cut off, so it appears to swim partly under
        // water.
        canvas.ClipRect(new SKRect(0, 0, W, 990));
        CharacterArt.Paint(canvas, "SeaTurtle", 1640, 1030, 1.3f, true);
        canvas.Restore();
        for (var i = 0; i < 12; i++)
        {
            Draw.Sparkle(canvas, DropX + rng.Range(-320, 380), DropY + rng.Range(-180, 60), rng.Range(6, 12), Palette.Fade(Palette.White, 0.9f));
        }
    }

    private static void Dusk(SKCanvas canvas)
    {
        // The last stop is at 0.78, and the sky keeps that colour from there down.
        using (var sky = Draw.Shaded(Draw.Vertical(0, H,
            [new SKColor(0x5E, 0x56, 0x98), new SKColor(0x9C, 0x86, 0xC0), new SKColor(0xE2, 0xA6, 0xB4), new SKColor(0xF6, 0xC8, 0x9A)],
            [0f, 0.35f, 0.62f, 0.78f])))
        {
            canvas.DrawRect(0, 0, W, H, sky);
        }
        var rng = new Rng(6160);
        for (var i = 0; i < 40; i++)
        {
            // Y is drawn first, then x, size and alpha, as arguments are evaluated from left to
            // right.
            var y = rng.Range(20, CalmTop + 60);
            Draw.Sparkle(canvas, rng.Range(20, W - 20), y, rng.Range(2, 5), Palette.Fade(Palette.White, rng.Range(0.4f, 0.9f)));
        }
        (int, float, float)[] far = [(2, 30, 0.3f), (5, 14, 1.2f)];
        (int, float, float)[] near = [(1, 34, 2.2f), (3, 16, 0.4f)];
        using (var hills = Draw.Ridge(W, H, 840, far)) Draw.Path(canvas, hills, new SKColor(0x9C, 0x8E, 0xB4));
        // Starting at 700 keeps the trees off the left side, where the light on the sea is
        // strongest.
        for (var x = 700f; x < W; x += rng.Range(150, 260))
        {
            // The height uses the same base and waves as the hill above, so the trees follow its
            // slope; the extra 20 px sinks their feet into it.
            SceneryPainter.Tree(canvas, Scenery.Meadow, x, Draw.RidgeY(x, W, 840, far) + 20, rng.Range(0.5f, 0.75f), new SKColor(0x82, 0x78, 0xA4));
        }
        // Far away on the left, the sea the drop did not reach: a strip of light behind the hills.
        const float FarSea = 815;
        using (var sea = new SKPath())
        {
            sea.AddRect(new SKRect(0, FarSea, 820, 930));
            // The strip fades to nothing at x 820, which gives it no hard right end. The near
            // hills, painted later, cover its lower edge where they rise above 930.
            Draw.Path(canvas, sea, Draw.Linear(new SKPoint(0, 0), new SKPoint(820, 0), new SKColor(0xB4, 0xCC, 0xEA), Palette.Fade(new SKColor(0xB4, 0xCC, 0xEA), 0)));
        }
        Draw.Glow(canvas, 260, FarSea, 240, Palette.Fade(new SKColor(0xFF, 0xD8, 0xA8), 0.7f));
        for (var i = 0; i < 4; i++)
        {
            // Each glint starts 40 px further right and ends 70 px earlier, so the lengths are
            // 440, 330, 220 and 110.
            Draw.Line(canvas, 60 + i * 40, FarSea + 10 + i * 14, 500 - i * 70, FarSea + 10 + i * 14, Palette.Fade(Palette.GoldLight, 0.7f - i * 0.15f), 3);
        }
        using (var hills = Draw.Ridge(W, H, 950, near))
        {
            // The gradient begins at 900, the highest the near ridge can reach: 950 less 34 and
            // 16.
            Draw.Path(canvas, hills, Draw.Vertical(900, H, new SKColor(0x86, 0x9E, 0x8E), new SKColor(0x64, 0x7C, 0x76)));
        }
        // The drop stays on as a small rain cloud over the land, watering it.
        const float CloudX = 1590;
        const float CloudBase = 560;
        for (var i = 0; i < 90; i++)
        {
            // Rain stays within 210 px of the middle of a cloud that is 250 px wide on each side,
            // so no streak begins outside it.
            var x = CloudX + rng.Range(-210, 210);
            var y = rng.Range(CloudBase, 960);
            var len = rng.Range(22, 44);
            Draw.Line(canvas, x, y, x - len * 0.12f, y + len, Palette.Fade(Palette.WaterLight, rng.Range(0.35f, 0.7f)), 2.5f);
        }
        using (var cloud = Draw.Cloud(CloudX, CloudBase, 500))
        {
            Draw.Blurred(canvas, cloud, Palette.Fade(Palette.MistDeep, 0.6f), 10);
            // The cloud tops out near y 318, slightly above the gradient's start, and Clamp keeps
            // that sliver in the lightest colour.
            Draw.Path(canvas, cloud, Draw.Vertical(CloudBase - 230, CloudBase, Palette.StoneLight, Palette.Stone, Palette.StoneDeep));
            Draw.Outline(canvas, cloud, Palette.Fade(Palette.StoneLine, 0.7f), 3);
        }
        // The foot is at y 520 and the drop about 134 px tall, so it sits wholly between the
        // cloud's top and base.
        DropPainter.Paint(canvas, DropForm.Mist, CloudX + 10, CloudBase - 40, 2.2f, new DropPose(Squash: 0.05f, LookX: -3, LookY: 1, Smile: 0.4f));
        foreach (var (x, y) in new (float, float)[] { (1420, 975), (1540, 985), (1680, 970), (1780, 990) })
        {
            Sprout(canvas, x, y);
        }
    }

    private static void Sprout(SKCanvas canvas, float x, float y)
    {
        // The wide dark line under the narrow light one leaves a 1.25 px border on both sides of
        // the stem.
        Draw.Line(canvas, x, y, x, y - 26, Palette.GrassLine, 5);
        Draw.Line(canvas, x, y, x, y - 26, Palette.Grass, 2.5f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var leaf = new SKPath();
            leaf.MoveTo(x, y - 22);
            // Multiplying the x offsets by side mirrors one leaf into a pair that shares a root 22
            // px above the ground point.
            leaf.QuadTo(x + side * 10, y - 36, x + side * 20, y - 30);
            leaf.QuadTo(x + side * 12, y - 20, x, y - 22);
            leaf.Close();
            Draw.Path(canvas, leaf, Palette.GrassLight);
            Draw.Outline(canvas, leaf, Palette.GrassLine, 1.8f);
        }
    }
}
