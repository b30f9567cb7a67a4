using Droplet.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Droplet.Desktop.Tests.Rendering;

/// <summary>
/// What of each picture the batch draws: never less than every pixel that could show, and none
/// of a picture that is covered or transparent where it lies.
/// </summary>
public class HiddenCellsTests
{
    private const int Size = 320;
    private static readonly Rectangle Viewport = new(0, 0, Size, Size);

    // Pictures on one texture, one texel a pixel: opaque, transparent, and transparent above y 100 of 320.
    private static readonly AlphaTiles Opaque = Tiles(Size, Size, (_, _) => 255);
    private static readonly AlphaTiles Clear = Tiles(Size, Size, (_, _) => 0);
    private static readonly AlphaTiles SkyAbove100 = Tiles(Size, Size, (_, y) => y < 100 ? 0 : 255);

    [Fact]
    public void A_picture_wholly_under_a_later_opaque_one_is_not_drawn_and_a_see_through_one_hides_nothing()
    {
        var hidden = new HiddenCells();
        hidden.Start(Viewport);
        Assert.True(hidden.Look(Place(0, 0, Size, Size), Opaque, opaqueColor: true).IsWhole);
        Assert.Equal(HiddenCells.Showing.Nothing, hidden.Look(Place(10, 10, 300, 300), Opaque, opaqueColor: true));

        hidden.Start(Viewport);
        Assert.True(hidden.Look(Place(0, 0, Size, Size), Opaque, opaqueColor: false).IsWhole);
        Assert.True(hidden.Look(Place(10, 10, 300, 300), Opaque, opaqueColor: true).IsWhole);
    }

    [Fact]
    public void A_picture_that_is_transparent_all_through_is_not_drawn_and_a_small_one_partly_covered_is_drawn_whole()
    {
        var hidden = new HiddenCells();
        hidden.Start(Viewport);
        Assert.Equal(HiddenCells.Showing.Nothing, hidden.Look(Place(0, 0, Size, Size), Clear, opaqueColor: true));

        hidden.Start(Viewport);
        hidden.Look(Place(0, 0, 160, Size), Opaque, opaqueColor: true);
        Assert.True(hidden.Look(Place(100, 100, 100, 100), Opaque, opaqueColor: true).IsWhole);
    }

