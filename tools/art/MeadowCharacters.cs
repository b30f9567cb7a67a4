/*
 * Paints three characters in a shared local space: the ground is near y = 0, up is negative, and
 * the caller has already moved and scaled the canvas. Each public method starts with a shadow and
 * then lays shapes from back to front, so the order of the blocks decides what hides what. For the
 * dandelion and the gardener the helped flag picks the pose and is also handed to CharacterKit for
 * the colours; for the scarecrow it just adds extras at the end. Paths are disposed as soon as
 * they are drawn, and no state passes from one call to the next.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Level1's spring meadow: the thirsty dandelion, the old gardener and the scarecrow who guides.</summary>
internal static class MeadowCharacters
{
    /// <summary>
    /// Straw, StrawDeep and StrawLine go to CharacterKit.Body in that order, from light through
    /// darker to outline; keep them getting darker.
    /// </summary>
    private static readonly SKColor Straw = new(0xF2, 0xD2, 0x7E);
    private static readonly SKColor StrawDeep = new(0xCF, 0xA4, 0x4E);
    private static readonly SKColor StrawLine = new(0x9A, 0x72, 0x30);
    /// <summary>
    /// Used as the second tone, with Palette.Cream as the light one before it.
    /// </summary>
    private static readonly SKColor Skin = new(0xF8, 0xD5, 0xB8);
    private static readonly SKColor SkinLine = new(0xB8, 0x80, 0x62);
    private static readonly SKColor Burlap = new(0xEA, 0xD3, 0xA8);

    /// <summary>Wilted: its head hangs, half-shut and pale. Watered: upright, a full gold flower.</summary>
    public static void Dandelion(SKCanvas canvas, bool helped)
    {
        var k = helped;
        CharacterKit.Shadow(canvas, 40);
        // Angles run clockwise from the right, so -90 is straight up and these leaves fan out to
        // both sides of the stem.
        foreach (var (angle, length) in new (float, float)[] { (-160, 44), (-20, 46), (-130, 36), (-50, 38) })
        {
            canvas.Save();
            // Unhelped leaves turn 12° towards the upright: -160 becomes -148 and -20 becomes -32,
            // which narrows the fan.
            canvas.RotateDegrees(angle + (k ? 0 : angle < -90 ? 12 : -12));
            using var leaf = ToothedLeaf(length);
            CharacterKit.Body(canvas, leaf, Palette.GrassLight, Palette.Grass, Palette.GrassLine, k);
            canvas.Restore();
        }
        // The end of the stem, the petals, the face and the final effect all hang from this point,
        // so moving it moves the whole flower.
        var head = k ? new SKPoint(0, -104) : new SKPoint(26, -78);
        using (var stem = new SKPath())
        {
            stem.MoveTo(0, -4);
            if (k) stem.CubicTo(-6, -40, 6, -70, head.X, head.Y);
            else stem.CubicTo(-4, -50, 4, -96, head.X, head.Y);
            // The wide dark stroke must come first; the narrower one on top leaves a 1.5 px edge
            // on both sides.
            Draw.Outline(canvas, stem, CharacterKit.Tone(Palette.GrassLine, k), 7);
            Draw.Outline(canvas, stem, CharacterKit.Tone(Palette.Grass, k), 4);
        }
        canvas.Save();
        canvas.Translate(head.X, head.Y);
        canvas.RotateDegrees(k ? 0 : 28);
        var petals = k ? 16 : 11;
        var reach = k ? 32f : 24f;
        for (var i = 0; i < petals; i++)
        {
            canvas.Save();
            // A petal is built pointing up and turned into its slot. The wilted ring starts at
            // 100°, which decides where its gap falls.
            canvas.RotateDegrees(i * 360f / petals + (k ? 0 : 100));
            // With 11 slots the limit is 7.7, so slots 8, 9 and 10 stay empty and eight petals
            // remain. Restore has to run before continue, or the Save above would stay open and
            // turn everything drawn later.
            if (!k && i > petals * 0.7f) { canvas.Restore(); continue; }
            using var petal = CharacterKit.Oval(0, -reach * 0.62f, 6.5f, reach * 0.42f);
            CharacterKit.Body(canvas, petal, Palette.GoldLight, Palette.Gold, Palette.GoldDeep, k);
            canvas.Restore();
        }
        // Comes after the petals to cover their inner ends, which start about a fifth of reach
        // from the centre.
        using (var disc = CharacterKit.Oval(0, 0, 21, 21))
        {
            CharacterKit.Body(canvas, disc, Palette.FireCore, Palette.FireYellow, Palette.GoldDeep, k);
        }
        CharacterKit.Face(canvas, 0, -2, 1f, k, 0.85f);
        canvas.Restore();
        // The head's shift and tilt have been undone by now, so the effect stays level and needs
        // the head's position added back.
        if (k) CharacterKit.Joy(canvas, head.X, head.Y, 52, 11);
        else CharacterKit.Sweat(canvas, head.X - 28, head.Y - 10);
    }

    /// <summary>
    /// Traces a leaf lying along +x from the origin: out along the upper side, to a tip 4 px beyond
    /// length, and back along the lower side. Callers turn the canvas to aim it and dispose the
    /// path.
    /// </summary>
    private static SKPath ToothedLeaf(float length)
    {
        var path = new SKPath();
        path.MoveTo(0, 0);
        const int Teeth = 3;
        for (var i = 0; i < Teeth; i++)
        {
            var x0 = length * i / Teeth;
            var x1 = length * (i + 1) / Teeth;
            // Narrows towards the tip: 12, 9, then 6. The cast keeps i / Teeth from being integer
            // division, which would give 0 each time.
            var w = 9 * (1 - (float)i / Teeth) + 3;
            path.QuadTo(x0 + (x1 - x0) * 0.3f, -w * 1.3f, x1, -w * 0.5f);
        }
        path.LineTo(length + 4, 0);
        // Runs backwards so that the outline continues from the tip to the base. It ends at (0,
        // 3.6), and Close joins that to the start.
        for (var i = Teeth - 1; i >= 0; i--)
        {
            var x0 = length * i / Teeth;
            var x1 = length * (i + 1) / Teeth;
            var w = 9 * (1 - (float)i / Teeth) + 3;
            path.QuadTo(x0 + (x1 - x0) * 0.7f, w * 1.1f, x0, w * 0.3f);
        }
        path.Close();
        return path;
    }

    /// <summary>Bent over an empty can with a bead of sweat; helped, he stands up straight and his can spills water.</summary>
    public static void Gardener(SKCanvas canvas, bool helped)
    {
        var k = helped;
        CharacterKit.Shadow(canvas, 44);
        canvas.Save();
        // The lean pivots on the ground point and covers everything down to the matching Restore:
        // legs, clothes, head and hat, but not the arm or the can.
        if (!k) { canvas.Translate(0, 0); canvas.RotateDegrees(8); }
        // The leg is painted over the top of its boot, and the coat painted next hides the top of
        // the leg.
        foreach (var x in (ReadOnlySpan<float>)[-14f, 14f])
        {
            using var boot = Draw.RoundRect(x - 11, -16, 22, 14, 6);
            CharacterKit.Body(canvas, boot, Palette.SoilDeep, Palette.SoilLine, Palette.SoilLine, k);
            using var leg = Draw.RoundRect(x - 8, -42, 16, 30, 5);
            CharacterKit.Body(canvas, leg, Palette.StoneLight, Palette.Stone, Palette.StoneLine, k);
        }
        using (var coat = new SKPath())
        {
            coat.MoveTo(-34, -38);
            coat.CubicTo(-38, -80, -28, -112, 0, -114);
            coat.CubicTo(28, -112, 38, -80, 34, -38);
            coat.QuadTo(0, -30, -34, -38);
            coat.Close();
            CharacterKit.Body(canvas, coat, Palette.WaterLight, Palette.Water, Palette.WaterLine, k);
        }
        using (var apron = new SKPath())
        {
            apron.MoveTo(-20, -96);
            apron.LineTo(20, -96);
            apron.LineTo(26, -40);
            apron.QuadTo(0, -34, -26, -40);
            apron.Close();
            CharacterKit.Body(canvas, apron, Palette.GrassLight, Palette.Grass, Palette.GrassLine, k);
            using var pocket = Draw.RoundRect(-10, -70, 20, 14, 4);
            Draw.Outline(canvas, pocket, CharacterKit.Tone(Palette.GrassLine, k), 2);
        }
        // The head: round, rosy, with a white moustache under the hat brim.
        using (var face = CharacterKit.Oval(0, -136, 25, 24))
        {
            CharacterKit.Body(canvas, face, Palette.Cream, Skin, SkinLine, k);
        }
        CharacterKit.Face(canvas, 0, -138, 0.95f, k, 1.1f);
        // Painted in fixed colours without CharacterKit.Tone, so it looks the same in both states.
        using (var moustache = new SKPath())
        {
            moustache.MoveTo(0, -128);
            moustache.CubicTo(-6, -134, -18, -132, -20, -124);
            moustache.CubicTo(-12, -122, -5, -124, 0, -126);
            moustache.CubicTo(5, -124, 12, -122, 20, -124);
            moustache.CubicTo(18, -132, 6, -134, 0, -128);
            moustache.Close();
            Draw.Path(canvas, moustache, Palette.White);
            Draw.Outline(canvas, moustache, Palette.StoneDeep, 1.5f);
        }
        // The hat follows the face so that the brim covers the top of the head; the crown then
        // stands on the brim, with its base inside the brim's height.
        using (var brim = CharacterKit.Oval(0, -154, 42, 9))
        {
            CharacterKit.Body(canvas, brim, Straw, StrawDeep, StrawLine, k);
        }
        using (var crown = new SKPath())
        {
            crown.MoveTo(-22, -156);
            crown.CubicTo(-22, -182, 22, -182, 22, -156);
            crown.Close();
            CharacterKit.Body(canvas, crown, Straw, StrawDeep, StrawLine, k);
            Draw.Line(canvas, -21, -160, 21, -160, CharacterKit.Tone(Palette.Coral, k), 4);
        }
        canvas.Restore();
        // The arm is outside the lean, so the bent shoulder is written out: turning (26, -102) by
        // 8° gives about (40, -98). Change the lean and this point together.
        var shoulder = k ? new SKPoint(26, -102) : new SKPoint(40, -98);
        var hand = k ? new SKPoint(42, -82) : new SKPoint(44, -66);
        Draw.Line(canvas, shoulder.X, shoulder.Y, hand.X, hand.Y, CharacterKit.Tone(Palette.WaterLine, k), 12);
        Draw.Line(canvas, shoulder.X, shoulder.Y, hand.X, hand.Y, CharacterKit.Tone(Palette.Water, k), 8);
        // Drawn between arm and hand so that the fingers lie over the handle. The empty can at y =
        // -44 has its handle's top at -66, the same height as the hand.
        WateringCan(canvas, 44, k ? -62 : -44, k);
        Draw.Circle(canvas, hand.X, hand.Y, 5.5f, CharacterKit.Tone(Skin, k));
        if (k) CharacterKit.Joy(canvas, 0, -140, 62, 12);
        else CharacterKit.Sweat(canvas, 34, -150);
    }

    /// <summary>
    /// Draws around its own origin, moved to (x, y). The flag sets the tones, the 20° anticlockwise
    /// tilt and whether beads of water appear.
    /// </summary>
    private static void WateringCan(SKCanvas canvas, float x, float y, bool full)
    {
        canvas.Save();
        canvas.Translate(x, y);
        if (full) canvas.RotateDegrees(-20);
        using (var spout = new SKPath())
        {
            spout.MoveTo(8, 2);
            spout.LineTo(26, -16);
            Draw.Outline(canvas, spout, CharacterKit.Tone(Palette.StoneLine, full), 7);
            Draw.Outline(canvas, spout, CharacterKit.Tone(Palette.Stone, full), 3.5f);
        }
        // Covers the lower end of the spout, which starts inside the body.
        using (var can = Draw.RoundRect(-14, -10, 24, 26, 6))
        {
            CharacterKit.Body(canvas, can, Palette.StoneLight, Palette.Stone, Palette.StoneLine, full);
        }
        using (var handle = Draw.Stroke(CharacterKit.Tone(Palette.StoneLine, full), 3))
        {
            // A 180° sweep from the left end goes over the top, so just the upper half of the oval
            // shows.
            canvas.DrawArc(new SKRect(-12, -22, 6, -2), 180, 180, false, handle);
        }
        canvas.Restore();
        if (!full) return;
        // Placed after Restore, so the beads hang upright however the can is tilted; their offsets
        // are measured on the untilted canvas.
        foreach (var (dx, dy) in new (float, float)[] { (12, -6), (18, 6), (10, 12) })
        {
            using var bead = PropArt.DropBead(x + 26 + dx, y + dy, 3.4f);
            Draw.Path(canvas, bead, Palette.Water);
            Draw.Outline(canvas, bead, Palette.WaterLine, 1.1f);
        }
    }

    /// <summary>A cheerful straw scarecrow on its pole who knows the way; helped, a bluebird sits on its arm.</summary>
    public static void Scarecrow(SKCanvas canvas, bool helped)
    {
        const bool Bright = true; // the guide is never thirsty; only the bird tells the two apart
        CharacterKit.Shadow(canvas, 26);
        using (var pole = Draw.RoundRect(-6, -120, 12, 118, 5))
        {
            CharacterKit.Body(canvas, pole, Palette.WoodLight, Palette.Wood, Palette.WoodLine, Bright);
        }
        using (var arms = Draw.RoundRect(-66, -128, 132, 11, 5))
        {
            CharacterKit.Body(canvas, arms, Palette.WoodLight, Palette.Wood, Palette.WoodLine, Bright);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 4; i++)
            {
                // Roots alternate between 62 and 66 px from the middle, past the sleeve's end at
                // 58, so the shirt painted later does not hide them.
                var tx = side * (62 + i % 2 * 4);
                Draw.Line(canvas, tx, -124, tx + side * 12, -132 + i * 7, StrawDeep, 3);
            }
        }
        using (var shirt = new SKPath())
        {
            shirt.MoveTo(-58, -134);
            shirt.LineTo(58, -134);
            shirt.LineTo(56, -112);
            shirt.LineTo(28, -112);
            shirt.LineTo(32, -64);
            shirt.LineTo(-32, -64);
            shirt.LineTo(-28, -112);
            shirt.LineTo(-56, -112);
            shirt.Close();
            CharacterKit.Body(canvas, shirt, Palette.Blush, Palette.Coral, new SKColor(0xB8, 0x58, 0x58), Bright);
            using var patch = Draw.RoundRect(8, -100, 16, 16, 3);
            CharacterKit.Body(canvas, patch, Palette.WaterLight, Palette.Water, Palette.WaterLine, Bright);
            Draw.Line(canvas, 12, -96, 20, -96, Palette.WaterLine, 1.2f);
            Draw.Line(canvas, 12, -90, 20, -90, Palette.WaterLine, 1.2f);
        }
        // Starts 2 px above the hem and comes after the shirt, so the straw seems to poke out. The
        // tips lean outwards by -6, -3, 0, 3 and 6 px.
        for (var i = 0; i < 5; i++)
        {
            var tx = -24 + i * 12;
            Draw.Line(canvas, tx, -66, tx + (i - 2) * 3, -52, StrawDeep, 3);
        }
        using (var head = CharacterKit.Oval(0, -160, 28, 27))
        {
            CharacterKit.Body(canvas, head, Palette.Cream, Burlap, StrawLine, Bright);
        }
        // Stitched smile and cheeks on the sack face.
        CharacterKit.Face(canvas, 0, -162, 1.05f, Bright, 1.1f);
        using (var brim = CharacterKit.Oval(0, -184, 44, 8))
        {
            CharacterKit.Body(canvas, brim, Straw, StrawDeep, StrawLine, Bright);
        }
        using (var crown = new SKPath())
        {
            crown.MoveTo(-24, -186);
            crown.LineTo(-18, -210);
            crown.QuadTo(0, -216, 18, -210);
            crown.LineTo(24, -186);
            crown.Close();
            CharacterKit.Body(canvas, crown, Straw, StrawDeep, StrawLine, Bright);
            Draw.Line(canvas, -22, -192, 22, -192, Palette.Water, 4);
        }
        var flower = new SKPoint(-16, -196);
        for (var p = 0; p < 5; p++)
        {
            // Five petals 72° apart, their centres 4 px from the flower's middle; the gold dot
            // goes on last to cover where they meet.
            var a = p * 2 * MathF.PI / 5;
            Draw.Circle(canvas, flower.X + MathF.Cos(a) * 4, flower.Y + MathF.Sin(a) * 4, 3.4f, Palette.Blush);
        }
        Draw.Circle(canvas, flower.X, flower.Y, 2.6f, Palette.Gold);
        // Everything above is the same in both states, so anything added below this line appears
        // just for the helped one.
        if (!helped) return;
        // y = -134 is the shirt's top edge, so the bird stands on the sleeve; move both together.
        Bird(canvas, 46, -134);
        Draw.Sparkle(canvas, -54, -160, 6, Palette.White);
        Draw.Sparkle(canvas, 56, -170, 5, Palette.White);
    }

    /// <summary>
    /// Takes the perch as (x, y): the body reaches from 15 px above it to 1 px below. The beak is
    /// on the right and the tail on the left.
    /// </summary>
    private static void Bird(SKCanvas canvas, float x, float y)
    {
        using var body = CharacterKit.Oval(x, y - 7, 10, 8);
        CharacterKit.Body(canvas, body, Palette.WaterLight, Palette.Water, Palette.WaterLine, true);
        using var beak = new SKPath();
        beak.AddPoly([new(x + 9, y - 10), new(x + 15, y - 8), new(x + 9, y - 6)], true);
        Draw.Path(canvas, beak, Palette.Gold);
        Draw.Circle(canvas, x + 4, y - 9, 1.6f, Palette.Ink);
        Draw.Line(canvas, x - 9, y - 8, x - 15, y - 12, Palette.WaterLine, 3);
    }
}
