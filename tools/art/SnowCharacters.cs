/*
 * Paints three snow-country figures, each in two states chosen by the helped flag. Each public
 * method stands alone and paints from back to front on the canvas it is given, with the feet near
 * y = 0 and the body at negative y. SnowHare and IceFisher pass the flag to CharacterKit for tones
 * and faces and end in a separate branch for each state, while MountainGoat passes a constant and
 * only adds flowers and sparkles when helped. Wherever a method moves the canvas, it pairs Save
 * with Restore, so what follows is back in figure coordinates.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Level2's snowy peaks: the snow hare, the ice fisher and the mountain goat who guides.</summary>
internal static class SnowCharacters
{
    /// <summary>
    /// The three parka tones go to CharacterKit.Body in the order light, middle, line.
    /// </summary>
    private static readonly SKColor Parka = new(0xF0, 0x7E, 0x6E);
    private static readonly SKColor ParkaLight = new(0xF8, 0xB0, 0x9C);
    private static readonly SKColor ParkaLine = new(0xB0, 0x50, 0x4A);
    private static readonly SKColor Skin = new(0xF8, 0xD5, 0xB8);
    private static readonly SKColor SkinLine = new(0xB8, 0x80, 0x62);
    private static readonly SKColor EarPink = new(0xF9, 0xC4, 0xCC);

    /// <summary>Cold and thirsty: ears flat, shivering. Helped: ears up, cheeks warm.</summary>
    public static void SnowHare(SKCanvas canvas, bool helped)
    {
        var k = helped;
        CharacterKit.Shadow(canvas, 36);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            canvas.Save();
            // Moving the origin to the ear's root before rotating makes the ear swing round its
            // base instead of round the figure's origin. The right ear's tip lies 49 units above
            // the root: at 12 degrees it ends near (20, -134), at 68 degrees near (55, -104),
            // almost flat.
            canvas.Translate(side * 10, -86);
            canvas.RotateDegrees(k ? side * 12 : side * 68);
            using var ear = CharacterKit.Oval(0, -24, 9, 25);
            CharacterKit.Body(canvas, ear, Palette.White, Palette.IceLight, Palette.IceLine, k);
            using var inner = CharacterKit.Oval(0, -24, 4.5f, 18);
            Draw.Path(canvas, inner, CharacterKit.Tone(EarPink, k));
            canvas.Restore();
        }
        using (var body = CharacterKit.Oval(0, -30, 36, 28))
        {
            CharacterKit.Body(canvas, body, Palette.White, Palette.Ice, Palette.IceLine, k);
        }
        // Comes after the ears because their roots at (±10, -86) lie inside this oval and are
        // hidden by it.
        using (var head = CharacterKit.Oval(0, -70, 29, 25))
        {
            CharacterKit.Body(canvas, head, Palette.White, Palette.IceLight, Palette.IceLine, k);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var foot = CharacterKit.Oval(side * 20, -6, 13, 6);
            CharacterKit.Body(canvas, foot, Palette.White, Palette.IceLight, Palette.IceLine, k);
        }
        CharacterKit.Face(canvas, 0, -72, 0.95f, k, 1.05f);
        Draw.Ellipse(canvas, 0, -64, 2.4f, 1.8f, CharacterKit.Tone(Palette.Coral, k));
        // Helped ends here; the shiver marks and the cold sparkle below are for the thirsty hare
        // only.
        if (k)
        {
            CharacterKit.Joy(canvas, 0, -70, 52, 21);
            return;
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 3; i++)
            {
                // Three short strokes on each side, each 6 units further out and 10 lower than the
                // one before. For side = -1 and i = 1 the stroke runs from (-50, -42) to (-54,
                // -36).
                var x = side * (44 + i * 6);
                Draw.Line(canvas, x, -52 + i * 10, x + side * 4, -46 + i * 10, Palette.IceLine, 2);
            }
        }
        Draw.Sparkle(canvas, -46, -96, 4, Palette.IceLight);
    }

    /// <summary>Beside a fishing hole gone dry and frozen; helped, it is brimming and a fish bites.</summary>
    public static void IceFisher(SKCanvas canvas, bool helped)
    {
        var k = helped;
        // Hole, rod tip, fishing line and fish are all placed from this x. The grip of the rod is
        // fixed at x = -6, so moving the hole also changes the rod's slant.
        const float HoleX = 48;
        using (var hole = CharacterKit.Oval(HoleX, -8, 30, 8))
        {
            if (k) Draw.Path(canvas, hole, Draw.Vertical(-16, 0, Palette.Water, Palette.WaterDeep));
            else Draw.Path(canvas, hole, Draw.Vertical(-16, 0, Palette.IceDeep, Palette.StoneDeep));
            Draw.Outline(canvas, hole, Palette.IceLine, 3);
        }
        using (var ring = Draw.Stroke(Palette.Fade(Palette.White, 0.7f), 1.6f))
        {
            if (k) canvas.DrawOval(HoleX, -8, 16, 4, ring);
            else Draw.Line(canvas, HoleX - 14, -10, HoleX + 8, -6, Palette.Fade(Palette.White, 0.6f), 1.6f);
        }
        CharacterKit.Shadow(canvas, 34);
        canvas.Save();
        // Until Restore the fisher is drawn around his own centre, 26 units left of the figure's,
        // which leaves room for the hole. The rod, the mitten and Joy come later and use figure
        // coordinates, hence the -26 in the Joy call.
        canvas.Translate(-26, 0);
        foreach (var x in (ReadOnlySpan<float>)[-12f, 12f])
        {
            using var boot = Draw.RoundRect(x - 12, -18, 24, 16, 7);
            CharacterKit.Body(canvas, boot, Palette.StoneDeep, Palette.StoneLine, Palette.StoneLine, k);
        }
        using (var coat = new SKPath())
        {
            coat.MoveTo(-36, -16);
            coat.CubicTo(-42, -70, -30, -112, 0, -114);
            coat.CubicTo(30, -112, 42, -70, 36, -16);
            coat.QuadTo(0, -8, -36, -16);
            coat.Close();
            CharacterKit.Body(canvas, coat, ParkaLight, Parka, ParkaLine, k);
            Draw.Line(canvas, 0, -100, 0, -18, CharacterKit.Tone(ParkaLine, k), 2);
            // Gives four buttons, at y = -88, -68, -48 and -28; the next, -8, fails the test.
            for (var y = -88f; y < -20; y += 20) Draw.Circle(canvas, 6, y, 2.6f, CharacterKit.Tone(Palette.Gold, k));
        }
        using (var hood = CharacterKit.Oval(0, -128, 34, 32))
        {
            CharacterKit.Body(canvas, hood, ParkaLight, Parka, ParkaLine, k);
        }
        // Hood, fur and face are nested ovals, 34, 26 and 20 units in half width, so they must be
        // painted from the largest to the smallest.
        using (var fur = CharacterKit.Oval(0, -126, 26, 24))
        {
            Draw.Path(canvas, fur, CharacterKit.Tone(Palette.Cream, k));
            Draw.Outline(canvas, fur, CharacterKit.Tone(Palette.CreamShade, k), 5);
        }
        using (var face = CharacterKit.Oval(0, -125, 20, 19))
        {
            CharacterKit.Body(canvas, face, Palette.Cream, Skin, SkinLine, k);
        }
        CharacterKit.Face(canvas, 0, -128, 0.85f, k, 1f);
        // A grey beard, frosted at the tip.
        using (var beard = new SKPath())
        {
            beard.MoveTo(-12, -116);
            // The lower curve dips to y = -106 in the middle and the way back to -113, which
            // leaves a crescent 7 units deep. Its colours skip Tone, so the beard looks the same
            // in both states.
            beard.QuadTo(0, -96, 12, -116);
            beard.QuadTo(0, -110, -12, -116);
            beard.Close();
            Draw.Path(canvas, beard, Palette.StoneLight);
            Draw.Outline(canvas, beard, Palette.StoneDeep, 1.4f);
        }
        canvas.Restore();
        // The rod, from his mittens over the hole.
        var tip = new SKPoint(HoleX + 30, -150);
        // The same line twice, 5 wide and then 2.5 wide, leaves a border of 1.25 units on each
        // side of the wood.
        Draw.Line(canvas, -6, -70, tip.X, tip.Y, CharacterKit.Tone(Palette.WoodLine, k), 5);
        Draw.Line(canvas, -6, -70, tip.X, tip.Y, CharacterKit.Tone(Palette.Wood, k), 2.5f);
        // Painted after the rod to cover its lower end at (-6, -70), so the hand seems to hold it.
        using (var mitten = CharacterKit.Oval(-4, -72, 9, 8))
        {
            CharacterKit.Body(canvas, mitten, Palette.WaterLight, Palette.Water, Palette.WaterLine, k);
        }
        using (var line = new SKPath())
        {
            line.MoveTo(tip.X, tip.Y);
            // With a catch the line hangs straight to (72, -52), exactly the nose of the fish
            // drawn below. Without one it sags in a curve to (58, -10), inside the hole.
            if (k) line.LineTo(HoleX + 24, -52);
            else line.QuadTo(tip.X + 6, -60, HoleX + 10, -10);
            Draw.Outline(canvas, line, Palette.Fade(Palette.Ink, 0.55f), 1.2f);
        }
        if (!k)
        {
            CharacterKit.Sweat(canvas, 4, -160);
            return;
        }
        // Fish puts its nose 12 units above the y it is given, so -40 meets the line's end at -52.
        // Change the two numbers together.
        Fish(canvas, HoleX + 24, -40);
        CharacterKit.Joy(canvas, -26, -128, 54, 22);
    }

    /// <summary>
    /// Draws a fish hanging nose up, with its body from y - 12 to y + 16. The tail is painted first
    /// so that the body covers its upper corner at y + 14. The constant true fits because only the
    /// helped fisher calls this.
    /// </summary>
    private static void Fish(SKCanvas canvas, float x, float y)
    {
        using var body = new SKPath();
        body.MoveTo(x, y - 12);
        body.CubicTo(x + 10, y - 4, x + 10, y + 10, x, y + 16);
        body.CubicTo(x - 10, y + 10, x - 10, y - 4, x, y - 12);
        body.Close();
        using var tail = new SKPath();
        tail.AddPoly([new(x, y + 14), new(x + 8, y + 24), new(x - 8, y + 24)], true);
        CharacterKit.Body(canvas, tail, Palette.GoldLight, Palette.FireOrange, Palette.GoldDeep, true);
        CharacterKit.Body(canvas, body, Palette.GoldLight, Palette.FireOrange, Palette.GoldDeep, true);
        Draw.Circle(canvas, x - 3, y - 4, 1.8f, Palette.Ink);
        Draw.Sparkle(canvas, x + 14, y - 6, 4, Palette.White);
    }

    /// <summary>A sure-footed blue sheep of the crags with curled horns; helped, it wears a sprig of snow flowers.</summary>
    public static void MountainGoat(SKCanvas canvas, bool helped)
    {
        const bool Bright = true; // the guide is never thirsty; the sprig tells the two apart
        CharacterKit.Shadow(canvas, 56);
        // The rear pair of legs stands first because array order is paint order; the front pair
        // then lies on top. Rear legs get a darker tone, passed for both fill colours.
        foreach (var (x, back) in new (float, bool)[] { (-26, true), (44, true), (-38, false), (32, false) })
        {
            using var leg = Draw.RoundRect(x - 6, -50, 12, 48, 5);
            var tone = back ? Palette.StoneDeep : Palette.Stone;
            CharacterKit.Body(canvas, leg, tone, tone, Palette.StoneLine, Bright);
            using var hoof = Draw.RoundRect(x - 7, -10, 14, 9, 3);
            Draw.Path(canvas, hoof, Palette.StoneLine);
        }
        using (var body = CharacterKit.Oval(6, -70, 56, 30))
        {
            CharacterKit.Body(canvas, body, Palette.StoneLight, Palette.Stone, Palette.StoneLine, Bright);
        }
        using (var belly = CharacterKit.Oval(6, -54, 40, 12))
        {
            Draw.Path(canvas, belly, Palette.Fade(Palette.Cream, 0.85f));
        }
        using (var tail = CharacterKit.Oval(62, -84, 8, 6))
        {
            CharacterKit.Body(canvas, tail, Palette.Cream, Palette.StoneLight, Palette.StoneLine, Bright);
        }
        using (var neck = new SKPath())
        {
            // The lower end overlaps the body and the upper end goes under the head, which is
            // painted next.
            neck.MoveTo(-42, -76);
            neck.LineTo(-52, -110);
            neck.LineTo(-24, -112);
            neck.LineTo(-18, -80);
            neck.Close();
            CharacterKit.Body(canvas, neck, Palette.StoneLight, Palette.Stone, Palette.StoneLine, Bright);
        }
        using (var head = CharacterKit.Oval(-40, -120, 24, 21))
        {
            CharacterKit.Body(canvas, head, Palette.Cream, Palette.StoneLight, Palette.StoneLine, Bright);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var horn = new SKPath();
            // The horns start at x = -52 and -28, and side mirrors the curl. The right one rises
            // from (-28, -136), swings out to (2, -134) and hooks back to (-8, -134).
            var hx = -40 + side * 12;
            horn.MoveTo(hx, -136);
            horn.CubicTo(hx + side * 10, -160, hx + side * 34, -156, hx + side * 30, -134);
            horn.CubicTo(hx + side * 28, -124, hx + side * 18, -126, hx + side * 20, -134);
            // The wide dark stroke has to come first; the lighter one on top leaves 2 units of it
            // showing on each side.
            Draw.Outline(canvas, horn, Palette.SoilLine, 9);
            Draw.Outline(canvas, horn, Palette.SoilLight, 5);
        }
        CharacterKit.Face(canvas, -40, -122, 0.85f, Bright, 0.95f);
        using (var beard = new SKPath())
        {
            beard.MoveTo(-48, -104);
            beard.QuadTo(-40, -84, -32, -104);
            beard.Close();
            Draw.Path(canvas, beard, Palette.Cream);
            Draw.Outline(canvas, beard, Palette.StoneDeep, 1.4f);
        }
        // All above is common to both states; the flowers and sparkles are the whole difference.
        if (!helped) return;
        foreach (var (x, y) in new (float, float)[] { (-26, -96), (-16, -92), (-6, -90) })
        {
            for (var p = 0; p < 5; p++)
            {
                // Five petals 72 degrees apart, 3.6 units from the centre. With a radius of 3
                // their neighbours overlap, as the centres are only about 4.2 apart, and the gold
                // dot is painted last to cover the middle.
                var a = p * 2 * MathF.PI / 5;
                Draw.Circle(canvas, x + MathF.Cos(a) * 3.6f, y + MathF.Sin(a) * 3.6f, 3, Palette.White);
            }
            Draw.Circle(canvas, x, y, 2.2f, Palette.Gold);
        }
        Draw.Sparkle(canvas, -74, -140, 6, Palette.White);
        Draw.Sparkle(canvas, 20, -120, 5, Palette.White);
    }
}
