/*
 * Paints four square tiles, with PaintAll handing one painter method per tile to the AssetWriter.
 * SandTop first runs SandFill, so both sand tiles share one ground, and the gradient in SeaTop
 * ends in the same colour mix that fills SeaFill, so a surface cell joins the cell below it. The
 * top tiles build their edge from one wave array used twice, once for the filled shape and once
 * for the line along it.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// The beach and the sea at the end of the last level: Tiles/sand_top, sand_fill, sea_top and
/// sea_fill. Cells of 100×100 px that tile horizontally; the fills tile vertically as well. The sea
/// lies a little lower than the sand, so its surface is drawn a third of the way down its cell.
/// </summary>
internal static class ShoreArt
{
    private const int Cell = TileArt.Cell;
    /// <summary>
    /// Crest, glints and sparkle are all placed from this height, so they move together when it
    /// changes.
    /// </summary>
    private const float SeaSurface = 30;

    private static readonly SKColor Sand = new(0xF0, 0xD6, 0xA4);
    private static readonly SKColor SandLight = new(0xFB, 0xEC, 0xC8);
    private static readonly SKColor SandDeep = new(0xD4, 0xB0, 0x7C);
    private static readonly SKColor SandLine = new(0xB0, 0x8A, 0x5C);

    public static void PaintAll(AssetWriter output)
    {
        output.Save("Tiles/sand_top", Cell, Cell, SandTop);
        output.Save("Tiles/sand_fill", Cell, Cell, SandFill);
        output.Save("Tiles/sea_top", Cell, Cell, SeaTop);
        output.Save("Tiles/sea_fill", Cell, Cell, SeaFill);
    }

    private static void SandFill(SKCanvas canvas)
    {
        using (var paint = Draw.Fill(Sand)) canvas.DrawRect(0, 0, Cell, Cell, paint);
        // The seed is constant and the generator is made anew on each call, so both sand tiles
        // start from the same state.
        var rng = new Rng(31);
        for (var i = 0; i < 26; i++)
        {
            var x = rng.Range(0, Cell);
            var y = rng.Range(0, Cell);
            // Every third dot is light: i = 0, 3 up to 24 makes 9 light and 17 dark ones.
            var shade = i % 3 == 0 ? SandLight : SandDeep;
            Draw.Wrapped(Cell, dx => Draw.Circle(canvas, x + dx, y, rng.Range(0.8f, 1.6f), Palette.Fade(shade, 0.7f)));
        }
    }

    private static void SandTop(SKCanvas canvas)
    {
        SandFill(canvas);
        (int, float, float)[] dune = [(2, 2f, 0.4f), (5, 0.8f, 1.3f)];
        // Ridge and RidgeY must get the same dune array and base height of 4, or the lip line
        // would leave the edge of the crust.
        using var crust = Draw.Ridge(Cell, 22, 4, dune);
        Draw.Path(canvas, crust, Draw.Vertical(0, 22, SandLight, Sand));
        using var lip = new SKPath();
        lip.MoveTo(0, Draw.RidgeY(0, Cell, 4, dune));
        // Steps of 2 from x = 0 land exactly on x = Cell, so the line reaches both sides of the
        // tile and meets its neighbour.
        for (var x = 2; x <= Cell; x += 2) lip.LineTo(x, Draw.RidgeY(x, Cell, 4, dune));
        Draw.Outline(canvas, lip, SandLine, 2.5f);
    }

    private static void SeaTop(SKCanvas canvas)
    {
        (int, float, float)[] swell = [(2, 3f, 0.2f), (5, 1.2f, 1.9f)];
        using var body = Draw.Ridge(Cell, Cell, SeaSurface, swell);
        // The last colour equals deep in SeaFill; change both together or a seam shows between the
        // cells.
        Draw.Path(canvas, body, Draw.Vertical(SeaSurface - 4, Cell,
            Palette.Mix(Palette.WaterLight, Palette.GoldLight, 0.35f), Palette.Water, Palette.Mix(Palette.Water, Palette.WaterDeep, 0.5f)));

        // Sunset light on the swell and the foam along its crest.
        using var crest = new SKPath();
        crest.MoveTo(0, Draw.RidgeY(0, Cell, SeaSurface, swell));
        for (var x = 2; x <= Cell; x += 2) crest.LineTo(x, Draw.RidgeY(x, Cell, SeaSurface, swell));
        Draw.Outline(canvas, crest, Palette.Fade(Palette.White, 0.95f), 4);
        Draw.Outline(canvas, crest, Palette.Fade(Palette.WaterLine, 0.5f), 1.2f);
        for (var i = 0; i < 3; i++)
        {
            // The glints start at x = 15, 48 and 81 and are 16 long, so the last ends at 97 and
            // none crosses the tile's side. Their y alternates between 48, 62 and 48.
            var x = 15 + i * 33;
            var y = SeaSurface + 18 + (i % 2) * 14;
            Draw.Line(canvas, x, y, x + 16, y, Palette.Fade(Palette.GoldLight, 0.7f), 2.5f);
        }
        Draw.Sparkle(canvas, 62, SeaSurface + 8, 3, Palette.White);
    }

    private static void SeaFill(SKCanvas canvas)
    {
        var deep = Palette.Mix(Palette.Water, Palette.WaterDeep, 0.5f);
        using (var paint = Draw.Fill(deep)) canvas.DrawRect(0, 0, Cell, Cell, paint);
        for (var i = 0; i < 4; i++)
        {
            // Each streak is 12 long and the last runs from x = 83 to 95 at y = 84, so all stay
            // inside the cell and need no wrapping.
            var x = 8 + i * 25;
            var y = 12 + i * 24;
            Draw.Line(canvas, x, y, x + 12, y, Palette.Fade(Palette.WaterLight, 0.28f), 2);
        }
    }
}
