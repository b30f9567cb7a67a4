/*
 * Paints the game's interface images as code, one picture per call. PaintAll is the way in: for
 * each picture it gives the writer a name, a pixel size and a painter, which draws on the canvas
 * it receives. Painters work in fixed pixel coordinates, so a size in PaintAll and the numbers in
 * its painter have to change together. Variants of one picture, such as pressed buttons or pip
 * counts, go through a single painter with different arguments. The painters share constants and
 * CirclePath but keep no state between calls.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>UI/*: panels, buttons, HP pips, temperature badges, the prompt, arrow, loading screen, mini map frame, tips and badge.</summary>
internal static class UiArt
{
    private const int EndingMarkSize = 96;
    private const int PanelWidth = 600;
    private const int PanelHeight = 400;
    /// <summary>
    /// With the 4 px inset the outer corner ends at 4 + 44 = 48 px, inside the 64 px that a 9-slice
    /// leaves unstretched. A radius above 60 would push the curve into the stretched part.
    /// </summary>
    private const float PanelRadius = 44;
    private const int ButtonWidth = 260;
    private const int ButtonHeight = 90;
    /// <summary>
    /// How far the button's face stands above its rim. The same amount is taken off the height of
    /// both shapes, so the pair still fits the canvas.
    /// </summary>
    private const float ButtonRim = 7;
    private const int HpTipWidth = 180;
    private const int HpTipWideWidth = 480;
    private const int Pips = 5;
    /// <summary>
    /// Health per pip: 5 pips of 20 make 100, so the loop in PaintAll writes six rows, named hp_0,
    /// hp_20 and so on to hp_100.
    /// </summary>
    private const int HpStep = 20;
    private const int BadgeSize = 120;
    private const int MapWidth = 640;
    private const int MapHeight = 400;

    public static void PaintAll(AssetWriter output)
    {
        output.Save("UI/panel", PanelWidth, PanelHeight, Panel);
        output.Save("UI/button", ButtonWidth, ButtonHeight, c => Button(c, false, Palette.WaterLight, Palette.Water, Palette.WaterDeep, Palette.WaterLine));
        output.Save("UI/button_pressed", ButtonWidth, ButtonHeight, c => Button(c, true, Palette.WaterLight, Palette.Water, Palette.WaterDeep, Palette.WaterLine));
        output.Save("UI/button_light", ButtonWidth, ButtonHeight, c => Button(c, false, Palette.White, Palette.Cream, Palette.CreamShade, Palette.SoilDeep));
        output.Save("UI/button_light_pressed", ButtonWidth, ButtonHeight, c => Button(c, true, Palette.White, Palette.Cream, Palette.CreamShade, Palette.SoilDeep));
        for (var hp = 0; hp <= Pips * HpStep; hp += HpStep)
        {
            // Declared inside the loop so each lambda captures its own count. Capturing hp itself
            // would share one variable between all the lambdas. For example, hp 60 gives 3 full
            // pips.
            var full = hp / HpStep;
            output.Save($"UI/hp_{hp}", 300, 64, c => HpRow(c, full));
        }
        output.Save("UI/temp_ice", BadgeSize, BadgeSize, c => Temperature(c, DropForm.Ice));
        output.Save("UI/temp_water", BadgeSize, BadgeSize, c => Temperature(c, DropForm.Water));
        output.Save("UI/temp_mist", BadgeSize, BadgeSize, c => Temperature(c, DropForm.Mist));
        output.Save("UI/ftip_bubble", 128, 128, PromptBubble);
        output.Save("UI/ftip_key", 72, 72, KeyCap);
        output.Save("UI/arrow", 200, 120, Arrow);
        output.Save("UI/loading_cover", SceneryPainter.Width, SceneryPainter.Height, LoadingCover);
        output.Save("UI/loading_ornament", 160, 160, Ornament);
        output.Save("UI/progress_back", 640, 32, c => ProgressBar(c, false));
        output.Save("UI/progress_fill", 640, 32, c => ProgressBar(c, true));
        output.Save("UI/minimap_frame", MapWidth, MapHeight, MiniMapFrame);
        output.Save("UI/hptip_back", HpTipWidth, 64, c => HpTip(c, HpTipWidth));
        // The respawn's tip says where the water came from, which needs a longer pill.
        output.Save("UI/hptip_wide", HpTipWideWidth, 64, c => HpTip(c, HpTipWideWidth));
        output.Save("UI/prompt_pill", 520, 64, PromptPill);
        output.Save("UI/ending_he", EndingMarkSize, EndingMarkSize, c => EndingMark(c, true));
        output.Save("UI/ending_be", EndingMarkSize, EndingMarkSize, c => EndingMark(c, false));
        output.Save("UI/badge", 160, 160, Badge);
    }

    /// <summary>Corners fit in 64 px and the edges are plain, so the panel stretches as a 9-slice.</summary>
    private static void Panel(SKCanvas canvas)
    {
        using var outer = Draw.RoundRect(4, 4, PanelWidth - 8, PanelHeight - 10, PanelRadius);
        // The shadow ends at y 398 and the panel at 394, so a soft 4 px edge shows below. It has
        // to be painted before the panel, which covers the rest of it.
        using var shadow = Draw.RoundRect(4, 10, PanelWidth - 8, PanelHeight - 12, PanelRadius);
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.25f), 3);
        Draw.Path(canvas, outer, Draw.Vertical(4, PanelHeight, Palette.Cream, Palette.Mix(Palette.Cream, Palette.CreamShade, 0.6f)));
        Draw.Outline(canvas, outer, Palette.Fade(Palette.WaterLine, 0.85f), 5);
        // Inset 12 px from the outer shape with a radius 12 px smaller, 32 instead of 44. Both
        // corners therefore curve round the same centre, (48, 48) at the top left, and the gap
        // between the lines stays even.
        using var inner = Draw.RoundRect(16, 16, PanelWidth - 32, PanelHeight - 34, PanelRadius - 12);
        Draw.Outline(canvas, inner, Palette.Fade(Palette.WaterLight, 0.9f), 3);
        // The sparkles sit 30 to 34 px from the edges with a size of 6, which keeps them within
        // the unstretched corners. Nearer the middle they would be pulled out of shape with the
        // panel.
        foreach (var (x, y) in new (float, float)[] { (30, 30), (PanelWidth - 30, 30), (30, PanelHeight - 34), (PanelWidth - 30, PanelHeight - 34) })
        {
            Draw.Sparkle(canvas, x, y, 6, Palette.Fade(Palette.Water, 0.7f));
        }
    }

    /// <summary>
    /// Draws a raised button as two equal shapes, a deep rim and a face over it. Pressing moves
    /// only the face, so both states share one outline at the bottom and can replace each other in
    /// place.
    /// </summary>
    private static void Button(SKCanvas canvas, bool pressed, SKColor light, SKColor face, SKColor deep, SKColor line)
    {
        // Pressed, the face drops 5 px and its lower edge goes from y 80 to 85. The rim ends at
        // 87, so 7 px of it show at rest and 2 px when pressed.
        var sink = pressed ? ButtonRim - 2 : 0;
        using var rim = Draw.RoundRect(3, 3 + ButtonRim, ButtonWidth - 6, ButtonHeight - 6 - ButtonRim, (ButtonHeight - ButtonRim) / 2f);
        Draw.Path(canvas, rim, deep);
        Draw.Outline(canvas, rim, line, 3);
        using var top = Draw.RoundRect(3, 3 + sink, ButtonWidth - 6, ButtonHeight - 6 - ButtonRim, (ButtonHeight - ButtonRim) / 2f);
        // The gradient's ends move with the face. Pressed, each colour also steps one shade
        // darker: light to face becomes face to deep.
        Draw.Path(canvas, top, Draw.Vertical(3 + sink, ButtonHeight - ButtonRim + sink, pressed ? face : light, pressed ? deep : face));
        Draw.Outline(canvas, top, line, 3);
        using var gloss = Draw.RoundRect(24, 11 + sink, ButtonWidth - 48, 16, 8);
        Draw.Path(canvas, gloss, Palette.Fade(Palette.White, pressed ? 0.25f : 0.5f));
    }

    private static void HpRow(SKCanvas canvas, int full)
    {
        for (var i = 0; i < Pips; i++)
        {
            // Pips are 60 px apart, centred at 30, 90, 150, 210 and 270, which fills the 300 px
            // canvas evenly.
            var x = 30 + i * 60f;
            if (i < full)
            {
                DropPainter.Paint(canvas, DropForm.Water, x, 58, 0.78f, DropPose.Rest, face: false);
                continue;
            }
            // An empty pip uses the same 0.78 scale and the same anchor point as a full one, so a
            // pip keeps its place when it changes between the two images.
            using var pip = DropPainter.Teardrop(DropPainter.BaseWidth * 0.78f, DropPainter.BaseHeight * 0.78f);
            pip.Transform(SKMatrix.CreateTranslation(x, 58));
            Draw.Path(canvas, pip, Palette.Fade(Palette.White, 0.35f));
            using var dash = Draw.Stroke(Palette.Fade(Palette.WaterLine, 0.6f), 2.5f);
            using var effect = SKPathEffect.CreateDash([6, 5], 0);
            dash.PathEffect = effect;
            canvas.DrawPath(pip, dash);
        }
    }

    private static void Temperature(SKCanvas canvas, DropForm form)
    {
        const float C = BadgeSize / 2f;
        // The last number is how full the thermometer is, from 0 to 1. The default arm takes Mist,
        // and so would any form added later, as would the default in the glyph switch below.
        var (light, deep, line, level) = form switch
        {
            DropForm.Ice => (Palette.IceLight, Palette.IceDeep, Palette.IceLine, 0.15f),
            DropForm.Water => (Palette.WaterLight, Palette.Water, Palette.WaterLine, 0.5f),
            _ => (Palette.MistLight, Palette.MistDeep, Palette.MistLine, 0.9f),
        };
        Draw.Blurred(canvas, CirclePath(C, C + 3, 52), Palette.Fade(Palette.Ink, 0.25f), 3);
        using (var disc = CirclePath(C, C, 52))
        {
            Draw.Path(canvas, disc, Draw.Radial(new SKPoint(C - 16, C - 18), 70, light, deep));
            Draw.Outline(canvas, disc, Palette.White, 5);
            // The white ring is 5 px wide on radius 52 and so reaches 54.5. This 2 px line covers
            // 54 to 56, closing the white edge off and staying within the 60 px half size.
            Draw.Outline(canvas, CirclePath(C, C, 55), Palette.Fade(line, 0.8f), 2);
        }
        // Each symbol is moved 8 px left of centre to leave room for the thermometer on the right.
        switch (form)
        {
            case DropForm.Ice: Glyphs.Snowflake(canvas, C - 8, C, 26, Palette.White, 5); break;
            case DropForm.Water: DropPainter.Paint(canvas, DropForm.Water, C - 8, C + 26, 0.75f, DropPose.Rest, face: false); break;
            default: Glyphs.Steam(canvas, C - 8, C, 44, Palette.White, 6); break;
        }
        // A little thermometer: how warm this form is.
        using var tube = Draw.RoundRect(C + 26, C - 30, 12, 46, 6);
        Draw.Path(canvas, tube, Palette.Fade(Palette.White, 0.9f));
        Draw.Outline(canvas, tube, line, 2);
        // Height of the column in pixels: 6 for ice, 20 for water, 36 for mist.
        var mercury = 40 * level;
        // The top rises with the level while the bottom stays at C + 17. That is inside the bulb,
        // which starts at C + 13, so column and bulb join without a gap at any level.
        using var fill = Draw.RoundRect(C + 29, C + 13 - mercury, 6, mercury + 4, 3);
        Draw.Path(canvas, fill, Palette.Coral);
        Draw.Circle(canvas, C + 32, C + 22, 9, Palette.Coral);
        Draw.Outline(canvas, CirclePath(C + 32, C + 22, 9), line, 2);
    }

    private static void PromptBubble(SKCanvas canvas)
    {
        using var bubble = new SKPath();
        // The body ends at y 102 and the tail starts at 100. The 2 px overlap lets the two
        // contours merge into one shape.
        bubble.AddRoundRect(new SKRect(10, 8, 118, 102), 34, 34);
        bubble.MoveTo(50, 100);
        bubble.LineTo(64, 122);
        bubble.LineTo(78, 100);
        bubble.Close();
        // Simplify joins body and tail into one outline, otherwise the stroke would draw a line
        // across the join. It returns null when it fails, and then a copy of the unmerged path is
        // used.
        using var shape = bubble.Simplify() ?? new SKPath(bubble);
        Draw.Blurred(canvas, shape, Palette.Fade(Palette.Ink, 0.25f), 3);
        Draw.Path(canvas, shape, Draw.Vertical(8, 122, Palette.White, Palette.Cream));
        Draw.Outline(canvas, shape, Palette.WaterLine, 4);
    }

    private static void KeyCap(SKCanvas canvas)
    {
        using var keyBase = Draw.RoundRect(4, 8, 64, 60, 14);
        Draw.Path(canvas, keyBase, Palette.WaterDeep);
        Draw.Outline(canvas, keyBase, Palette.WaterLine, 3);
        // The cap's top ends at y 58 and its base at 68, which leaves a 10 px front edge that
        // makes the key look raised.
        using var top = Draw.RoundRect(4, 4, 64, 54, 14);
        Draw.Path(canvas, top, Draw.Vertical(4, 58, Palette.WaterLight, Palette.Water));
        Draw.Outline(canvas, top, Palette.WaterLine, 3);
        canvas.Save();
        // The middle of the cap's top, 4 + 64 / 2 and 4 + 54 / 2. Moving there before scaling
        // makes the letter shrink towards that point instead of the canvas corner.
        canvas.Translate(36, 31);
        canvas.Scale(0.72f);
        using var letter = Glyphs.LetterF();
        Draw.Path(canvas, letter, Palette.White);
        canvas.Restore();
    }

    private static void Arrow(SKCanvas canvas)
    {
        canvas.Save();
        canvas.Translate(100, 60);
        using var arrow = Glyphs.ArrowRight(176, 40);
        // A second path is needed because Transform changes a path in place, and the arrow itself
        // must stay where it is. All coordinates here are relative to the canvas centre.
        using var shadow = Glyphs.ArrowRight(176, 40);
        shadow.Transform(SKMatrix.CreateTranslation(0, 5));
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.3f), 3);
        Draw.Path(canvas, arrow, Draw.Vertical(-50, 50, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        Draw.Outline(canvas, arrow, Palette.Fade(Palette.SoilLine, 0.9f), 4);
        Draw.Line(canvas, -76, -9, 30, -9, Palette.Fade(Palette.White, 0.7f), 5);
        canvas.Restore();
    }

    private static void LoadingCover(SKCanvas canvas)
    {
        const float W = SceneryPainter.Width;
        const float H = SceneryPainter.Height;
        using (var paint = Draw.Shaded(Draw.Vertical(0, H, new SKColor(0x3C, 0x7F, 0xC0), Palette.Water, Palette.WaterLight)))
        {
            canvas.DrawRect(0, 0, W, H, paint);
        }
        var centre = new SKPoint(W / 2, 640);
        // Ripples from the widest to the narrowest, fainter and thinner further out: ring 9 has
        // radius 990, alpha 0.06 and width 2.5, ring 1 has 110, 0.38 and 6.5. Past i = 10 the
        // alpha would fall below zero.
        for (var i = 9; i >= 1; i--)
        {
            var rx = i * 110f;
            var alpha = 0.42f - i * 0.04f;
            using var ring = Draw.Stroke(Palette.Fade(Palette.White, alpha), 7 - i * 0.5f);
            canvas.DrawOval(centre.X, centre.Y, rx, rx * 0.3f, ring);
        }
        Draw.Glow(canvas, centre.X, centre.Y - 120, 320, Palette.Fade(Palette.White, 0.35f));
        // The fixed seed gives the same bubbles on every run. Each bubble takes four numbers in
        // turn, x, y, radius and alpha, so adding or reordering a draw changes the bubbles that
        // follow.
        var rng = new Rng(31);
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Range(0, W);
            var y = rng.Range(0, H);
            var r = rng.Range(4, 14);
            using var bubble = Draw.Stroke(Palette.Fade(Palette.White, rng.Range(0.2f, 0.5f)), 2.5f);
            canvas.DrawCircle(x, y, r, bubble);
            Draw.Circle(canvas, x - r * 0.35f, y - r * 0.35f, r * 0.25f, Palette.Fade(Palette.White, 0.5f));
        }
        DropPainter.Paint(canvas, DropForm.Water, centre.X, centre.Y - 10, 2.6f, new DropPose(Squash: 0.04f));
        Draw.Sparkle(canvas, centre.X - 120, centre.Y - 200, 12, Palette.White);
        Draw.Sparkle(canvas, centre.X + 130, centre.Y - 150, 8, Palette.White);
    }

    /// <summary>Eight beads in a ring, fading round it, to be spun while loading.</summary>
    private static void Ornament(SKCanvas canvas)
    {
        const int Beads = 8;
        for (var i = 0; i < Beads; i++)
        {
            // Subtracting a quarter turn puts bead 0 at the top, (80, 24). As y grows downwards
            // the beads then run clockwise, with bead 2 at the right, (136, 80).
            var a = i * 2 * MathF.PI / Beads - MathF.PI / 2;
            var x = 80 + MathF.Cos(a) * 56;
            var y = 80 + MathF.Sin(a) * 56;
            // From bead 0 to bead 7 the size falls from 11 to 6.8 and the fill's alpha from 1 to
            // 0.3, which gives the ring its sense of direction.
            using var bead = PropArt.DropBead(x, y, 11 - i * 0.6f);
            Draw.Path(canvas, bead, Palette.Fade(Palette.White, 1 - i * 0.1f));
            Draw.Outline(canvas, bead, Palette.Fade(Palette.WaterLine, 0.8f - i * 0.08f), 2);
        }
    }

    private static void ProgressBar(SKCanvas canvas, bool fill)
    {
        // Both images use this same shape, so the fill lies exactly over the back.
        using var bar = Draw.RoundRect(2, 2, 636, 28, 14);
        if (fill)
        {
            Draw.Path(canvas, bar, Draw.Vertical(2, 30, Palette.WaterLight, Palette.Water));
            using var gloss = Draw.RoundRect(12, 6, 616, 7, 3.5f);
            Draw.Path(canvas, gloss, Palette.Fade(Palette.White, 0.55f));
        }
        else
        {
            Draw.Path(canvas, bar, Palette.Fade(Palette.White, 0.5f));
        }
        Draw.Outline(canvas, bar, Palette.WaterLine, 3);
    }

    private static void MiniMapFrame(SKCanvas canvas)
    {
        using var outer = Draw.RoundRect(4, 4, MapWidth - 8, MapHeight - 8, 36);
        using var inner = Draw.RoundRect(26, 26, MapWidth - 52, MapHeight - 52, 20);
        // Cutting the inner shape out leaves a 22 px wooden band and an unpainted middle for the
        // map. If Op returns null, the whole outer shape is used instead.
        using var ring = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
        Draw.Blurred(canvas, ring, Palette.Fade(Palette.Ink, 0.3f), 4);
        Draw.Path(canvas, ring, Draw.Vertical(4, MapHeight, Palette.WoodLight, Palette.Wood));
        Draw.Outline(canvas, outer, Palette.WoodLine, 4);
        Draw.Outline(canvas, inner, Palette.WoodLine, 4);
        using var glass = Draw.RoundRect(28, 28, MapWidth - 56, MapHeight - 56, 18);
        Draw.Outline(canvas, glass, Palette.Fade(Palette.White, 0.5f), 3);
        const float Cx = MapWidth - 44;
        const float Cy = 44;
        Draw.Circle(canvas, Cx, Cy, 30, Palette.Cream);
        Draw.Outline(canvas, CirclePath(Cx, Cy, 30), Palette.WoodLine, 3);
        using var needle = new SKPath();
        // The full diamond is painted in the north colour first, then its lower half is painted
        // over in the south colour, so this order matters.
        needle.AddPoly([new(Cx, Cy - 24), new(Cx + 7, Cy), new(Cx, Cy + 24), new(Cx - 7, Cy)], true);
        Draw.Path(canvas, needle, Palette.Coral);
        using var south = new SKPath();
        south.AddPoly([new(Cx, Cy), new(Cx + 7, Cy), new(Cx, Cy + 24), new(Cx - 7, Cy)], true);
        Draw.Path(canvas, south, Palette.Water);
        Draw.Circle(canvas, Cx, Cy, 3.5f, Palette.Cream);
    }

    /// <summary>
    /// The width must be that of the canvas. Only the pill stretches with it; the drop stays at x
    /// 34, so both tips begin alike.
    /// </summary>
    private static void HpTip(SKCanvas canvas, int width)
    {
        using var pill = Draw.RoundRect(3, 3, width - 6, 58, 29);
        Draw.Path(canvas, pill, Palette.Fade(Palette.White, 0.82f));
        Draw.Outline(canvas, pill, Palette.Fade(Palette.WaterLine, 0.8f), 3);
        DropPainter.Paint(canvas, DropForm.Water, 34, 52, 0.62f, DropPose.Rest, face: false);
    }

    /// <summary>
    /// The level select's mark of an ending reached, a round seal like the postcards' stamps: the sun
    /// rising out of the sea for the good ending, a rain cloud over the meadow for the other.
    /// </summary>
    private static void EndingMark(SKCanvas canvas, bool good)
    {
        const float C = EndingMarkSize / 2f;
        const float R = C - 5;
        Draw.Blurred(canvas, CirclePath(C, C + 3, R), Palette.Fade(Palette.Ink, 0.25f), 3);
        using var seal = CirclePath(C, C, R);
        Draw.Path(canvas, seal, good
            ? Draw.Vertical(C - R, C + R, Palette.GoldLight, Palette.Cream)
            : Draw.Vertical(C - R, C + R, Palette.Mist, Palette.MistDeep));
        canvas.Save();
        // Sea and meadow are plain rectangles as wide as the canvas, and this clip trims them to
        // the round seal. It lasts until Restore.
        canvas.ClipPath(seal, antialias: true);
        if (good)
        {
            Draw.Glow(canvas, C, C + 10, 34, Palette.Fade(Palette.Gold, 0.6f));
            Draw.Circle(canvas, C, C + 12, 20, Palette.Gold);
            using var sea = new SKPath();
            // The horizon runs through the sun's centre at C + 12. Being painted after the sun,
            // the sea hides its lower half, which makes it look as if it is rising.
            sea.AddRect(new SKRect(0, C + 12, EndingMarkSize, EndingMarkSize));
            Draw.Path(canvas, sea, Draw.Vertical(C + 12, EndingMarkSize, Palette.Water, Palette.WaterDeep));
            foreach (var y in (ReadOnlySpan<float>)[C + 22, C + 32])
                Draw.Line(canvas, C - 22, y, C + 22, y, Palette.Fade(Palette.WaterLight, 0.9f), 3);
        }
        else
        {
            using var meadow = new SKPath();
            meadow.AddRect(new SKRect(0, C + 26, EndingMarkSize, EndingMarkSize));
            Draw.Path(canvas, meadow, Draw.Vertical(C + 26, EndingMarkSize, Palette.Grass, Palette.GrassDeep));
            foreach (var (x, y) in new (float, float)[] { (C - 16, C + 10), (C, C + 16), (C + 16, C + 10) })
            {
                using var bead = PropArt.DropBead(x, y, 5);
                Draw.Path(canvas, bead, Palette.Water);
                Draw.Outline(canvas, bead, Palette.WaterLine, 1.4f);
            }
            // Painted after the raindrops so that it lies over them where they meet.
            using var cloud = Draw.Cloud(C, C - 2, 56);
            Draw.Path(canvas, cloud, Palette.White);
            Draw.Outline(canvas, cloud, Palette.Fade(Palette.MistLine, 0.8f), 2);
        }
        canvas.Restore();
        // Drawn after Restore because the clip would cut away the outer half of this 4 px line.
        Draw.Outline(canvas, seal, good ? Palette.GoldDeep : Palette.MistKeyline, 4);
        Draw.Sparkle(canvas, C + R * 0.62f, C - R * 0.62f, 7, Palette.White);
    }

    /// <summary>The cream pill under the words that say how to go on from a postcard.</summary>
    private static void PromptPill(SKCanvas canvas)
    {
        using var pill = Draw.RoundRect(3, 3, 514, 58, 29);
        Draw.Path(canvas, pill, Palette.Fade(Palette.Cream, 0.9f));
        Draw.Outline(canvas, pill, Palette.Fade(Palette.WaterLine, 0.7f), 3);
    }

    private static void Badge(SKCanvas canvas)
    {
        // The ribbon tails come first so the medal, which reaches down to y 124, hides their flat
        // tops at y 92. They sit 22 px either side of its centre at x 80.
        foreach (var (x, color) in new (float, SKColor)[] { (58, Palette.Water), (102, Palette.Coral) })
        {
            using var tail = new SKPath();
            // The middle point at y 142 lies 12 px above the two tips at 154, which cuts the notch
            // into the ribbon's end.
            tail.AddPoly([new(x - 16, 92), new(x + 16, 92), new(x + 16, 154), new(x, 142), new(x - 16, 154)], true);
            Draw.Path(canvas, tail, color);
            Draw.Outline(canvas, tail, Palette.Fade(Palette.Ink, 0.5f), 2.5f);
        }
        using var medal = CirclePath(80, 70, 54);
        Draw.Blurred(canvas, CirclePath(80, 74, 54), Palette.Fade(Palette.Ink, 0.3f), 3);
        Draw.Path(canvas, medal, Draw.Radial(new SKPoint(64, 52), 80, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        Draw.Outline(canvas, medal, Palette.SoilLine, 3);
        Draw.Outline(canvas, CirclePath(80, 70, 43), Palette.Fade(Palette.White, 0.7f), 3);
        using var emblem = PropArt.DropBead(80, 68, 17);
        Draw.Path(canvas, emblem, Palette.White);
        Draw.Outline(canvas, emblem, Palette.GoldDeep, 2.5f);
        Draw.Sparkle(canvas, 48, 40, 8, Palette.White);
        Draw.Sparkle(canvas, 114, 96, 5, Palette.White);
    }

    /// <summary>
    /// Takes the centre and radius and builds a new path on each call, so a caller can change its
    /// path without affecting another.
    /// </summary>
    public static SKPath CirclePath(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return path;
    }
}
