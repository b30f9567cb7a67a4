/*
 * Paints three characters with Skia vector calls, each in two states chosen by the helped flag.
 * The public methods don't depend on each other: each takes a canvas, paints from back to front so
 * that later shapes cover the ends of earlier ones, and shares nothing but the read-only colours.
 * Coordinates are centred near x = 0 with the feet just above y = 0 and the body at negative y, as
 * y grows downward in Skia, so a caller places a figure by moving the canvas first. Heron and
 * HermitCrab hand the flag on to CharacterKit and change pose with it, while SeaTurtle hands on a
 * constant and only adds decorations.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Level4's way to the sea: the grey heron, the hermit crab and the old sea turtle who decides the ending.</summary>
internal static class SeaCharacters
{
    /// <summary>
    /// CharacterKit.Body gets these tones in the order light, middle, line. The crab and the turtle
    /// have all three here; the shell and the carapace have two and take their outline colour from
    /// Palette.
    /// </summary>
    private static readonly SKColor Crab = new(0xF0, 0x84, 0x6C);
    private static readonly SKColor CrabLight = new(0xF8, 0xB8, 0x9E);
    private static readonly SKColor CrabLine = new(0xB0, 0x4E, 0x44);
    private static readonly SKColor Shell = new(0xF6, 0xDD, 0xC0);
    private static readonly SKColor ShellDeep = new(0xE0, 0xA8, 0x88);
    private static readonly SKColor Turtle = new(0x7C, 0xB8, 0x8E);
    private static readonly SKColor TurtleLight = new(0xB8, 0xDD, 0xB4);
    private static readonly SKColor TurtleLine = new(0x4A, 0x7E, 0x66);
    private static readonly SKColor Carapace = new(0x9C, 0x8A, 0x5C);
    private static readonly SKColor CarapaceLight = new(0xCF, 0xB8, 0x7E);

    /// <summary>Tired from the flight, its neck sags; helped, it stands tall with its crest up.</summary>
    public static void Heron(SKCanvas canvas, bool helped)
    {
        var k = helped;
        CharacterKit.Shadow(canvas, 30);
        foreach (var x in (ReadOnlySpan<float>)[-8f, 10f])
        {
            using var leg = new SKPath();
            // The middle point sits 2 units to the side of both ends, which gives the leg a slight
            // knee. The foot below reaches 10 units left but only 8 right, towards the side the
            // beak points to.
            leg.MoveTo(x, -90);
            leg.LineTo(x + 2, -48);
            leg.LineTo(x, -4);
            Draw.Outline(canvas, leg, CharacterKit.Tone(Palette.GoldDeep, k), 4);
            Draw.Line(canvas, x - 10, -3, x + 8, -3, CharacterKit.Tone(Palette.GoldDeep, k), 3.5f);
        }
        using (var tail = new SKPath())
        {
            // Painted before the body, whose oval then hides the root of the tail around x = 24.
            tail.AddPoly([new(24, -108), new(58, -88), new(50, -80), new(20, -94)], true);
            CharacterKit.Body(canvas, tail, Palette.StoneDeep, Palette.StoneLine, Palette.StoneLine, k);
        }
        using (var body = CharacterKit.Oval(6, -106, 34, 22))
        {
            CharacterKit.Body(canvas, body, Palette.StoneLight, Palette.Stone, Palette.StoneLine, k);
        }
        using (var wing = new SKPath())
        {
            wing.MoveTo(-14, -116);
            wing.CubicTo(10, -124, 40, -112, 48, -92);
            wing.CubicTo(24, -96, 0, -96, -14, -116);
            wing.Close();
            CharacterKit.Body(canvas, wing, Palette.Stone, Palette.StoneDeep, Palette.StoneLine, k);
        }
        // Everything on the head hangs on this point, as do the end of the neck and the Joy or
        // Sweat marks. Helped, it is 46 units higher (-176 against -130), so moving the head means
        // changing only this line and checking the neck curve.
        var head = k ? new SKPoint(-18, -176) : new SKPoint(-26, -130);
        using (var neck = new SKPath())
        {
            neck.MoveTo(-16, -118);
            // Both curves stop a little below the head centre, 8 or 4 units, so that the skull
            // painted later covers the open end of the neck.
            if (k) neck.CubicTo(-34, -130, -2, -150, head.X, head.Y + 8);
            else neck.CubicTo(-24, -136, -34, -148, head.X, head.Y + 4);
            // Two strokes on one path make an outlined tube: 15 wide in the line colour, then 10
            // wide on top, which leaves a 2.5 unit border on each side. The order matters, since
            // the wide stroke would hide the narrow one.
            Draw.Outline(canvas, neck, CharacterKit.Tone(Palette.StoneLine, k), 15);
            Draw.Outline(canvas, neck, CharacterKit.Tone(Palette.StoneLight, k), 10);
        }
        var droop = k ? 0f : 30f;
        // Until Restore, the origin is the head centre, so crest, beak, skull and face use local
        // coordinates and tilt together. Joy and Sweat use figure coordinates and have to stay
        // after Restore.
        canvas.Save();
        canvas.Translate(head.X, head.Y);
        // A negative angle turns anticlockwise on screen, which lowers a beak that points left.
        // With a droop of 30 the beak tip at (-46, 2) ends up near (-39, 25) from the head centre.
        canvas.RotateDegrees(-droop);
        using (var crest = new SKPath())
        {
            crest.MoveTo(6, -10);
            crest.QuadTo(24, k ? -22 : -8, 34, k ? -18 : 0);
            Draw.Outline(canvas, crest, CharacterKit.Tone(Palette.Ink, k), 3);
        }
        using (var beak = new SKPath())
        {
            beak.AddPoly([new(-12, -4), new(-46, 2), new(-12, 5)], true);
            CharacterKit.Body(canvas, beak, Palette.FireYellow, Palette.GoldDeep, Palette.GoldDeep, k);
        }
        // The skull comes after the crest and the beak because both start inside its oval, and it
        // hides their roots.
        using (var skull = CharacterKit.Oval(0, 0, 17, 14))
        {
            CharacterKit.Body(canvas, skull, Palette.White, Palette.StoneLight, Palette.StoneLine, k);
        }
        Draw.Line(canvas, -4, -6, 14, -9, CharacterKit.Tone(Palette.Ink, k), 3);
        CharacterKit.Face(canvas, 1, -1, 0.6f, k, 0.9f);
        canvas.Restore();
        if (k) CharacterKit.Joy(canvas, head.X + 8, head.Y, 46, 41);
        else CharacterKit.Sweat(canvas, head.X + 22, head.Y - 18);
    }

    /// <summary>Its tide pool has dried and it hides in a dusty shell; helped, glossy and waving its claws.</summary>
    public static void HermitCrab(SKCanvas canvas, bool helped)
    {
        var k = helped;
        if (k)
        {
            // The pool takes the place of the shadow, so just one of the two lies under the crab.
            using var pool = CharacterKit.Oval(0, -4, 62, 8);
            Draw.Path(canvas, pool, Draw.Vertical(-12, 4, Palette.Fade(Palette.WaterLight, 0.9f), Palette.Fade(Palette.Water, 0.8f)));
            Draw.Outline(canvas, pool, Palette.Fade(Palette.WaterLine, 0.6f), 2);
        }
        else
        {
            CharacterKit.Shadow(canvas, 52);
        }
        // One factor pulls in both legs and body for the hiding pose. A leg stretches 14 units
        // sideways at 1 and 9.5 at 0.55; the body's half width goes from 28 to about 18.
        var reach = k ? 1f : 0.55f;
        foreach (var i in (ReadOnlySpan<float>)[0f, 1f, 2f])
        {
            var x = -20 - i * 9;
            Draw.Line(canvas, x, -18, x - 10 * reach - 4, -3, CharacterKit.Tone(CrabLine, k), 4);
        }
        using (var body = CharacterKit.Oval(-26, -26, 22 * reach + 6, 16))
        {
            CharacterKit.Body(canvas, body, CrabLight, Crab, CrabLine, k);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The stalks start at x = -38 and -22 and lean 3 units outward, so the eyes sit at -41
            // and -19.
            var sx = -30 + side * 8;
            var top = new SKPoint(sx + side * 3, k ? -62 : -48);
            Draw.Line(canvas, sx, -36, top.X, top.Y, CharacterKit.Tone(CrabLine, k), 3);
            using (var eye = CharacterKit.Oval(top.X, top.Y, 7, 7))
            {
                Draw.Path(canvas, eye, Palette.White);
                Draw.Outline(canvas, eye, CharacterKit.Tone(CrabLine, k), 1.6f);
            }
            if (k)
            {
                Draw.Circle(canvas, top.X, top.Y, 4, Palette.Ink);
                Draw.Circle(canvas, top.X - 1.2f, top.Y - 1.5f, 1.4f, Palette.White);
            }
            else
            {
                using var lid = new SKPath();
                // The lid ends at the eye's centre and is a unit larger than the eye's radius of 7
                // on its other sides, to cover the outline too. The pupil is painted after it and
                // sits 2.5 units lower, in the open half.
                lid.AddRect(new SKRect(top.X - 8, top.Y - 8, top.X + 8, top.Y));
                Draw.Path(canvas, lid, CharacterKit.Tone(Crab, k));
                Draw.Circle(canvas, top.X, top.Y + 2.5f, 3, Palette.Ink);
            }
        }
        var claw = k ? new SKPoint(-58, -52) : new SKPoint(-44, -18);
        // The arm stops 6 units right of and below the claw centre, inside the pincer oval, which
        // is painted next and hides the joint.
        Draw.Line(canvas, -38, -28, claw.X + 6, claw.Y + 6, CharacterKit.Tone(CrabLine, k), 5);
        using (var pincer = new SKPath())
        {
            pincer.AddOval(new SKRect(claw.X - 10, claw.Y - 8, claw.X + 8, claw.Y + 8));
            using var notch = new SKPath();
            notch.AddPoly([new(claw.X - 12, claw.Y - 6), new(claw.X - 1, claw.Y), new(claw.X - 12, claw.Y + 2)], true);
            // Op gives null when Skia can't compute the difference; the claw is then drawn as a
            // whole oval. The fallback is a copy because cut and pincer are each disposed by their
            // own using.
            using var cut = pincer.Op(notch, SKPathOp.Difference) ?? new SKPath(pincer);
            CharacterKit.Body(canvas, cut, CrabLight, Crab, CrabLine, k);
        }
        // The shell: a cone of turns with a pearly lip.
        using (var shell = new SKPath())
        {
            // Painted over the body and the legs, so the crab seems to look out from behind the
            // lip at x = -12.
            shell.MoveTo(-12, -4);
            shell.CubicTo(-16, -50, 8, -78, 34, -76);
            shell.CubicTo(58, -70, 62, -30, 54, -4);
            shell.QuadTo(20, 2, -12, -4);
            shell.Close();
            CharacterKit.Body(canvas, shell, Shell, ShellDeep, Palette.SoilDeep, k);
        }
        using (var spiral = new SKPath())
        {
            spiral.MoveTo(30, -40);
            spiral.CubicTo(20, -44, 22, -58, 32, -58);
            spiral.CubicTo(46, -58, 48, -36, 34, -28);
            spiral.CubicTo(14, -20, 2, -48, 20, -64);
            Draw.Outline(canvas, spiral, CharacterKit.Tone(Palette.SoilDeep, k), 2.2f);
        }
        // The helped state ends inside this block with a return. The crack and the sweat below
        // belong to the dry state alone, so a detail meant for both has to go above.
        if (k)
        {
            Draw.Line(canvas, 8, -52, 20, -68, Palette.Fade(Palette.White, 0.85f), 4);
            foreach (var (x, y, r) in new (float, float, float)[] { (56, -54, 5), (62, -70, 3.5f), (50, -84, 2.5f) })
            {
                using var ring = Draw.Stroke(Palette.Fade(Palette.WaterLine, 0.7f), 1.4f);
                Draw.Circle(canvas, x, y, r, Palette.Fade(Palette.WaterLight, 0.6f));
                canvas.DrawCircle(x, y, r, ring);
            }
            Draw.Sparkle(canvas, -6, -80, 6, Palette.White);
            Draw.Sparkle(canvas, 40, -92, 5, Palette.White);
            return;
        }
        // The two strokes meet at (44, -10) and read as one bent crack.
        Draw.Line(canvas, 36, -18, 44, -10, Palette.Fade(Palette.SoilLine, 0.6f), 1.6f);
        Draw.Line(canvas, 44, -10, 50, -14, Palette.Fade(Palette.SoilLine, 0.6f), 1.6f);
        CharacterKit.Sweat(canvas, -54, -56);
    }

    /// <summary>The old turtle on the beach, white-browed and kind; helped, a starfish rides its shell.</summary>
    public static void SeaTurtle(SKCanvas canvas, bool helped)
    {
        const bool Bright = true; // the turtle is never thirsty; the starfish tells the two apart
        CharacterKit.Shadow(canvas, 96);
        // The rear pair comes first in the array because array order is paint order. The flag only
        // swaps the first tone for the darker one.
        foreach (var (x, back) in new (float, bool)[] { (-44, true), (60, true), (-64, false), (44, false) })
        {
            using var flipper = CharacterKit.Oval(x, -14, 20, 12);
            CharacterKit.Body(canvas, flipper, back ? Turtle : TurtleLight, Turtle, TurtleLine, Bright);
        }
        using (var neck = new SKPath())
        {
            neck.MoveTo(-60, -30);
            neck.CubicTo(-76, -40, -82, -60, -86, -68);
            neck.LineTo(-66, -74);
            neck.CubicTo(-58, -60, -50, -50, -40, -42);
            neck.Close();
            CharacterKit.Body(canvas, neck, TurtleLight, Turtle, TurtleLine, Bright);
        }
        using (var shell = new SKPath())
        {
            shell.MoveTo(-76, -24);
            shell.CubicTo(-72, -100, 92, -110, 96, -24);
            shell.QuadTo(10, -12, -76, -24);
            shell.Close();
            CharacterKit.Body(canvas, shell, CarapaceLight, Carapace, Palette.SoilLine, Bright);
            // The outer plates reach past the carapace, so they are clipped to its outline.
            // Restore has to come before the rim and the head, which lie partly outside that
            // outline and would be cut off.
            canvas.Save();
            canvas.ClipPath(shell, SKClipOperation.Intersect, true);
            foreach (var (x, y) in new (float, float)[] { (10, -62), (-36, -44), (56, -44), (-20, -80), (38, -82), (10, -26), (-58, -28), (80, -30) })
            {
                using var plate = new SKPath();
                for (var i = 0; i < 6; i++)
                {
                    // Six corners 60 degrees apart on an ellipse of 20 by 15 make a flattened
                    // hexagon. For the plate at (10, -62), i = 0 gives (30, -62) and i = 1 about
                    // (20, -49).
                    var a = i * MathF.PI / 3;
                    var p = new SKPoint(x + MathF.Cos(a) * 20, y + MathF.Sin(a) * 15);
                    if (i == 0) plate.MoveTo(p); else plate.LineTo(p);
                }
                plate.Close();
                Draw.Path(canvas, plate, Palette.Fade(CarapaceLight, 0.55f));
                Draw.Outline(canvas, plate, Palette.Fade(Palette.SoilLine, 0.6f), 2);
            }
            canvas.Restore();
            // The rim runs from x = -80 to 100, 4 units past the carapace on each side, and covers
            // its lower edge.
            using var rim = Draw.RoundRect(-80, -30, 180, 12, 6);
            CharacterKit.Body(canvas, rim, TurtleLight, Turtle, TurtleLine, Bright);
        }
        var head = new SKPoint(-88, -84);
        using (var skull = CharacterKit.Oval(head.X, head.Y, 30, 25))
        {
            CharacterKit.Body(canvas, skull, TurtleLight, Turtle, TurtleLine, Bright);
        }
        CharacterKit.Face(canvas, head.X, head.Y, 0.95f, Bright, 1f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var brow = new SKPath();
            brow.MoveTo(head.X + side * 3, head.Y - 10);
            brow.QuadTo(head.X + side * 10, head.Y - 16, head.X + side * 18, head.Y - 9);
            Draw.Outline(canvas, brow, Palette.White, 4);
        }
        // Up to here both states are painted alike; only the starfish and the sparkles differ.
        if (!helped) return;
        Starfish(canvas, 20, -92);
        Draw.Sparkle(canvas, -118, -112, 6, Palette.White);
        Draw.Sparkle(canvas, 84, -96, 5, Palette.White);
    }

    /// <summary>
    /// Builds a five-armed star around (x, y) from ten corners 36 degrees apart, starting straight
    /// up. Even corners lie 14 units out and odd ones 6: at (20, -92) the first is (20, -106) and
    /// the second about (23.5, -96.9). An odd number of corners would break the alternation where
    /// the path closes.
    /// </summary>
    private static void Starfish(SKCanvas canvas, float x, float y)
    {
        using var star = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 14f : 6f;
            var p = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        CharacterKit.Body(canvas, star, Palette.GoldLight, Palette.FireOrange, Palette.GoldDeep, true);
        Draw.Circle(canvas, x, y, 1.6f, Palette.White);
    }
}
