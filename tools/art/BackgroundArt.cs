/*
 * Paints the wide scenery pictures and writes them as PNGs through AssetWriter.Save, which runs
 * the painter it is given before it returns. PaintAll is the entry point and takes its themes from
 * LevelTheme.All, whose names become part of the file names and whose order decides how cards and
 * level-select trees are matched to levels. Landscape stacks the three scenery layers on one
 * canvas, and both the title and the cards build on it. The level-select screen instead draws its
 * own ridges, blending theme colours from left to right.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Backgrounds/*: each level's three layers, the title and level-select screens, and the level cards.</summary>
internal static class BackgroundArt
{
    public const int CardWidth = 420;
    public const int CardHeight = 260;
    private const int W = SceneryPainter.Width;
    private const int H = SceneryPainter.Height;

    public static void PaintAll(AssetWriter output)
    {
        foreach (var theme in LevelTheme.All)
        {
            // The layers are saved separately at their own heights, each painted from its own
            // origin; only Landscape places them relative to one another.
            output.Save($"Backgrounds/{theme.Name}_back", W, H, c => SceneryPainter.Back(c, theme));
            output.Save($"Backgrounds/{theme.Name}_mid", W, SceneryPainter.MidHeight, c => SceneryPainter.Mid(c, theme));
            output.Save($"Backgrounds/{theme.Name}_near", W, SceneryPainter.NearHeight, c => SceneryPainter.Near(c, theme));
        }
        output.Save("Backgrounds/Title", W, H, Title);
        output.Save("Backgrounds/LevelSelect", W, H, LevelSelect);
        for (var i = 0; i < LevelTheme.All.Length; i++)
        {
            // A for loop has one i shared by every lambda it creates, so the painter captures a
            // copy that stays fixed for this card.
            var index = i;
            output.Save($"Backgrounds/Card_{LevelTheme.All[i].Name}", CardWidth, CardHeight, c => Card(c, index));
        }
    }

    /// <summary>The three layers stacked as the game shows them, for screens that reuse a level's look.</summary>
    public static void Landscape(SKCanvas canvas, LevelTheme theme)
    {
        SceneryPainter.Back(canvas, theme);
        canvas.Save();
        // Lines the layer up with the bottom of the canvas and then pushes it 40 px lower, so its
        // last 40 px fall outside. The near layer does the same with 60. Save and Restore keep the
        // two offsets from adding up.
        canvas.Translate(0, H - SceneryPainter.MidHeight + 40);
        SceneryPainter.Mid(canvas, theme);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(0, H - SceneryPainter.NearHeight + 60);
        SceneryPainter.Near(canvas, theme);
        canvas.Restore();
    }

    private static void Title(SKCanvas canvas)
    {
        // The with expression makes a changed copy, so Level1 itself keeps its own sky and seed
        // for the level layers and its card.
        var dawn = LevelTheme.Level1 with
        {
            Sky = [new(0xA7, 0xD4, 0xEE), new(0xF4, 0xE2, 0xE4), new(0xFC, 0xEF, 0xD9)],
            Seed = 909,
        };
        Landscape(canvas, dawn);
        // The glow goes down before the drops so that it lies behind them.
        Draw.Glow(canvas, 1450, 760, 360, Palette.Fade(Palette.White, 0.6f));
        DropPainter.Paint(canvas, DropForm.Water, 1450, 930, 3.4f, DropPose.Rest);
        DropPainter.Paint(canvas, DropForm.Ice, 1230, 700, 1.7f, new DropPose(Lean: -8, LookX: 2));
        DropPainter.Paint(canvas, DropForm.Mist, 1680, 660, 1.7f, new DropPose(Lean: 8, LookX: -2));
        var rng = new Rng(77);
        for (var i = 0; i < 14; i++)
        {
            // The four random draws happen in argument order: x, y, size, then opacity. Reordering
            // them changes the picture even with the same seed.
            Draw.Sparkle(canvas, 1450 + rng.Range(-330, 330), 760 + rng.Range(-260, 160), rng.Range(5, 12), Palette.Fade(Palette.White, rng.Range(0.6f, 1f)));
        }
    }

    /// <summary>One long landscape that walks from meadow through snow and twilight to the sunset sea.</summary>
    private static void LevelSelect(SKCanvas canvas)
    {
        using (var sky = Draw.Shaded(Draw.Vertical(0, H, new SKColor(0xBF, 0xE3, 0xF2), Palette.Cream)))
        {
            canvas.DrawRect(0, 0, W, H, sky);
        }
        // Clouds and sparkles draw from this one sequence, so changing the number of clouds also
        // moves the sparkles painted at the end.
        var rng = new Rng(55);
        for (var i = 0; i < 7; i++)
        {
            using var puff = Draw.Cloud(120 + i * 290 + rng.Range(-40, 40), rng.Range(140, 360), rng.Range(200, 340));
            Draw.Blurred(canvas, puff, Palette.Fade(Palette.White, 0.8f), 6);
        }
        var themes = LevelTheme.All;
        // Picks one colour per theme in level order, giving the ridge gradients their stops from
        // the left edge to the right.
        SKColor[] Across(Func<LevelTheme, SKColor> pick) => themes.Select(pick).ToArray();
        (int, float, float)[] far = [(3, 60, 0.5f), (7, 25, 1.3f)];
        (int, float, float)[] near = [(2, 45, 2.0f), (5, 25, 0.4f), (11, 8, 1.0f)];
        using (var ridge = Draw.Ridge(W, H, 700, far))
        {
            Draw.Path(canvas, ridge, Draw.Linear(new SKPoint(0, 0), new SKPoint(W, 0), Across(t => t.HillBack)));
        }
        using (var ridge = Draw.Ridge(W, H, 860, near))
        {
            Draw.Path(canvas, ridge, Draw.Linear(new SKPoint(0, 0), new SKPoint(W, 0), Across(t => t.HillFront)));
        }
        using (var trail = new SKPath())
        {
            // The trail starts 20 px left of the canvas so that its end does not show.
            trail.MoveTo(-20, 960);
            trail.CubicTo(400, 880, 600, 1020, 960, 950);
            trail.CubicTo(1300, 890, 1500, 1010, 1940, 930);
            using var paint = Draw.Stroke(Palette.Fade(Palette.Cream, 0.95f), 9);
            // Dashes of 2 px with gaps of 26 px turn the curve into marks 28 px apart.
            using var dash = SKPathEffect.CreateDash([2, 26], 0);
            paint.PathEffect = dash;
            canvas.DrawPath(trail, paint);
        }
        for (var i = 0; i < themes.Length; i++)
        {
            // Themes stand 480 px apart: 240, 720, 1200, 1680 for the first four.
            var x = 240 + i * 480f;
            // Must use the same base height 860 and the same waves as the near ridge above, or the
            // trees leave the ground. The height is sampled at x, between the two trees, and the
            // added 30 and 40 px set them lower than that point.
            var ground = Draw.RidgeY(x, W, 860, near);
            SceneryPainter.Tree(canvas, themes[i].Kind, x - 120, ground + 30, 0.9f, themes[i].Tree);
            SceneryPainter.Tree(canvas, themes[i].Kind, x + 140, ground + 40, 0.7f, themes[i].Tree);
        }
        for (var i = 0; i < 40; i++)
        {
            Draw.Sparkle(canvas, rng.Range(0, W), rng.Range(60, 700), rng.Range(3, 8), Palette.Fade(Palette.White, rng.Range(0.5f, 0.9f)));
        }
    }

    private static void Card(SKCanvas canvas, int index)
    {
        const float Border = 8;
        const float Radius = 28;
        var theme = LevelTheme.All[index];
        using var frame = Draw.RoundRect(0, 0, CardWidth, CardHeight, Radius);
        // Taking the border off the radius as well (28 - 8 = 20) keeps the cream frame equally
        // wide around the corners.
        using var inner = Draw.RoundRect(Border, Border, CardWidth - Border * 2, CardHeight - Border * 2, Radius - Border);
        Draw.Path(canvas, frame, Palette.Cream);

        canvas.Save();
        canvas.ClipPath(inner, SKClipOperation.Intersect, true);
        // Makes the landscape 1.15 times as tall as the 244 px window, about 281 px. The
        // translation below centres it and rests its bottom on the window's lower edge at 252, so
        // roughly 37 px of sky are clipped off the top.
        var scale = (CardHeight - Border * 2) / (float)H * 1.15f;
        canvas.Translate(CardWidth / 2f - W * scale / 2, CardHeight - Border - H * scale);
        canvas.Scale(scale);
        Landscape(canvas, theme);
        canvas.Restore();

        // The last arm spells out its array type because var gives the bracketed arms no type to
        // convert to. Any index from 3 up shows all three forms.
        var forms = index switch
        {
            0 => [DropForm.Water],
            1 => [DropForm.Ice],
            2 => [DropForm.Mist],
            _ => new[] { DropForm.Ice, DropForm.Water, DropForm.Mist },
        };
        for (var i = 0; i < forms.Length; i++)
        {
            // Centres the row on the card with 86 px between drops: three land at 124, 210 and
            // 296, a single one at 210.
            var x = CardWidth / 2f + (i - (forms.Length - 1) / 2f) * 86;
            DropPainter.Paint(canvas, forms[i], x, CardHeight - 34, 1.25f, DropPose.Rest);
        }
        // The outlines come last, covering the clipped edge of the landscape.
        Draw.Outline(canvas, inner, Palette.Fade(Palette.White, 0.8f), 3);
        Draw.Outline(canvas, frame, Palette.Fade(Palette.WaterLine, 0.7f), 3);
    }
}
