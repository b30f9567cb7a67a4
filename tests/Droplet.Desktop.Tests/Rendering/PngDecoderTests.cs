using Droplet.Desktop.Rendering;
using Droplet.Desktop.Tests.Support;
using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Tests.Rendering;

/// <summary>
/// The fast decoder gives exactly the pixels the general decoder gives, premultiplied the same
/// way, for every picture of the content (which uses all five row filters); files it does not
/// read are left to the general decoder instead of half read.
/// </summary>
public class PngDecoderTests
{
    public static TheoryData<string> ContentPictures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Repository.ContentRoot, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(Repository.ContentRoot, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ContentPictures))]
    public void Every_content_picture_decodes_to_the_general_decoders_premultiplied_pixels(string picture)
    {
        var png = File.ReadAllBytes(Path.Combine(Repository.ContentRoot, picture));
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

        Assert.True(TryDecode(png, out var pixels, out var width, out var height, out var opaque));

        Assert.Equal((image.Width, image.Height), (width, height));
        var expected = Premultiplied(image.Data);
        Assert.Equal(expected.Length, pixels.Length);
        for (var i = 0; i < expected.Length; i++)
            if (expected[i] != pixels[i]) Assert.Fail($"pixel {i % width}, {i / width}: {pixels[i]} instead of {expected[i]}");
        Assert.Equal(expected.All(p => p.A == 255), opaque);
    }

    [Theory]
    [InlineData("cut in half")]
    [InlineData("image data damaged")]
    [InlineData("grey, 8 bits")]
    [InlineData("not a png")]
    [InlineData("empty")]
    public void A_file_it_cannot_read_is_left_to_the_general_decoder(string damage)
    {
        var png = File.ReadAllBytes(Path.Combine(Repository.ContentRoot, "Sprites", "Tiles", "ground_top.png"));
        var changed = damage switch
        {
            "cut in half" => png[..(png.Length / 2)],
            "image data damaged" => Damaged(png),
            "grey, 8 bits" => WithColourType(png, 0),
            "not a png" => "just some text that is long enough to be read as a header"u8.ToArray(),
            _ => [],
        };

        Assert.False(TryDecode(changed, out _, out _, out _, out _));
    }

    /// <summary>The decoder as the game calls it, into a picture of its own; false where the general decoder has to take over.</summary>
    private static bool TryDecode(byte[] png, out XnaColor[] pixels, out int width, out int height, out bool opaque)
    {
        pixels = [];
        opaque = false;
        if (!PngDecoder.TryLocate(png, out width, out height, out var imageData)) return false;
        pixels = new XnaColor[width * height];
        var (start, length) = imageData.GetOffsetAndLength(png.Length);
        try
        {
            opaque = PngDecoder.Decode(new MemoryStream(png, start, length), pixels, width, height, width, new byte[PngDecoder.ScratchLength(width)]);
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
    }

    private static XnaColor[] Premultiplied(byte[] rgba)
    {
        var pixels = new XnaColor[rgba.Length / 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            int alpha = rgba[i * 4 + 3];
            pixels[i] = new XnaColor((byte)(rgba[i * 4] * alpha / 255), (byte)(rgba[i * 4 + 1] * alpha / 255), (byte)(rgba[i * 4 + 2] * alpha / 255), (byte)alpha);
        }
        return pixels;
    }

    /// <summary>Flips bits in the middle of the first image data chunk, so its checksum no longer holds.</summary>
    private static byte[] Damaged(byte[] png)
    {
        var copy = (byte[])png.Clone();
        var at = IndexOf(copy, "IDAT"u8) + 4 + 40;
        for (var i = 0; i < 16; i++) copy[at + i] ^= 0x5A;
        return copy;
    }

    private static byte[] WithColourType(byte[] png, byte colourType)
    {
        var copy = (byte[])png.Clone();
        copy[IndexOf(copy, "IHDR"u8) + 4 + 9] = colourType;
        return copy;
    }

    private static int IndexOf(byte[] data, ReadOnlySpan<byte> text) => data.AsSpan().IndexOf(text);
}
