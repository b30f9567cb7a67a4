/*
 * Paints the achievement images from code and hands each one, under its asset name, to the
 * AssetWriter. PaintAll is the entry, and one index ties everything about a picture together: its
 * file name, its count, its colours in Theme, its drawing in Scene and its rim. Picture stacks the
 * layers from back to front: shadow, card, clipped scene, rims, gloss, ribbon. Nearly all
 * coordinates are fixed pixels on a square of Size, with y growing downwards. No state is kept
 * between calls, and helpers that move or clip the canvas restore it before returning.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// Achievements/*: the twelve award pictures of the achievement panel and the tips, the cover over
/// one not yet made, and the panel's board. Each picture is a rounded medal card in the colours of
/// what earns it, with the count on a ribbon; the four tiers of a kind get warmer rims (bronze,
/// silver, gold, rose gold).
/// </summary>
internal static class AchievementArt
{
    /// <summary>
    /// Width and height of the pictures and the cover. Many heights below are plain numbers chosen
    /// for 220 (the hill at 168, the ribbon from 178 to 210), so changing this value alone would
    /// pull the drawings apart.
    /// </summary>
    public const int Size = 220;
    private const float Radius = 42;
    /// <summary>
    /// The middle of a picture, 110. Dividing by 2f keeps it a float, and scenes place their parts
    /// as offsets from it, mostly across.
    /// </summary>
    private const float C = Size / 2f;
    private const int BoardWidth = 1800;
    private const int BoardHeight = 1000;

    /// <summary>
    /// Picked by index % 4, so there must be at least four entries: pictures 0, 4 and 8 share the
    /// first rim, 3, 7 and 11 the last.
    /// </summary>
    private static readonly SKColor[] _tierRims =
    [
        new(0xC9, 0x8A, 0x55), new(0xB9, 0xC4, 0xD6), Palette.Gold, new(0xF2, 0x9C, 0x9C),
    ];

    /// <summary>
    /// The typeface stays the caller's: the fonts made from it are disposed here, the typeface
    /// itself is not.
    /// </summary>
    public static void PaintAll(AssetWriter output, SKTypeface numbers)
    {
        // The position is the picture's index, so the order must agree with Theme and Scene: 0 to
        // 3 are the knocks, 4 the watering, 5 the flames, 6 the void, 7 the shards and 8 to 11 the
        // form changes. The length sets how many pictures are made.
        var counts = new[] { "3", "10", "20", "40", "2", "5", "5", "5", "5", "10", "20", "50" };
        for (var i = 0; i < counts.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. The copy gives each lambda
            // its own index, so a painter run after the loop would not find i at 12, past the end
            // of counts.
            var index = i;
            output.Save($"Achievements/achievement_{index}", Size, Size, c => Picture(c, index, counts[index], numbers));
        }
        output.Save("Achievements/cover", Size, Size, c => Cover(c, numbers));
        output.Save("Achievements/board", BoardWidth, BoardHeight, c => Board(c, BoardWidth, BoardHeight));
    }

    /// <summary>A cream card with a water-blue edge and sparkles in its corners, for panels drawn at their own size.</summary>
    public static void Board(SKCanvas canvas, int width, int height)
    {
        // The shadow ends at height - 4 and the board at height - 10, so a strip of it shows below
        // the board. It must be painted first, or it would darken the board's face.
        using var shadow = Draw.RoundRect(6, 14, width - 12, height - 18, 56);
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.3f), 5);
        using var outer = Draw.RoundRect(6, 6, width - 12, height - 16, 56);
        Draw.Path(canvas, outer, Draw.Vertical(6, height, Palette.Cream, Palette.Mix(Palette.Cream, Palette.CreamShade, 0.7f)));
        Draw.Outline(canvas, outer, Palette.Fade(Palette.WaterLine, 0.85f), 6);
        // Inset 16 from the outer edge on each side, with the corner radius cut by nearly as much
        // (56 to 42), so the two outlines stay about parallel round the corners.
        using var inner = Draw.RoundRect(22, 22, width - 44, height - 48, 42);
        Draw.Outline(canvas, inner, Palette.Fade(Palette.WaterLight, 0.9f), 3);
        using var band = Draw.RoundRect(60, 34, width - 120, 10, 5);
        Draw.Path(canvas, band, Palette.Fade(Palette.White, 0.8f));
        foreach (var (x, y) in new (float, float)[] { (44, 44), (width - 44, 44), (44, height - 54), (width - 44, height - 54) })
            Draw.Sparkle(canvas, x, y, 9, Palette.Fade(Palette.Water, 0.7f));
    }

    private static void Picture(SKCanvas canvas, int index, string count, SKTypeface numbers)
    {
        // The shadow has the card's shape moved down by 6. The card ends at 206, which leaves room
        // in the 220 square for the shadow to end at 212.
        var (light, deep, line) = Theme(index);
        using var card = Draw.RoundRect(10, 10, Size - 20, Size - 24, Radius);
        using var shadow = Draw.RoundRect(10, 16, Size - 20, Size - 24, Radius);
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.3f), 3);
        // The light centre lies up and left of the middle, at (80, 70), with a radius of 176, so
        // the lower right corner gets the deepest colour.
        Draw.Path(canvas, card, Draw.Radial(new SKPoint(C - 30, C - 40), Size * 0.8f, light, deep));
        // Scenes draw out to the picture's edges, so they are clipped to the card. The restore has
        // to come before the rims and the ribbon: the clip would cut off the outer half of the rim
        // and the ribbon's lower edge at 210.
        canvas.Save();
        canvas.ClipPath(card, SKClipOperation.Intersect, true);
        Scene(canvas, index);
        canvas.Restore();
        Draw.Outline(canvas, card, _tierRims[index % 4], 8);
        // Follows the same path as the rim but thinner, so it must come second to show as a line
        // along the rim's middle.
        Draw.Outline(canvas, card, Palette.Fade(line, 0.9f), 2.5f);
        using var gloss = Draw.RoundRect(40, 20, Size - 80, 10, 5);
        Draw.Path(canvas, gloss, Palette.Fade(Palette.White, 0.45f));
        Ribbon(canvas, count, _tierRims[index % 4], numbers);
    }

    /// <summary>
    /// The arms must group the indexes as Scene does. Everything from 8 up falls to the mist
    /// colours.
    /// </summary>
    private static (SKColor Light, SKColor Deep, SKColor Line) Theme(int index) => index switch
    {
        < 4 => (Palette.SkyLow, Palette.SkyTop, Palette.WaterLine),
        4 => (Palette.GrassLight, Palette.Grass, Palette.GrassLine),
        5 => (Palette.FireCore, Palette.FireOrange, Palette.FireRed),
        6 => (Palette.VoidTop, Palette.VoidDeep, Palette.Void),
        7 => (Palette.IceLight, Palette.IceDeep, Palette.IceLine),
        _ => (Palette.MistLight, Palette.MistDeep, Palette.MistLine),
    };

    private static void Scene(SKCanvas canvas, int index)
    {
        switch (index)
        {
            case 0: Stumble(canvas); break;
            case 1: Plaster(canvas); break;
            case 2: Flag(canvas); break;
            case 3: Crown(canvas); break;
            case 4: Watering(canvas); break;
            case 5: Flames(canvas); break;
            case 6: Void(canvas); break;
            case 7: Shards(canvas); break;
            // Turns indexes 8 to 11 into 1 to 4 sparkles. FormCycle has four places for them, so a
            // thirteenth picture needs its own case here, or a fifth place there.
            default: FormCycle(canvas, index - 7); break;
        }
    }

    private static void Ground(SKCanvas canvas, SKColor top, SKColor fill)
    {
        using var hill = new SKPath();
        hill.MoveTo(0, 168);
        // A quadratic curve only goes halfway to its control point: with ends at 168 and control
        // at 146 the crest is at 157. The drops standing at 164 or 168 are therefore a little in
        // front of the crest.
        hill.QuadTo(C, 146, Size, 168);
        hill.LineTo(Size, Size);
        hill.LineTo(0, Size);
        hill.Close();
        Draw.Path(canvas, hill, Draw.Vertical(146, Size, top, fill));
    }

    /// <summary>Three knocks: the drop sits dazed with stars round its head.</summary>
    private static void Stumble(SKCanvas canvas)
    {
        Ground(canvas, Palette.GrassLight, Palette.Grass);
        DropPainter.Paint(canvas, DropForm.Water, C, 164, 1.55f, new DropPose(Squash: 0.12f, Lean: -8, Smile: 0.2f));
        // The middle star is higher and larger than the outer two, which makes the three read as
        // an arc over the head.
        foreach (var (x, y, s) in new (float, float, float)[] { (C - 46, 52, 9), (C, 38, 11), (C + 46, 52, 9) })
            Draw.Sparkle(canvas, x, y, s, Palette.GoldLight);
    }

    private static void Plaster(SKCanvas canvas)
    {
        Ground(canvas, Palette.GrassLight, Palette.Grass);
        DropPainter.Paint(canvas, DropForm.Water, C, 164, 1.6f, new DropPose(Smile: 0.7f));
        canvas.Save();
        // The plaster is drawn centred on the origin, so moving first and rotating second tilts it
        // about its own middle at (126, 84). The other order would swing it away from the drop.
        canvas.Translate(C + 16, 84);
        canvas.RotateDegrees(-30);
        using var band = Draw.RoundRect(-22, -8, 44, 16, 7);
        Draw.Path(canvas, band, Palette.Mix(Palette.Cream, Palette.Coral, 0.25f));
        Draw.Outline(canvas, band, Palette.Fade(Palette.SoilLine, 0.7f), 2);
        Draw.Circle(canvas, -4, 0, 1.6f, Palette.Fade(Palette.SoilLine, 0.6f));
        Draw.Circle(canvas, 4, 0, 1.6f, Palette.Fade(Palette.SoilLine, 0.6f));
        canvas.Restore();
    }

    private static void Flag(SKCanvas canvas)
    {
        Ground(canvas, Palette.GrassLight, Palette.Grass);
        // The pole stands at x = 154 and the cloth starts at 156, beside it. The cloth's free edge
        // goes from 196 in to 190 and back to 196, which cuts the notch. The drop comes last, so
        // it covers whatever it overlaps.
        Draw.Line(canvas, C + 44, 160, C + 44, 52, Palette.WoodLine, 5);
        using var cloth = new SKPath();
        cloth.MoveTo(C + 46, 54);
        cloth.QuadTo(C + 70, 58, C + 86, 52);
        cloth.LineTo(C + 80, 72);
        cloth.LineTo(C + 86, 92);
        cloth.QuadTo(C + 68, 96, C + 46, 90);
        cloth.Close();
        Draw.Path(canvas, cloth, Draw.Vertical(52, 96, Palette.Coral, Palette.FireRed));
        Draw.Outline(canvas, cloth, Palette.Fade(Palette.Ink, 0.5f), 2);
        DropPainter.Paint(canvas, DropForm.Water, C - 14, 164, 1.5f, new DropPose(Lean: 6, LookX: 1));
    }

    private static void Crown(SKCanvas canvas)
    {
        // Painted before the hill, so the glow stays behind the ground and the drop.
        Draw.Glow(canvas, C, 104, 90, Palette.Fade(Palette.White, 0.7f));
        Ground(canvas, Palette.GrassLight, Palette.Grass);
        DropPainter.Paint(canvas, DropForm.Water, C, 168, 1.45f, new DropPose(Squash: -0.04f));
        using var crown = new SKPath();
        // Seven points from the lower left: base at 66, tips at 36, 30 and 36, dips at 52. The
        // gradient below runs over the same span, 30 to 66, and must move with the points.
        crown.AddPoly([new(C - 26, 66), new(C - 30, 36), new(C - 14, 52), new(C, 30), new(C + 14, 52), new(C + 30, 36), new(C + 26, 66)], true);
        Draw.Path(canvas, crown, Draw.Vertical(30, 66, Palette.GoldLight, Palette.Gold, Palette.GoldDeep));
        Draw.Outline(canvas, crown, Palette.SoilLine, 2.5f);
        Draw.Circle(canvas, C, 56, 4, Palette.Coral);
        Draw.Sparkle(canvas, C - 60, 60, 10, Palette.White);
        Draw.Sparkle(canvas, C + 62, 90, 7, Palette.White);
    }

    /// <summary>Helping costs water: a sapling drinks while the drop gives what it has, a heart between them.</summary>
    private static void Watering(SKCanvas canvas)
    {
        Ground(canvas, Palette.GrassLight, Palette.GrassDeep);
        Draw.Line(canvas, C + 36, 160, C + 36, 106, Palette.GrassLine, 5);
        // Each leaf is drawn pointing right from the origin and then turned about its stalk.
        // Negative angles turn upwards: -150 points up and left, -30 up and right, -95 almost
        // straight up.
        foreach (var (angle, length) in new (float, float)[] { (-150, 34), (-30, 38), (-95, 30) })
        {
            canvas.Save();
            canvas.Translate(C + 36, 112);
            canvas.RotateDegrees(angle);
            using var leaf = new SKPath();
            leaf.MoveTo(0, 0);
            leaf.QuadTo(length * 0.5f, -length * 0.35f, length, 0);
            leaf.QuadTo(length * 0.5f, length * 0.35f, 0, 0);
            leaf.Close();
            Draw.Path(canvas, leaf, Draw.Linear(new SKPoint(0, 0), new SKPoint(length, 0), Palette.Grass, Palette.Leaf));
            Draw.Outline(canvas, leaf, Palette.GrassLine, 2);
            canvas.Restore();
        }
        DropPainter.Paint(canvas, DropForm.Water, C - 40, 164, 1.15f, new DropPose(Squash: 0.2f, Lean: 10, Smile: 0.6f));
        using var heart = new SKPath();
        // The two curves mirror each other about x = C - 2, with control points 20 and 10 to
        // either side, so a shift has to change all of them alike.
        heart.MoveTo(C - 2, 74);
        heart.CubicTo(C - 22, 58, C - 12, 40, C - 2, 52);
        heart.CubicTo(C + 8, 40, C + 18, 58, C - 2, 74);
        heart.Close();
        Draw.Path(canvas, heart, Palette.Coral);
        Draw.Outline(canvas, heart, Palette.Fade(Palette.FireRed, 0.8f), 2);
        foreach (var (x, y) in new (float, float)[] { (C + 10, 96), (C + 20, 118) })
        {
            using var bead = PropArt.DropBead(x, y, 5);
            Draw.Path(canvas, bead, Palette.Water);
        }
    }

    private static void Flames(SKCanvas canvas)
    {
        // Each flame's tip is at 176 - h, so the middle one reaches 64 and the side ones 106 and
        // 98. The tallest is last in the list in order to stand in front.
        foreach (var (x, h, w) in new (float, float, float)[] { (C - 46, 70, 42), (C + 46, 78, 44), (C, 112, 60) })
        {
            using var flame = new SKPath();
            flame.MoveTo(x, 176 - h);
            flame.CubicTo(x + w * 0.2f, 176 - h * 0.6f, x + w * 0.55f, 176 - h * 0.4f, x + w * 0.45f, 170);
            flame.QuadTo(x, 184, x - w * 0.45f, 170);
            flame.CubicTo(x - w * 0.55f, 176 - h * 0.4f, x - w * 0.2f, 176 - h * 0.6f, x, 176 - h);
            flame.Close();
            Draw.Path(canvas, flame, Draw.Vertical(176 - h, 180, Palette.FireCore, Palette.FireYellow, Palette.FireOrange, Palette.FireRed));
            Draw.Outline(canvas, flame, Palette.Fade(Palette.FireRed, 0.8f), 2.5f);
        }
        Glyphs.Steam(canvas, C, 48, 40, Palette.Fade(Palette.White, 0.9f), 5);
    }

    /// <summary>The glowing edge of a dead line, with the drop tumbling into it.</summary>
    private static void Void(SKCanvas canvas)
    {
        Draw.Glow(canvas, C, 170, 100, Palette.Fade(Palette.VoidTop, 0.8f));
        using var edge = new SKPath();
        edge.AddRect(new SKRect(0, 164, Size, Size));
        Draw.Path(canvas, edge, Draw.Vertical(164, Size, Palette.VoidTop, Palette.VoidDeep));
        Draw.Line(canvas, 0, 165, Size, 165, Palette.Fade(Palette.MistLight, 0.9f), 4);
        // Arguments are evaluated from left to right, so every star takes its x, y, size and
        // opacity from the generator in that order. Reordering or adding a draw changes the sky
        // from that point on.
        var rng = new Rng(6);
        for (var i = 0; i < 14; i++)
            Draw.Sparkle(canvas, rng.Range(14, Size - 14), rng.Range(16, 150), rng.Range(2, 5), Palette.Fade(Palette.White, rng.Range(0.4f, 0.9f)));
        canvas.Save();
        // After the turn of 160 degrees about (116, 70), the drop's anchor (0, -44) lands near
        // (131, 111) and its upward direction points down the picture, so it falls head first.
        canvas.Translate(C + 6, 70);
        canvas.RotateDegrees(160);
        DropPainter.Paint(canvas, DropForm.Water, 0, -44, 1.35f, new DropPose(Squash: -0.12f, Smile: 0f));
        canvas.Restore();
        foreach (var dy in (ReadOnlySpan<float>)[0, 18])
            Draw.Line(canvas, C - 30, 24 + dy, C - 30, 44 + dy, Palette.Fade(Palette.White, 0.6f), 3);
    }

    /// <summary>An ice drop that fell too far: three shards and a puff of frost.</summary>
    private static void Shards(SKCanvas canvas)
    {
        Ground(canvas, Palette.White, Palette.Ice);
        // The outer shards lean away from the middle, and the largest, nearly upright one is
        // painted last, over them. The scale multiplies the points by hand, so the outline keeps
        // its width of 2.5 on every shard.
        foreach (var (x, y, angle, scale) in new (float, float, float, float)[] { (C - 42, 158, -35, 0.9f), (C + 40, 160, 28, 0.8f), (C, 150, 4, 1.1f) })
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(angle);
            using var shard = new SKPath();
            shard.AddPoly([new(0, -44 * scale), new(16 * scale, -8 * scale), new(8 * scale, 8 * scale), new(-12 * scale, 6 * scale), new(-16 * scale, -14 * scale)], true);
            Draw.Path(canvas, shard, Draw.Linear(new SKPoint(-16, -44), new SKPoint(16, 8), Palette.IceLight, Palette.Ice, Palette.IceDeep));
            Draw.Outline(canvas, shard, Palette.IceLine, 2.5f);
            Draw.Line(canvas, -4 * scale, -30 * scale, 4 * scale, -6 * scale, Palette.Fade(Palette.White, 0.8f), 2);
            canvas.Restore();
        }
        Glyphs.Snowflake(canvas, C - 58, 56, 14, Palette.White, 3);
        Glyphs.Snowflake(canvas, C + 56, 70, 10, Palette.White, 2.5f);
        Draw.Sparkle(canvas, C + 6, 60, 10, Palette.White);
    }

    /// <summary>Ice, water and mist round a ring of arrows; more sparkles the more changes it asks for.</summary>
    private static void FormCycle(SKCanvas canvas, int sparkles)
    {
        // The paint is needed for the ring only, so its block releases it before the arrows are
        // drawn.
        using (var ring = Draw.Stroke(Palette.Fade(Palette.White, 0.75f), 6))
        {
            canvas.DrawCircle(C, 96, 58, ring);
        }
        // The heads sit on the ring between the drops, which are painted later at the top, lower
        // left and lower right. Angle 90 gives (110, 154), the lowest point; adding 90 to the
        // angle turns the head along the ring, there to the left, so all three run clockwise.
        foreach (var angle in (ReadOnlySpan<float>)[-30, 90, 210])
        {
            var a = angle * MathF.PI / 180;
            canvas.Save();
            canvas.Translate(C + MathF.Cos(a) * 58, 96 + MathF.Sin(a) * 58);
            canvas.RotateDegrees(angle + 90);
            using var head = new SKPath();
            head.AddPoly([new(-9, -8), new(9, 0), new(-9, 8)], true);
            Draw.Path(canvas, head, Palette.White);
            canvas.Restore();
        }
        DropPainter.Paint(canvas, DropForm.Ice, C, 66, 0.85f, DropPose.Rest);
        DropPainter.Paint(canvas, DropForm.Water, C - 52, 148, 0.85f, DropPose.Rest);
        DropPainter.Paint(canvas, DropForm.Mist, C + 52, 148, 0.85f, DropPose.Rest);
        // One place per sparkle, filled in this order. A count above four would index past the end
        // and throw.
        var spots = new (float, float)[] { (30, 34), (Size - 30, 34), (30, 120), (Size - 30, 120) };
        for (var i = 0; i < sparkles; i++) Draw.Sparkle(canvas, spots[i].Item1, spots[i].Item2, 8, Palette.White);
    }

    private static void Ribbon(SKCanvas canvas, string count, SKColor colour, SKTypeface numbers)
    {
        using var ribbon = new SKPath();
        // The ends are notched by 10 at half height, 194. Both y values of the gradient below
        // repeat the top and bottom given here.
        ribbon.AddPoly([new(C - 62, 178), new(C + 62, 178), new(C + 52, 194), new(C + 62, 210), new(C - 62, 210), new(C - 52, 194)], true);
        Draw.Blurred(canvas, ribbon, Palette.Fade(Palette.Ink, 0.3f), 2);
        Draw.Path(canvas, ribbon, Draw.Vertical(178, 210, Palette.Mix(colour, Palette.White, 0.35f), colour));
        Draw.Outline(canvas, ribbon, Palette.Fade(Palette.Ink, 0.55f), 2);
        using var font = new SKFont(numbers, 28) { Embolden = true, Edging = SKFontEdging.Antialias };
        using var ink = Draw.Fill(Palette.Ink);
        // The y is the text's baseline, not its middle, hence 204, close to the ribbon's lower
        // edge at 210. Centre alignment keeps one and two digits in the middle.
        canvas.DrawText(count, C, 204, SKTextAlign.Center, font, ink);
    }

    /// <summary>Frosted glass over a place not yet earned, with a question mark.</summary>
    private static void Cover(SKCanvas canvas, SKTypeface numbers)
    {
        // The same card and shadow rectangles as in Picture, so a cover and a picture shown in the
        // same place line up exactly.
        using var card = Draw.RoundRect(10, 10, Size - 20, Size - 24, Radius);
        using var shadow = Draw.RoundRect(10, 16, Size - 20, Size - 24, Radius);
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.25f), 3);
        Draw.Path(canvas, card, Draw.Vertical(10, Size, Palette.StoneLight, Palette.Stone));
        using var dash = Draw.Stroke(Palette.Fade(Palette.White, 0.8f), 3);
        // Ten pixels drawn, eight left open. The dashed line lies 14 inside the card on every
        // side.
        using var effect = SKPathEffect.CreateDash([10, 8], 0);
        dash.PathEffect = effect;
        using var inner = Draw.RoundRect(24, 24, Size - 48, Size - 52, Radius - 12);
        canvas.DrawPath(inner, dash);
        Draw.Outline(canvas, card, Palette.StoneLine, 3);
        Draw.Circle(canvas, C, 98, 46, Palette.Fade(Palette.White, 0.35f));
        using var font = new SKFont(numbers, 84) { Embolden = true, Edging = SKFontEdging.Antialias };
        using var mark = Draw.Fill(Palette.Fade(Palette.White, 0.95f));
        // The baseline is 30 below the centre of the circle at 98, which brings the tall glyph to
        // about the circle's middle.
        canvas.DrawText("?", C, 128, SKTextAlign.Center, font, mark);
        Draw.Sparkle(canvas, C + 52, 50, 7, Palette.White);
    }
}
