/*
 * Paints the on-screen touch buttons. PaintAll pairs the shared disc from Button with an icon
 * callback, which Button runs last so that the icon lies on top. Line and glyph icons are moved
 * from the origin to the button's centre and go through Icon for a common white look, while Form
 * lets DropPainter draw the drop in its own colours.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>UI/touch_*: round, see-through on-screen buttons sized for thumbs (160 px).</summary>
internal static class TouchButtonArt
{
    private const int Size = 160;
    private const float C = Size / 2f;
    /// <summary>
    /// The outer ring at Radius + 3 is 3 px wide and ends at 76.5, inside the 80 px half size.
    /// </summary>
    private const float Radius = 72;

    public static void PaintAll(AssetWriter output)
    {
        output.Save("UI/touch_left", Size, Size, c => Button(c, () => Chevron(c, true)));
        output.Save("UI/touch_right", Size, Size, c => Button(c, () => Chevron(c, false)));
        output.Save("UI/touch_jump", Size, Size, c => Button(c, () => Jump(c)));
        output.Save("UI/touch_interact", Size, Size, c => Button(c, () => Letter(c)));
        output.Save("UI/touch_map", Size, Size, c => Button(c, () => Map(c)));
        output.Save("UI/touch_ice", Size, Size, c => Button(c, () => Form(c, DropForm.Ice)));
        output.Save("UI/touch_water", Size, Size, c => Button(c, () => Form(c, DropForm.Water)));
        output.Save("UI/touch_mist", Size, Size, c => Button(c, () => Form(c, DropForm.Mist)));
    }

    private static void Button(SKCanvas canvas, Action icon)
    {
        using var disc = UiArt.CirclePath(C, C, Radius);
        Draw.Path(canvas, disc, Draw.Radial(new SKPoint(C - 20, C - 24), Radius * 1.3f,
            Palette.Fade(Palette.White, 0.45f), Palette.Fade(Palette.WaterLight, 0.28f), Palette.Fade(Palette.WaterDeep, 0.3f)));
        Draw.Outline(canvas, UiArt.CirclePath(C, C, Radius + 3), Palette.Fade(Palette.Ink, 0.25f), 3);
        Draw.Outline(canvas, disc, Palette.Fade(Palette.White, 0.85f), 5);
        using var gloss = new SKPath();
        // Skia measures angles clockwise from the right, so 200 plus a sweep of 70 runs from the
        // left side up to the top, the side where the gradient's centre lies.
        gloss.AddArc(new SKRect(C - Radius + 14, C - Radius + 14, C + Radius - 14, C + Radius - 14), 200, 70);
        Draw.Outline(canvas, gloss, Palette.Fade(Palette.White, 0.6f), 6);
        icon();
    }

    /// <summary>White icons with a soft dark edge, readable over bright and dark scenery alike.</summary>
    private static void Icon(SKCanvas canvas, SKPath path, bool stroke, float width = 0)
    {
        if (stroke)
        {
            Draw.Outline(canvas, path, Palette.Fade(Palette.Ink, 0.45f), width + 5);
            Draw.Outline(canvas, path, Palette.White, width);
            return;
        }
        Draw.Outline(canvas, path, Palette.Fade(Palette.Ink, 0.45f), 5);
        Draw.Path(canvas, path, Palette.White);
    }

    private static void Chevron(SKCanvas canvas, bool left)
    {
        using var path = Glyphs.Chevron(26);
        // Mirroring has to come before the move; the other way round, the scale would flip the
        // offset too and throw the left arrow off the canvas.
        path.Transform(SKMatrix.CreateScale(left ? -1 : 1, 1).PostConcat(SKMatrix.CreateTranslation(C + (left ? -3 : 3), C)));
        Icon(canvas, path, true, 12);
    }

    private static void Jump(SKCanvas canvas)
    {
        using var path = Glyphs.Chevron(24);
        // With y pointing down, -90 degrees turns the right-pointing chevron upwards.
        path.Transform(SKMatrix.CreateRotationDegrees(-90).PostConcat(SKMatrix.CreateTranslation(C, C - 4)));
        Icon(canvas, path, true, 12);
        using var ground = new SKPath();
        ground.MoveTo(C - 26, C + 34);
        ground.LineTo(C + 26, C + 34);
        Icon(canvas, ground, true, 7);
    }

    private static void Letter(SKCanvas canvas)
    {
        using var path = Glyphs.LetterF();
        path.Transform(SKMatrix.CreateTranslation(C, C));
        Icon(canvas, path, false);
    }

    private static void Map(SKCanvas canvas)
    {
        using var path = Glyphs.Map();
        path.Transform(SKMatrix.CreateTranslation(C, C));
        Icon(canvas, path, false);
        // Folds and marker follow Icon, since its white fill would cover them.
        Draw.Line(canvas, C - 10, C - 26, C - 10, C + 22, Palette.Fade(Palette.InkSoft, 0.6f), 2);
        Draw.Line(canvas, C + 10, C - 18, C + 10, C + 30, Palette.Fade(Palette.InkSoft, 0.6f), 2);
        Draw.Circle(canvas, C + 19, C - 4, 5, Palette.Coral);
    }

    private static void Form(SKCanvas canvas, DropForm form)
    {
        // Painted without Icon, so there is no added dark rim.
        DropPainter.Paint(canvas, form, C, C + 40, 1.3f, DropPose.Rest, face: false);
    }
}
