/*
 * Draws the four pieces of the dialog interface and saves them as PNGs through AssetWriter.
 * PaintAll pairs each painter with the size constants that the painter also uses for its own
 * layout, so canvas and drawing change together. The painters share no state and can run in any
 * order. Within each one the order matters: the soft shadow goes down first, then the fill, then
 * outlines and small details on top.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>UI/dialog_*: the dialog box with its name plate, the choice button and the advance button, drawn at the size they are shown.</summary>
internal static class DialogArt
{
    private const int BoxWidth = 1600;
    private const int BoxHeight = 300;
    private const float BoxRadius = 48;
    private const int PlateWidth = 380;
    private const int PlateHeight = 84;
    private const int ChoiceWidth = 620;
    private const int ChoiceHeight = 100;
    private const int AdvanceSize = 110;

    public static void PaintAll(AssetWriter output)
    {
        output.Save("UI/dialog_box", BoxWidth, BoxHeight, Box);
        output.Save("UI/dialog_name", PlateWidth, PlateHeight, NamePlate);
        output.Save("UI/dialog_choice", ChoiceWidth, ChoiceHeight, Choice);
        output.Save("UI/dialog_advance", AdvanceSize, AdvanceSize, Advance);
    }

    /// <summary>Cream paper with a water-blue rim, a soft shadow below and a wave along the bottom edge.</summary>
    private static void Box(SKCanvas canvas)
    {
        // The shadow ends at y 296 and the box at 288, so 8 px of it show below. Making the box
        // taller would use up that room.
        using var shadow = Draw.RoundRect(8, 16, BoxWidth - 16, BoxHeight - 20, BoxRadius);
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.28f), 5);
        using var outer = Draw.RoundRect(6, 6, BoxWidth - 12, BoxHeight - 18, BoxRadius);
        Draw.Path(canvas, outer, Draw.Vertical(6, BoxHeight, Palette.Fade(Palette.Cream, 0.97f), Palette.Fade(Palette.Mix(Palette.Cream, Palette.CreamShade, 0.7f), 0.97f)));
        // Limits the clip to the wave; the rim drawn afterwards needs to be free of it.
        using (new SKAutoCanvasRestore(canvas))
        {
            // The wave is built as a full-width shape with square lower corners, and this clip
            // trims it to the rounded box.
            canvas.ClipPath(outer, antialias: true);
            using var wave = new SKPath();
            wave.MoveTo(0, BoxHeight);
            // The crest swings 9 px around y 254, repeating about every 565 px. BoxWidth is a
            // multiple of the 20 px step, so the last point lands exactly on the right edge;
            // otherwise the final line would slope down to the corner.
            for (var x = 0; x <= BoxWidth; x += 20) wave.LineTo(x, BoxHeight - 46 + 9 * MathF.Sin(x / 90f));
            wave.LineTo(BoxWidth, BoxHeight);
            wave.Close();
            Draw.Path(canvas, wave, Palette.Fade(Palette.WaterLight, 0.45f));
        }
        // Drawn after the wave so that the rim covers its cut edge.
        Draw.Outline(canvas, outer, Palette.WaterLine, 6);
        // Sits 14 px inside the outer shape on every side, with the radius reduced by the same 14
        // so the corners run parallel.
        using var inner = Draw.RoundRect(20, 20, BoxWidth - 40, BoxHeight - 46, BoxRadius - 14);
        Draw.Outline(canvas, inner, Palette.Fade(Palette.WaterLight, 0.9f), 3);
        Draw.Sparkle(canvas, 44, 44, 8, Palette.Fade(Palette.Water, 0.7f));
        Draw.Sparkle(canvas, BoxWidth - 44, 44, 8, Palette.Fade(Palette.Water, 0.7f));
    }

    /// <summary>A water-blue tab for the speaker's cream name.</summary>
    private static void NamePlate(SKCanvas canvas)
    {
        // A radius of half the plate's height, 74 / 2 = 37, makes both ends full half circles. The
        // shadow has the same shape 4 px lower.
        using var plate = Draw.RoundRect(4, 4, PlateWidth - 8, PlateHeight - 10, (PlateHeight - 10) / 2f);
        using var shadow = Draw.RoundRect(4, 8, PlateWidth - 8, PlateHeight - 10, (PlateHeight - 10) / 2f);
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.25f), 3);
        Draw.Path(canvas, plate, Draw.Vertical(4, PlateHeight, Palette.Water, Palette.WaterDeep));
        Draw.Outline(canvas, plate, Palette.WaterLine, 4);
        using var gloss = Draw.RoundRect(28, 12, PlateWidth - 56, 14, 7);
        Draw.Path(canvas, gloss, Palette.Fade(Palette.White, 0.35f));
    }

    /// <summary>A light pill with a drop at its left, so a row of choices reads as a list.</summary>
    private static void Choice(SKCanvas canvas)
    {
        using var shadow = Draw.RoundRect(4, 10, ChoiceWidth - 8, ChoiceHeight - 14, (ChoiceHeight - 14) / 2f);
        Draw.Blurred(canvas, shadow, Palette.Fade(Palette.Ink, 0.25f), 3);
        using var pill = Draw.RoundRect(4, 4, ChoiceWidth - 8, ChoiceHeight - 14, (ChoiceHeight - 14) / 2f);
        Draw.Path(canvas, pill, Draw.Vertical(4, ChoiceHeight, Palette.White, Palette.Cream, Palette.CreamShade));
        Draw.Outline(canvas, pill, Palette.WaterLine, 4);
        // The drop hangs on this line, which is 45 for the present height, and runs from y 25 to
        // 67. Its x values are fixed distances from the left edge, so widening the button leaves
        // it in place.
        var cy = (ChoiceHeight - 10) / 2f;
        using var drop = new SKPath();
        // Starts at the tip and goes clockwise. The control points mirror each other around x 52,
        // so a change on one side needs its twin on the other.
        drop.MoveTo(52, cy - 20);
        drop.CubicTo(60, cy - 6, 66, cy + 2, 66, cy + 8);
        drop.CubicTo(66, cy + 17, 59, cy + 22, 52, cy + 22);
        drop.CubicTo(45, cy + 22, 38, cy + 17, 38, cy + 8);
        drop.CubicTo(38, cy + 2, 44, cy - 6, 52, cy - 20);
        drop.Close();
        Draw.Path(canvas, drop, Draw.Vertical(cy - 20, cy + 22, Palette.WaterLight, Palette.Water));
        Draw.Outline(canvas, drop, Palette.WaterLine, 3);
        Draw.Circle(canvas, 47, cy + 6, 3.5f, Palette.Fade(Palette.White, 0.9f));
    }

    /// <summary>A round blue button with a cream triangle pointing on.</summary>
    private static void Advance(SKCanvas canvas)
    {
        const float c = AdvanceSize / 2f;
        // Centre y 58 plus radius 51 reaches 109, just inside the 110 px canvas.
        Draw.Glow(canvas, c, c + 3, c - 4, Palette.Fade(Palette.Ink, 0.25f));
        Draw.Circle(canvas, c, c, c - 8, Palette.WaterLine);
        // The face is 4 px smaller in radius than the dark disc and sits 2 px higher, leaving a
        // rim of 2 px at the top and 6 px at the bottom, which makes the button look raised.
        Draw.Circle(canvas, c, c - 2, c - 12, Palette.Water);
        using var arrow = new SKPath();
        // The triangle is centred vertically on the raised face at c - 2, not on the canvas. It
        // reaches 20 px right of c but only 12 px left, because its weight lies towards the flat
        // side.
        arrow.MoveTo(c - 12, c - 22);
        arrow.LineTo(c + 20, c - 2);
        arrow.LineTo(c - 12, c + 18);
        arrow.Close();
        Draw.Path(canvas, arrow, Palette.Cream);
        Draw.Outline(canvas, arrow, Palette.Fade(Palette.WaterLine, 0.6f), 2);
    }
}
