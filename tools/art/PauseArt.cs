using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>UI/pause and UI/pause_card: the pause button of play scenes and the card of the pause menu.</summary>
internal static class PauseArt
{
    private const int ButtonSize = 110;
    private const int CardWidth = 820;
    private const int CardHeight = 700;

    public static void PaintAll(AssetWriter output)
    {
        output.Save("UI/pause", ButtonSize, ButtonSize, Button);
        output.Save("UI/pause_card", CardWidth, CardHeight, c => AchievementArt.Board(c, CardWidth, CardHeight));
    }

    /// <summary>A cream disc with two rounded bars, in the outline blue of the other buttons.</summary>
    private static void Button(SKCanvas canvas)
    {
        const float C = ButtonSize / 2f;
        Draw.Blurred(canvas, UiArt.CirclePath(C, C + 3, 48), Palette.Fade(Palette.Ink, 0.3f), 3);
        using var disc = UiArt.CirclePath(C, C, 48);
        Draw.Path(canvas, disc, Draw.Radial(new SKPoint(C - 14, C - 16), 64, Palette.White, Palette.Cream, Palette.CreamShade));
        Draw.Outline(canvas, disc, Palette.WaterLine, 4);
        foreach (var x in (ReadOnlySpan<float>)[C - 13, C + 13])
        {
            using var bar = Draw.RoundRect(x - 7, C - 22, 14, 44, 7);
            Draw.Path(canvas, bar, Draw.Vertical(C - 22, C + 22, Palette.Water, Palette.WaterDeep));
            Draw.Outline(canvas, bar, Palette.WaterLine, 2);
        }
    }
}
