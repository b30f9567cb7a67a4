/*
 * Paints three figures onto a caller-supplied SkiaSharp canvas, each in two states picked by the
 * helped flag. Coordinates are relative to a ground point at (0, 0) with y growing downwards, so
 * heights are negative and a caller places a figure by transforming the canvas beforehand. Each
 * method works back to front: later shapes cover earlier ones, so the order of the calls decides
 * what is hidden. CharacterKit and Draw supply the shared shapes and strokes, while the methods
 * here hold the proportions and choose colours and poses. Nothing is kept between calls except the
 * fixed colours.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Level3's misty valley: the lantern moth, the sleepy owl and the valley keeper who guides.</summary>
internal static class ValleyCharacters
{
    private static readonly SKColor Fuzz = new(0xF6, 0xEB, 0xD8);
    private static readonly SKColor Feather = new(0xB9, 0x9A, 0x86);
    private static readonly SKColor FeatherLight = new(0xE2, 0xCF, 0xBE);
    /// <summary>
    /// Serves as the owl's outline colour and also as the second fill colour of its wings, so
    /// changing it shifts both.
    /// </summary>
    private static readonly SKColor FeatherLine = new(0x7A, 0x5E, 0x58);
    private static readonly SKColor Cloak = new(0xC8, 0xBA, 0xE8);
    private static readonly SKColor CloakLight = new(0xFB, 0xF8, 0xFF);
    private static readonly SKColor Skin = new(0xF8, 0xD5, 0xB8);
    private static readonly SKColor SkinLine = new(0xB8, 0x80, 0x62);

    /// <summary>Its lantern has run dry and its wings hang; helped, the lantern glows and the wings lift.</summary>
    public static void LanternMoth(SKCanvas canvas, bool helped)
    {
        var k = helped;
        var centre = new SKPoint(0, -84);
        CharacterKit.Shadow(canvas, 24);
        // Mirrored parts are written once: multiplying x offsets by side, -1 then 1, gives the
        // left copy and then the right one.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Save and Restore bracket each wing because the shift and turn change the canvas
            // itself. Without them the second wing would inherit the first one's transform, and so
            // would everything drawn afterwards.
            canvas.Save();
            canvas.Translate(centre.X + side * 8, centre.Y);
            // The turn is about the wing root, and positive angles run clockwise on screen, so
            // side also mirrors the angle. For the right wing, 22 degrees puts the upper wing's
            // centre (32, -14) about 1 above the root, which reads as drooping; -18 degrees puts
            // it about 23 above, which reads as lifted.
            canvas.RotateDegrees(side * (k ? -18 : 22));
            using var upper = CharacterKit.Oval(side * 32, -14, 34, 26);
            CharacterKit.Body(canvas, upper, Palette.MistLight, Palette.MistDeep, Palette.MistLine, k);
            using var lower = CharacterKit.Oval(side * 24, 20, 22, 18);
            CharacterKit.Body(canvas, lower, Palette.Mist, Palette.MistDeep, Palette.MistLine, k);
            Draw.Circle(canvas, side * 36, -16, 8, CharacterKit.Tone(k ? Palette.GoldLight : Palette.Mist, k));
            Draw.Circle(canvas, side * 36, -16, 4, CharacterKit.Tone(Palette.MistLine, k));
            canvas.Restore();
        }
        // Drawn after the wings so that it covers their roots.
        using (var body = CharacterKit.Oval(centre.X, centre.Y + 6, 17, 30))
        {
            CharacterKit.Body(canvas, body, Palette.White, Fuzz, Palette.SoilDeep, k);
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var feeler = new SKPath();
            feeler.MoveTo(centre.X + side * 6, centre.Y - 20);
            // The tip height, 50 or 40 above the centre, is repeated for the knob below. Change
            // both together or the knob comes off the feeler.
            feeler.QuadTo(centre.X + side * 10, centre.Y - 44, centre.X + side * 22, centre.Y - (k ? 50 : 40));
            Draw.Outline(canvas, feeler, CharacterKit.Tone(Palette.SoilDeep, k), 2.4f);
            Draw.Circle(canvas, centre.X + side * 22, centre.Y - (k ? 50 : 40), 3.5f, CharacterKit.Tone(Palette.SoilDeep, k));
        }
        CharacterKit.Face(canvas, centre.X, centre.Y - 4, 0.8f, k, 0.9f);
        // The lantern hangs from its feet on a thread.
        var lantern = new SKPoint(0, -28);
        // Runs from y -50 at the moth's underside to -42, the top edge of the glass, so moving
        // either the moth or the lantern keeps them joined.
        Draw.Line(canvas, 0, centre.Y + 34, 0, lantern.Y - 14, Palette.Fade(Palette.Ink, 0.5f), 1.4f);
        // The glow goes down before the glass so that it sits behind the lantern instead of
        // washing over it.
        if (k) Draw.Glow(canvas, lantern.X, lantern.Y, 46, Palette.Fade(Palette.GoldLight, 0.9f));
        using (var glass = Draw.RoundRect(lantern.X - 11, lantern.Y - 14, 22, 26, 8))
        {
            // The gradient limits match the glass, which is 26 tall from lantern.Y - 14 to
            // lantern.Y + 12. Resizing the glass means changing them too.
            Draw.Path(canvas, glass, k ? Draw.Vertical(lantern.Y - 14, lantern.Y + 12, Palette.White, Palette.Gold)
                : Draw.Vertical(lantern.Y - 14, lantern.Y + 12, Palette.Fade(Palette.Mist, 0.8f), Palette.Fade(Palette.StoneDeep, 0.8f)));
            Draw.Outline(canvas, glass, Palette.StoneLine, 2);
        }
        Draw.Line(canvas, lantern.X - 8, lantern.Y - 15, lantern.X + 8, lantern.Y - 15, Palette.StoneLine, 3);
        Draw.Line(canvas, lantern.X - 8, lantern.Y + 13, lantern.X + 8, lantern.Y + 13, Palette.StoneLine, 3);
        if (k)
        {
            Draw.Sparkle(canvas, lantern.X + 20, lantern.Y - 8, 5, Palette.White);
            CharacterKit.Joy(canvas, centre.X, centre.Y, 64, 31);
        }
        else
        {
            CharacterKit.Sweat(canvas, centre.X + 22, centre.Y - 14, 0.9f);
        }
    }

    /// <summary>Dozing on its stump, eyes shut under a string of z's; helped, wide awake and bright-eyed.</summary>
    public static void Owl(SKCanvas canvas, bool helped)
    {
        var k = helped;
        CharacterKit.Shadow(canvas, 34);
        using (var stump = new SKPath())
        {
            stump.MoveTo(-30, -2);
            stump.LineTo(-26, -40);
            stump.LineTo(26, -40);
            stump.LineTo(30, -2);
            stump.QuadTo(0, 4, -30, -2);
            stump.Close();
            // The stump and its top pass true rather than k, so they look the same in both states.
            CharacterKit.Body(canvas, stump, Palette.WoodLight, Palette.Wood, Palette.WoodLine, true);
            using var top = CharacterKit.Oval(0, -40, 26, 7);
            CharacterKit.Body(canvas, top, Palette.SoilLight, Palette.WoodLight, Palette.WoodLine, true);
            using var rings = Draw.Stroke(Palette.Fade(Palette.WoodLine, 0.6f), 1.4f);
            canvas.DrawOval(0, -40, 14, 3.5f, rings);
        }
        // The body's centre and half height change together so the owl stays seated. Awake, -94 +
        // 46 ends at -48; asleep, -88 + 42 ends at -46; both meet the stump's upper rim at -47.
        // Its head rises from -130 to -140.
        var y = k ? -94f : -88f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The tufts come before the body, which hides their inner corners and leaves the tips
            // showing.
            using var tuft = new SKPath();
            tuft.MoveTo(side * 14, y - 34);
            tuft.LineTo(side * 30, y - (k ? 56 : 46));
            tuft.LineTo(side * 30, y - 26);
            tuft.Close();
            CharacterKit.Body(canvas, tuft, FeatherLight, Feather, FeatherLine, k);
        }
        using (var body = CharacterKit.Oval(0, y, 36, k ? 46 : 42))
        {
            CharacterKit.Body(canvas, body, FeatherLight, Feather, FeatherLine, k);
        }
        using (var breast = CharacterKit.Oval(0, y + 20, 22, 22))
        {
            Draw.Path(canvas, breast, CharacterKit.Tone(Palette.Fade(Palette.Cream, 0.85f), k));
            // Three downward-pointing marks, 9 apart, at y + 10, y + 19 and y + 28.
            for (var i = 0; i < 3; i++)
            {
                using var chevron = new SKPath();
                var cy = y + 10 + i * 9;
                chevron.MoveTo(-8, cy);
                chevron.LineTo(0, cy + 4);
                chevron.LineTo(8, cy);
                Draw.Outline(canvas, chevron, CharacterKit.Tone(Feather, k), 1.6f);
            }
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using var wing = CharacterKit.Oval(side * 32, y + 8, 10, 26);
            CharacterKit.Body(canvas, wing, Feather, FeatherLine, FeatherLine, k);
            using var disc = CharacterKit.Oval(side * 13, y - 18, 14, 14);
            Draw.Path(canvas, disc, CharacterKit.Tone(Palette.Cream, k));
            Draw.Outline(canvas, disc, CharacterKit.Tone(FeatherLine, k), 1.6f);
        }
        if (k)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Draw.Circle(canvas, side * 13, y - 18, 8, Palette.Gold);
                Draw.Circle(canvas, side * 13, y - 18, 5.5f, Palette.Ink);
                // The highlight's -2 is not multiplied by side, so both eyes catch the light on
                // the same side.
                Draw.Circle(canvas, side * 13 - 2, y - 20.5f, 2, Palette.White);
            }
        }
        else
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                using var shut = Draw.Stroke(Palette.Ink, 2.2f);
                // Angles run clockwise from the right, so 20 to 160 degrees traces the lower part
                // of the oval, giving a closed lid that sags in the middle.
                canvas.DrawArc(new SKRect(side * 13 - 7, y - 22, side * 13 + 7, y - 12), 20, 140, false, shut);
            }
        }
        Draw.Ellipse(canvas, -24, y - 4, 4.4f, 2.5f, Palette.Fade(Palette.Blush, k ? 0.7f : 0.35f));
        Draw.Ellipse(canvas, 24, y - 4, 4.4f, 2.5f, Palette.Fade(Palette.Blush, k ? 0.7f : 0.35f));
        using (var beak = new SKPath())
        {
            beak.AddPoly([new(-5, y - 10), new(5, y - 10), new(0, y - 1)], true);
            Draw.Path(canvas, beak, CharacterKit.Tone(Palette.Gold, k));
            Draw.Outline(canvas, beak, CharacterKit.Tone(Palette.GoldDeep, k), 1.4f);
        }
        if (k)
        {
            CharacterKit.Joy(canvas, 0, y - 10, 58, 32);
            // Leaves before the z's, which belong to the sleeping owl alone.
            return;
        }
        // Each entry is a centre and a half size. The first z spans x 27 to 41 and y -139 to -125;
        // the second is larger, higher and further out, so the string seems to drift away.
        foreach (var (x, zy, s) in new (float, float, float)[] { (34, -132, 7), (46, -146, 9) })
        {
            using var z = new SKPath();
            z.MoveTo(x - s, zy - s);
            z.LineTo(x + s, zy - s);
            z.LineTo(x - s, zy + s);
            z.LineTo(x + s, zy + s);
            Draw.Outline(canvas, z, Palette.White, 2.6f);
        }
    }

    /// <summary>A hooded keeper of the valley with a lantern staff; helped, the lantern is lit.</summary>
    public static void ValleyKeeper(SKCanvas canvas, bool helped)
    {
        const bool Bright = true; // the guide is never thirsty; the lantern tells the two apart
        CharacterKit.Shadow(canvas, 42);
        const float StaffX = 44;
        Draw.Line(canvas, StaffX, -2, StaffX, -176, Palette.WoodLine, 7);
        // A 3.5 stroke over the 7 one leaves a dark rim of 1.75 on either side.
        Draw.Line(canvas, StaffX, -2, StaffX, -176, Palette.Wood, 3.5f);
        using (var hook = Draw.Stroke(Palette.WoodLine, 4))
        {
            // Starts at the left of a circle of radius 10 around (52, -176), level with the
            // staff's top, and sweeps 200 degrees over the crown to about (61, -173). The
            // lantern's cord starts there, so the two must move together.
            canvas.DrawArc(new SKRect(StaffX - 2, -186, StaffX + 18, -166), 180, 200, false, hook);
        }
        var lantern = new SKPoint(StaffX + 16, -150);
        if (helped) Draw.Glow(canvas, lantern.X, lantern.Y, 50, Palette.Fade(Palette.GoldLight, 0.9f));
        Draw.Line(canvas, StaffX + 17, -172, lantern.X, lantern.Y - 12, Palette.StoneLine, 1.6f);
        using (var glass = Draw.RoundRect(lantern.X - 9, lantern.Y - 12, 18, 24, 7))
        {
            Draw.Path(canvas, glass, helped ? Draw.Vertical(lantern.Y - 12, lantern.Y + 12, Palette.White, Palette.Gold)
                : Draw.Vertical(lantern.Y - 12, lantern.Y + 12, Palette.MistLight, Palette.MistDeep));
            Draw.Outline(canvas, glass, Palette.StoneLine, 2);
        }
        using (var cloak = new SKPath())
        {
            cloak.MoveTo(-40, -2);
            cloak.CubicTo(-40, -70, -36, -130, 0, -136);
            cloak.CubicTo(36, -130, 40, -70, 40, -2);
            cloak.QuadTo(0, 4, -40, -2);
            cloak.Close();
            CharacterKit.Body(canvas, cloak, CloakLight, Cloak, Palette.MistLine, Bright);
            Draw.Line(canvas, -14, -112, -20, -6, Palette.Fade(Palette.MistLine, 0.5f), 2);
            Draw.Line(canvas, 14, -112, 20, -6, Palette.Fade(Palette.MistLine, 0.5f), 2);
        }
        // The sleeve and then the hand are painted over the staff so that the keeper appears to
        // grip it. The hand covers x 36 to 48, wider than the staff's 40.5 to 47.5.
        using (var sleeve = CharacterKit.Oval(32, -92, 12, 14))
        {
            CharacterKit.Body(canvas, sleeve, CloakLight, Cloak, Palette.MistLine, Bright);
        }
        Draw.Circle(canvas, StaffX - 2, -96, 6, Skin);
        // The hood's hem at -118 hangs below the cloak's peak at -136 and hides the join.
        using (var hood = new SKPath())
        {
            hood.MoveTo(-34, -118);
            hood.CubicTo(-38, -168, -12, -190, 0, -196);
            hood.CubicTo(14, -188, 38, -166, 34, -118);
            hood.QuadTo(0, -108, -34, -118);
            hood.Close();
            CharacterKit.Body(canvas, hood, CloakLight, Cloak, Palette.MistLine, Bright);
        }
        using (var face = CharacterKit.Oval(0, -142, 22, 22))
        {
            // A dark oval of radius 22 sits behind the skin's 19 and is centred 2 higher, leaving
            // a shaded band 5 deep at the brow but only 1 at the chin, as if the hood cast it.
            Draw.Path(canvas, face, Palette.Fade(Palette.VoidDeep, 0.35f));
            using var skin = CharacterKit.Oval(0, -140, 19, 19);
            CharacterKit.Body(canvas, skin, Palette.Cream, Skin, SkinLine, Bright);
        }
        CharacterKit.Face(canvas, 0, -143, 0.85f, Bright, 0.95f);
        Draw.Sparkle(canvas, -2, -176, 4, Palette.MistLight);
        if (!helped) return;
        Draw.Sparkle(canvas, lantern.X + 16, lantern.Y + 14, 5, Palette.White);
        Draw.Sparkle(canvas, -46, -150, 5, Palette.White);
    }
}