    public static TheoryData<string, (float X, float Y, float W, float H, int Kind, bool Tinted)[], bool> Frames => new()
    {
        // name, quads front first: place, picture (0 opaque, 1 transparent, 2 transparent above its row 100),
        // tinted see-through; whether some of them is left out
        { "ground over a layer over a background", [(0, 200, Size, 120, 0, false), (0, 40, Size, 280, 2, false), (0, 0, Size, Size, 0, false)], true },
        // Where two pictures meet, only the rasteriser knows which takes the pixels on the seam: none is left out for them.
        { "tiles side by side at odd places", [(3, 201, 77, 77, 0, false), (80, 201, 77, 77, 0, false), (157, 201, 77, 77, 0, false), (0, 0, Size, Size, 0, false)], false },
        { "a tinted cover and an opaque one", [(0, 0, 200, 200, 0, true), (-10, 150, 330, 170, 0, false), (0, 0, Size, Size, 2, false)], true },
        { "a layer flipped and past the view", [(-50, 250, 420, 100, 0, false), (370, -30, -420, 380, 2, false), (0, 0, Size, Size, 0, false)], true },
        { "an edge half a pixel short of the cells", [(-5, 223.5f, 330, 96.5f, 0, false), (0, 0, Size, Size, 0, false)], true },
        { "half-pixel places", [(10.5f, 150.5f, 299.25f, 169.5f, 0, false), (0.5f, 0.25f, 319.5f, 319.5f, 2, false), (0, 0, Size, Size, 0, false)], true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_pixel_left_undrawn_is_drawn_over_opaque_later_or_transparent_in_its_picture(string name, (float X, float Y, float W, float H, int Kind, bool Tinted)[] quads, bool leavesSomeOut)
    {
        var hidden = new HiddenCells();
        hidden.Start(Viewport);
        var showings = quads.Select(q => hidden.Look(Place(q.X, q.Y, q.W, q.H), Kind(q.Kind), !q.Tinted)).ToArray();

        var drawn = 0L;
        for (var i = 0; i < quads.Length; i++)
        {
            for (var y = 0; y < Size; y++)
            {
                for (var x = 0; x < Size; x++)
                {
                    if (!Covers(quads[i], x + 0.5f, y + 0.5f, margin: 1)) continue;
                    if (Draws(showings[i], hidden, x, y))
                    {
                        drawn++;
                        continue;
                    }
                    var later = quads.Take(i).Any(q => !q.Tinted && SurelyCovers(q, x + 0.5f, y + 0.5f) && Sample(q, y + 0.5f) == 255);
                    Assert.True(later || Sample(quads[i], y + 0.5f) == 0, $"{name}: quad {i} leaves ({x}, {y}) undrawn");
                }
            }
        }
        Assert.True(leavesSomeOut == drawn < quads.Sum(q => (long)Math.Abs(q.W * q.H)), $"{name}: {drawn} pixels drawn");
    }

    private static bool Draws(HiddenCells.Showing showing, HiddenCells hidden, int x, int y)
    {
        if (showing.IsWhole) return true;
        for (var i = showing.First; i < showing.First + showing.Count; i++)
            if (hidden.Rectangles[i].Contains(x, y)) return true;
        return false;
    }

    /// <summary>Whether the quad may take a pixel centre: whatever the rasteriser's rounding, it takes none a pixel outside its edges.</summary>
    private static bool Covers((float X, float Y, float W, float H, int Kind, bool Tinted) q, float x, float y, float margin)
    {
        var (left, right) = (Math.Min(q.X, q.X + q.W), Math.Max(q.X, q.X + q.W));
        return x > left - margin && x < right + margin && y > q.Y - margin && y < q.Y + q.H + margin;
    }

    /// <summary>Whether the quad surely takes a pixel centre: one a pixel inside its edges, or any up to an edge of the view it reaches.</summary>
    private static bool SurelyCovers((float X, float Y, float W, float H, int Kind, bool Tinted) q, float x, float y)
    {
        var (left, right) = (Math.Min(q.X, q.X + q.W), Math.Max(q.X, q.X + q.W));
        return (left <= 0 || x > left + 1) && (right >= Size || x < right - 1) && (q.Y <= 0 || y > q.Y + 1) && (q.Y + q.H >= Size || y < q.Y + q.H - 1);
    }

    /// <summary>The alpha every texel within two rows of the sample at a pixel row shows (the pictures do not change along a row): 0 or 255 when they agree, else 128.</summary>
    private static int Sample((float X, float Y, float W, float H, int Kind, bool Tinted) q, float y)
    {
        var v = (y - q.Y) / q.H * Size;
        if (q.Kind == 0) return 255;
        if (q.Kind == 1) return 0;
        return v + 2 < 100 ? 0 : v - 2 >= 100 ? 255 : 128;
    }

    private static AlphaTiles Kind(int kind) => kind switch { 0 => Opaque, 1 => Clear, _ => SkyAbove100 };

    /// <summary>A quad at (x, y) of w by h render-target pixels showing a whole picture, flipped when w is negative.</summary>
    private static QuadPlace Place(float x, float y, float w, float h) => w >= 0
        ? new QuadPlace(x, y, x + w, y + h, 0, 0, Size, Size)
        : new QuadPlace(x + w, y, x, y + h, Size, 0, 0, Size);

    private static AlphaTiles Tiles(int width, int height, Func<int, int, int> alpha)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) pixels[y * width + x] = new Color(0, 0, 0, alpha(x, y));
        return AlphaTiles.Of(pixels, width, new Rectangle(0, 0, width, height), Point.Zero);
    }
}
