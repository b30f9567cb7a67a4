/*
 * Writes small PNG files into a temporary folder, packs them with PicturePack, and checks where
 * each picture landed and which pixels it holds. Each test calls Start, then Finish, and only then
 * reads Pictures, Patches, Sheets or Problems. Slots are positions of the picture without its
 * border, so neighbours on a page lie 4 pixels apart, two of border for each. Most files come from
 * Plain and Write; GreyPng builds by hand a kind that Write does not make.
 */
using System.IO.Compression;
using Droplet.Desktop.Rendering;
using Droplet.Desktop.Window;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Tests.Rendering;

/// <summary>
/// Pictures made ready for the GPU: placed where pages have always placed them (every screenshot
/// depends on those places), pages no bigger than their pictures need, each picture decoded into
/// its place with its border, and a file that cannot be read reported without spoiling the rest.
/// </summary>
public sealed class PicturePackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and file names need
    /// only differ within a test.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("droplet-pack-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Pictures_go_on_shelves_first_fit_and_pages_shrink_to_the_power_of_two_around_them()
    {
        // Two pictures 1000 wide take the row up to x 2008 with borders; c would need to reach
        // 2112, past the 2048 of the page. The next shelf starts at 2 + 300 + 4 = 306.
        string[] files = [Plain("a", 1000, 300), Plain("b", 1000, 300), Plain("c", 100, 50), Plain("wide", 1100, 20), Plain("d", 30, 30)];

        using var pack = PicturePack.Start(files, [XnaColor.White]);
        pack.Finish();

        var page = pack.Pictures[files[0]].Sheet;
        Assert.Equal(new Rectangle(2, 2, 1000, 300), pack.Pictures[files[0]].Slot);
        Assert.Equal(new Rectangle(1006, 2, 1000, 300), pack.Pictures[files[1]].Slot);
        // The row is full: a new shelf under the tallest of the last.
        Assert.Equal(new Rectangle(2, 306, 100, 50), pack.Pictures[files[2]].Slot);
        // The wide picture leaves no gap in the shelf: d follows c at 2 + 100 + 4 = 106, and the
        // patch follows d at 140.
        Assert.Equal(new Rectangle(106, 306, 30, 30), pack.Pictures[files[4]].Slot);
        Assert.Equal(new Rectangle(140, 306, PicturePack.PatchSize, PicturePack.PatchSize), pack.Patches[0].Slot);
        Assert.All(new[] { files[1], files[2], files[4] }, file => Assert.Equal(page, pack.Pictures[file].Sheet));
        // The pictures with their borders reach x 2008 and y 358, which round up to 2048 and 512.
        Assert.Equal((2048, 512), (pack.Sheets[page].Width, pack.Sheets[page].Height));
        // Too wide to share: a texture of its own, of its exact size.
        var own = pack.Sheets[pack.Pictures[files[3]].Sheet];
        Assert.Equal((1100, 20, false), (own.Width, own.Height, own.IsPage));
        Assert.Equal(new Rectangle(0, 0, 1100, 20), pack.Pictures[files[3]].Slot);
    }

    [Fact]
    public void A_page_whose_far_pictures_are_few_is_cut_into_smaller_textures_that_keep_every_place()
    {
        // A row of pictures along the top, and one tall picture below them at the left, with the patch beside it.
        string[] files = [Plain("first", 330, 100), .. Enumerable.Range(0, 5).Select(i => Plain($"row{i}", 330, 100)), Plain("tall", 100, 900)];

        using var pack = PicturePack.Start(files, [XnaColor.White]);
        pack.Finish();

        var tall = pack.Pictures[files[^1]];
        Assert.Equal(new Rectangle(2, 106, 100, 900), tall.Slot);
        var top = pack.Sheets[pack.Pictures[files[0]].Sheet];
        // On one texture this page would be 2048 x 1024; the row fits 2048 x 128 and the tall one 128 x 1024.
        Assert.Equal((2048, 128, true), (top.Width, top.Height, top.IsPage));
        Assert.All(files[..^1], file => Assert.Equal(pack.Pictures[files[0]].Sheet, pack.Pictures[file].Sheet));
        Assert.Equal((128, 1024), (pack.Sheets[tall.Sheet].Width, pack.Sheets[tall.Sheet].Height));
        Assert.Equal(new Rectangle(106, 106, PicturePack.PatchSize, PicturePack.PatchSize), pack.Patches[0].Slot);
        // The patch lies on the second shelf but ends within the top 128 rows, so it can stay on
        // the row's texture.
        Assert.Equal(pack.Pictures[files[0]].Sheet, pack.Patches[0].Sheet);
        // The picture is decoded at its place on its own texture, border and all.
        var sheet = pack.Sheets[tall.Sheet];
        // The outermost border pixel at the lower left, x 0 and y 1007: Bottom is already one row
        // past the picture, so adding 1 gives the second border row.
        Assert.Equal(new XnaColor(40, 80, 120, 255), sheet.PixelSpan()[(tall.Slot.Bottom + 1) * sheet.Width + tall.Slot.X - 2]);
    }

    [Fact]
    public void An_animations_frames_go_after_the_patches_into_the_room_the_shelves_leave_then_onto_pages_of_their_own()
    {
        string[] files = [Plain("tall", 100, 200), Plain("short", 200, 50)];
        string[] frames = [Plain("frame0", 60, 60), Plain("frame1", 60, 60), Plain("frame2", 60, 60), Plain("big", 200, 200)];

        using var pack = PicturePack.Start(files, [XnaColor.White], frames);
        pack.Finish();

        var page = pack.Pictures[files[0]].Sheet;
        // Frames are passed apart from the files, so the patch keeps its place right after the
        // short picture: 106 + 200 + 4 = 310.
        Assert.Equal(new Rectangle(310, 2, PicturePack.PatchSize, PicturePack.PatchSize), pack.Patches[0].Slot);
        // Under the short picture and the patch, moving neither, on a page no bigger than before.
        Assert.Equal(new Rectangle(106, 56, 60, 60), pack.Pictures[frames[0]].Slot);
        // Frames step by 64, their 60 and two borders: 106, 170, 234. They start at y 56, below
        // the short picture's 50 rows and the borders.
        Assert.Equal(new Rectangle(234, 56, 60, 60), pack.Pictures[frames[2]].Slot);
        Assert.All(frames[..3], frame => Assert.Equal(page, pack.Pictures[frame].Sheet));
        Assert.Equal((512, 256), (pack.Sheets[page].Width, pack.Sheets[page].Height));
        var big = pack.Pictures[frames[3]];
        Assert.NotEqual(page, big.Sheet);
        Assert.Equal(new Rectangle(2, 2, 200, 200), big.Slot);
        Assert.Equal((256, 256), (pack.Sheets[big.Sheet].Width, pack.Sheets[big.Sheet].Height));
        var sheet = pack.Sheets[page];
        // The outer top left corner of the first frame's border, which shows that frames get
        // borders as files do.
        Assert.Equal(new XnaColor(40, 80, 120, 255), sheet.PixelSpan()[(56 - 2) * sheet.Width + 106 - 2]);
    }

    [Fact]
    public void A_picture_is_decoded_premultiplied_into_its_place_with_its_edges_copied_round_it()
    {
        // The colours are straight, not premultiplied. Half green must come out as 255 * 128 / 255
        // = 128, and the clear pixel must lose its hidden colour and become all zero.
        XnaColor red = new(255, 0, 0, 255), halfGreen = new(0, 255, 0, 128), blue = new(0, 0, 255, 255), clear = new(10, 20, 30, 0);
        var file = Write("small", 2, 2, [red, halfGreen, blue, clear]);

        using var pack = PicturePack.Start([file], []);
        pack.Finish();

        var place = pack.Pictures[file];
        var sheet = pack.Sheets[place.Sheet];
        var pixels = sheet.PixelSpan().ToArray();
        // Counts from the picture's corner, so negative values and values from 2 up land in the
        // border. Rows are as long as the sheet is wide, not the picture.
        XnaColor At(int x, int y) => pixels[(place.Slot.Y + y) * sheet.Width + place.Slot.X + x];
        Assert.Equal(red, At(0, 0));
        Assert.Equal(new XnaColor(0, 128, 0, 128), At(1, 0));
        Assert.Equal(blue, At(0, 1));
        Assert.Equal(new XnaColor(0, 0, 0, 0), At(1, 1));
        // Two pixels of border all round: edges repeated outwards, corners from the corner pixel.
        Assert.Equal(red, At(-2, -2));
        Assert.Equal(red, At(-1, 0));
        Assert.Equal(new XnaColor(0, 128, 0, 128), At(1, -2));
        Assert.Equal(new XnaColor(0, 128, 0, 128), At(3, 0));
        Assert.Equal(blue, At(-2, 3));
        Assert.Equal(new XnaColor(0, 0, 0, 0), At(3, 3));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("image data damaged")]
    [InlineData("not a png")]
    public void A_file_that_cannot_be_read_is_reported_and_the_others_are_placed(string damage)
    {
        var good = Plain("good", 8, 8);
        var bad = Path.Combine(_folder, "bad.png");
        switch (damage)
        {
            case "image data damaged":
                var png = File.ReadAllBytes(Plain("big", 1200, 40));
                // The search finds the chunk's type; 8 further on skips its 4 letters and the
                // first 4 bytes of data. The header stays whole, so the size can be read and the
                // fault shows only on decoding. At 1200 wide the picture gets a texture of its
                // own, which the last check needs.
                png.AsSpan(png.AsSpan().IndexOf("IDAT"u8) + 8, 40).Fill(0x5A);
                File.WriteAllBytes(bad, png);
                break;
            case "not a png":
                File.WriteAllText(bad, "just some text that is long enough to be read as a header");
                break;
        }

        // The bad file goes first, so the good one at (2, 2) shows that it took no room on the
        // page.
        using var pack = PicturePack.Start([bad, good], []);
        pack.Finish();

        // Assert.Contains returns the value found under the key, so this checks both that the file
        // is reported and that the report has text.
        Assert.False(string.IsNullOrEmpty(Assert.Contains(bad, pack.Problems)));
        Assert.DoesNotContain(bad, pack.Pictures);
        Assert.Equal(new Rectangle(2, 2, 8, 8), pack.Pictures[good].Slot);
        // A big picture placed before it failed gives its texture back.
        Assert.All(pack.Sheets.Where(sheet => !sheet.IsPage), sheet => Assert.Null(sheet.Pixels));
    }

    [Fact]
    public void A_png_of_another_kind_goes_through_the_general_decoder()
    {
        var grey = Path.Combine(_folder, "grey.png");
        File.WriteAllBytes(grey, GreyPng(3, 2, [0, 100, 255, 30, 60, 90]));

        using var pack = PicturePack.Start([grey], []);
        pack.Finish();

        var place = pack.Pictures[grey];
        var sheet = pack.Sheets[place.Sheet];
        // Second pixel of the first row, grey 100: the one channel is repeated in red, green and
        // blue, with full alpha. The next check takes the last pixel, 90.
        Assert.Equal(new XnaColor(100, 100, 100, 255), sheet.PixelSpan()[place.Slot.Y * sheet.Width + place.Slot.X + 1]);
        Assert.Equal(new XnaColor(90, 90, 90, 255), sheet.PixelSpan()[(place.Slot.Y + 1) * sheet.Width + place.Slot.X + 2]);
    }

    [Fact]
    public void A_patch_is_its_colour_border_and_all()
    {
        using var pack = PicturePack.Start([], [XnaColor.White]);
        pack.Finish();

        var place = pack.Patches[0];
        var sheet = pack.Sheets[place.Sheet];
        // With no files the page holds only the patch and its border, so the colour must fill it
        // to the edges.
        Assert.Equal((8, 8), (sheet.Width, sheet.Height));
        Assert.All(sheet.PixelSpan().ToArray(), pixel => Assert.Equal(XnaColor.White, pixel));
    }

    /// <summary>
    /// A picture of one opaque colour, which premultiplying leaves as it is, so the tests can look
    /// for the same colour in the sheets.
    /// </summary>
    private string Plain(string name, int width, int height)
    {
        var pixels = new XnaColor[width * height];
        Array.Fill(pixels, new XnaColor(40, 80, 120, 255));
        return Write(name, width, height, pixels);
    }

    private string Write(string name, int width, int height, XnaColor[] straight)
    {
        var path = Path.Combine(_folder, name + ".png");
        var rgba = new byte[straight.Length * 4];
        // PNG stores straight alpha, so the channels go in unchanged, four bytes a pixel, row by
        // row.
        for (var i = 0; i < straight.Length; i++) (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (straight[i].R, straight[i].G, straight[i].B, straight[i].A);
        // Closed when the method returns, so the file is complete before a pack reads it.
        using var file = File.Create(path);
        PngEncoder.Write(file, width, height, rgba);
        return path;
    }

    /// <summary>An 8-bit grey PNG; the general decoder does not check the chunks' checksums, so they are left zero.</summary>
    private static byte[] GreyPng(int width, int height, byte[] grey)
    {
        using var compressed = new MemoryStream();
        // The inner block closes the compressor before the bytes are taken, as its last data is
        // written only then.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                // Each PNG row starts with its filter type; 0 means the bytes are stored
                // unfiltered.
                zlib.WriteByte(0);
                zlib.Write(grey, y * width, width);
            }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height are four bytes, highest first, with only the last filled, so each must
        // stay below 256. Then come bit depth 8, colour type 0 for grey, and zeros for
        // compression, filter and no interlacing.
        Chunk(png, "IHDR"u8, [0, 0, 0, (byte)width, 0, 0, 0, (byte)height, 8, 0, 0, 0, 0]);
        Chunk(png, "IDAT"u8, compressed.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, ReadOnlySpan<byte> type, byte[] data)
    {
        // The length, highest byte first, counts the data alone, not the type or checksum: 13 for
        // the header chunk, 0 for the end chunk.
        png.Write([(byte)(data.Length >> 24), (byte)(data.Length >> 16), (byte)(data.Length >> 8), (byte)data.Length]);
        png.Write(type);
        png.Write(data);
        png.Write([0, 0, 0, 0]);
    }
}
