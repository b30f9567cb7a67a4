using System.Globalization;
using Droplet.Tools.Contrast;
using SkiaSharp;

// Measures, in screenshots of the game, how well the drop's outline stands out from the tile it
// stands on: the WCAG contrast of the outline as drawn against the median of the tile's pixels
// around the drop's foot. Each shot is named LEVEL-FORM-TILE.png (see measure.sh, which takes them).
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Droplet.Tools.Contrast LEVEL-FORM-TILE.png...");
    return 2;
}
var c = CultureInfo.InvariantCulture;
var lowest = double.MaxValue;
Console.WriteLine("| level | form | tile | keyline | rim light | tile median | keyline contrast | rim contrast |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
foreach (var path in args.Order(StringComparer.Ordinal))
{
    var parts = Path.GetFileNameWithoutExtension(path).Split('-');
    if (parts.Length != 3 || !Enum.TryParse<Form>(parts[1], out var form))
    {
        Console.Error.WriteLine($"{path}: not named LEVEL-FORM-TILE.png");
        return 2;
    }
    using var shot = SKBitmap.Decode(path);
    if (OutlineContrast.Measure(shot, form) is not { } measured)
    {
        Console.Error.WriteLine($"{path}: the {form} drop's outline is not where the camera keeps the drop");
        return 1;
    }
    lowest = Math.Min(lowest, measured.Ratio);
    Console.WriteLine(string.Create(c, $"| {parts[0]} | {form} | {parts[2]} | {Hex(measured.Line)} | {Hex(measured.Rim)} | {Hex(measured.Tile)} | {measured.LineRatio:0.00}:1 | {measured.RimRatio:0.00}:1 |"));
}
Console.WriteLine(string.Create(c, $"lowest (the better of keyline and rim on each tile): {lowest:0.00}:1"));
return lowest >= OutlineContrast.Goal ? 0 : 1;

static string Hex(SKColor color) => $"#{color.Red:X2}{color.Green:X2}{color.Blue:X2}";
