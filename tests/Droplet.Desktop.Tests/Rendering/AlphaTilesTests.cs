using Droplet.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Droplet.Desktop.Tests.Rendering;

/// <summary>
/// The tile table of a picture's alpha: a part counts as transparent or opaque only when every
/// pixel a smoothed sample anywhere in it can read is, edges and tiles that hold both included.
/// </summary>
public class AlphaTilesTests
{
    // The picture sits at (100, 200) on its texture. Its left half (x 0–31) is transparent; its right
    // half is opaque but for a half-transparent corner, x 48–63 and y 0–15 (one tile).
    private static readonly Point Placed = new(100, 200);
    private static readonly AlphaTiles Picture = AlphaTiles.Of(Pixels(), 64, new Rectangle(0, 0, 64, 48), Placed);

    public static TheoryData<string, float, float, float, float, bool, bool> Parts => new()
    {
        // name, left, top, right, bottom (in the picture's pixels), transparent, opaque
        { "inside the transparent half", 2, 2, 20, 40, true, false },
        { "up to two pixels short of the opaque half", 0, 0, 30, 48, true, false },
        { "one pixel short of the opaque half, which smoothing reaches", 0, 0, 31, 48, false, false },
        { "inside the opaque half", 34, 18, 62, 46, false, true },
        { "one pixel short of the see-through corner, which smoothing reaches", 34, 17, 47, 46, false, false },
        { "over the see-through corner", 50, 2, 60, 10, false, false },
        { "over both halves", 10, 20, 50, 40, false, false },
        { "the opaque half and far past the picture's edge, which repeats", 34, 18, 400, 300, false, true },
        { "the transparent half and far before the picture's edge", -300, -300, 10, 10, true, false },
        { "nowhere", float.NaN, 0, 10, 10, false, false },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_is_transparent_or_opaque_only_when_all_its_samples_can_read_is(string name, float left, float top, float right, float bottom, bool transparent, bool opaque)
    {
        var (x0, y0, x1, y1) = (left + Placed.X, top + Placed.Y, right + Placed.X, bottom + Placed.Y);

        Assert.True(Picture.IsClear(x0, y0, x1, y1) == transparent, $"{name}: transparent");
        Assert.True(Picture.IsOpaque(x0, y0, x1, y1) == opaque, $"{name}: opaque");
    }

    [Theory]
    [InlineData(16, 16, -1, true)]
    [InlineData(20, 20, -1, true)]
    [InlineData(20, 20, 19, false)]
    [InlineData(33, 1, 32, false)]
    [InlineData(1, 1, 0, false)]
    public void A_picture_is_opaque_when_no_pixel_lets_anything_through_however_it_fills_its_last_tiles(int width, int height, int seeThroughColumn, bool opaque)
    {
        var pixels = new Color[width * height];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = i % width == seeThroughColumn ? new Color(10, 10, 10, 254) : Color.White;

        Assert.Equal(opaque, AlphaTiles.Of(pixels, width, new Rectangle(0, 0, width, height), Point.Zero).Opaque);
    }

    [Fact]
    public void Only_the_picture_s_own_pixels_count_not_its_neighbours_on_the_sheet()
    {
        // An opaque 16×16 picture at (16, 0) of a sheet that is transparent round it.
        var sheet = new Color[48 * 16];
        for (var y = 0; y < 16; y++)
            for (var x = 16; x < 32; x++) sheet[y * 48 + x] = Color.White;

        var tiles = AlphaTiles.Of(sheet, 48, new Rectangle(16, 0, 16, 16), new Point(500, 500));

        Assert.True(tiles.Opaque);
        Assert.True(tiles.IsOpaque(490, 490, 530, 530));
    }

    private static Color[] Pixels()
    {
        var pixels = new Color[64 * 48];
        for (var y = 0; y < 48; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                pixels[y * 64 + x] = x < 32 ? Color.Transparent
                    : x >= 48 && y < 16 ? new Color(64, 64, 64, 128)
                    : new Color(200, 100, 50, 255);
            }
        }
        return pixels;
    }
}
