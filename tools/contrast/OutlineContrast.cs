using SkiaSharp;

namespace Droplet.Tools.Contrast;

/// <summary>
/// Finds the drop's keyline where the follow camera keeps the drop (a unit, 100 view pixels,
/// below the middle of the view, in the mist's rolled view too, where the ceiling it walks on
/// lies below it on the screen) and compares it with the tile pixels just below its foot.
/// </summary>
internal static class OutlineContrast
{
    public const double Goal = 3.0;

    private const int CentreX = 960;
    private const int CentreY = 640;
    // The drop's frames are 80 pixels square, drawn at their own size.
    private const int SearchRadius = 42;

    /// <summary>How far a drawn pixel may stray from the keyline's colour (sum over red, green and blue) and still count as the line.</summary>
    private const int LineTolerance = 60;

    /// <summary>The band under the foot that counts as the tile around the drop: below its rim light, about a third of a unit deep.</summary>
    private const int BandTop = 6;
    private const int BandDepth = 30;
    private const int MinLinePixels = 40;

    /// <summary>From a pixel of the 3 px keyline to the 3.5 px rim light beyond it.</summary>
    private const float RimOffset = 3.5f;

    // The keylines the art draws the drop with in play (tools/art/Palette.cs).
    private static readonly Dictionary<Form, SKColor> _keylines = new()
    {
        [Form.Ice] = new SKColor(0x2C, 0x64, 0x96),
        [Form.Water] = new SKColor(0x23, 0x55, 0x8F),
        [Form.Mist] = new SKColor(0x5E, 0x4C, 0x9C),
    };

    public static Measured? Measure(SKBitmap shot, Form form)
    {
        var line = _keylines[form];
        var outline = new List<SKColor>();
        var linePixels = new List<SKPointI>();
        int minX = int.MaxValue, maxX = int.MinValue, bottom = int.MinValue;
        for (var y = CentreY - SearchRadius; y <= CentreY + SearchRadius; y++)
        {
            for (var x = CentreX - SearchRadius; x <= CentreX + SearchRadius; x++)
            {
                var pixel = shot.GetPixel(x, y);
                if (Math.Abs(pixel.Red - line.Red) + Math.Abs(pixel.Green - line.Green) + Math.Abs(pixel.Blue - line.Blue) > LineTolerance) continue;
                outline.Add(pixel);
                linePixels.Add(new SKPointI(x, y));
                (minX, maxX, bottom) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Max(bottom, y));
            }
        }
        if (outline.Count < MinLinePixels) return null;
        var rim = RimLight(shot, linePixels);
        var tile = new List<SKColor>();
        for (var y = bottom + BandTop; y < bottom + BandTop + BandDepth && y < shot.Height; y++)
            for (var x = minX; x <= maxX; x++) tile.Add(shot.GetPixel(x, y));
        var drawnLine = MedianByLuminance(outline);
        var tileMedian = MedianByLuminance(tile);
        return new Measured(drawnLine, rim, tileMedian, Wcag.Contrast(drawnLine, tileMedian), Wcag.Contrast(rim, tileMedian));
    }

    /// <summary>The light rim round the keyline as drawn: what lies a few pixels further out from the drop's middle than the line.</summary>
    private static SKColor RimLight(SKBitmap shot, List<SKPointI> line)
    {
        var centre = new SKPoint((float)line.Average(p => p.X), (float)line.Average(p => p.Y));
        var onLine = line.ToHashSet();
        var rim = new List<SKColor>();
        foreach (var p in line)
        {
            var away = new SKPoint(p.X - centre.X, p.Y - centre.Y);
            var length = away.Length;
            if (length < 1f) continue;
            var at = new SKPointI((int)MathF.Round(p.X + away.X / length * RimOffset), (int)MathF.Round(p.Y + away.Y / length * RimOffset));
            if (!onLine.Contains(at)) rim.Add(shot.GetPixel(at.X, at.Y));
        }
        return MedianByLuminance(rim);
    }

    private static SKColor MedianByLuminance(List<SKColor> pixels)
    {
        pixels.Sort((a, b) => Wcag.Luminance(a).CompareTo(Wcag.Luminance(b)));
        return pixels[pixels.Count / 2];
    }

    /// <summary>The keyline and the rim light round it as drawn, the tile's median, and the contrast of each with it.</summary>
    internal sealed record Measured(SKColor Line, SKColor Rim, SKColor Tile, double LineRatio, double RimRatio)
    {
        /// <summary>The outline is the line and its rim together: on a pale tile the line stands out, on a dark one the rim.</summary>
        public double Ratio => Math.Max(LineRatio, RimRatio);
    }
}
