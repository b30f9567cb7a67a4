using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Decodes the PNGs the content is made of (8 bits a channel, red-green-blue with alpha, not
/// interlaced) straight into premultiplied pixels wherever the caller wants them, for example in
/// their place on an atlas page: the runtime's native inflate, then each row unfiltered and
/// premultiplied in one pass, with two rows of scratch the caller lends. Several times faster than
/// a general decoder on the big backgrounds, and it allocates nothing of its own but the inflater.
/// Anything else is left to the general decoder, and so is a file this one cannot make sense of,
/// so that one reports why. The three per-row loops are compiled when first called rather than
/// ahead of time: the ahead-of-time code of their vector loops is about twice as slow, and these
/// loops are most of a scene's load.
/// </summary>
internal static class PngDecoder
{
    public const int BytesPerPixel = 4;
    private const byte ColourTypeRgba = 6;
    private const uint OpaqueAlpha = 0xFF000000;
    public const int MaxSide = 1 << 14;
    private static readonly byte[] _signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The scratch bytes <see cref="Decode"/> needs for a picture this wide.</summary>
    public static int ScratchLength(int width) => 2 * width * BytesPerPixel;

    /// <summary>
    /// True with the size when the file is of the kind this decoder reads. The image data's chunks
    /// are then moved together in place, so <paramref name="imageData"/> is one compressed stream.
    /// </summary>
    public static bool TryLocate(Span<byte> png, out int width, out int height, out Range imageData)
    {
        width = height = 0;
        imageData = default;
        if (png.Length < 33 || !png[.._signature.Length].SequenceEqual(_signature)) return false;
        var at = _signature.Length;
        var sawHeader = false;
        var dataStart = -1;
        var dataEnd = -1;
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12L + length > png.Length) return false;
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) return false;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth, colour type, compression, filter method, interlace.
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || data[8] != 8 || data[9] != ColourTypeRgba || data[10] != 0 || data[11] != 0 || data[12] != 0) return false;
                sawHeader = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                if (!sawHeader) return false;
                // Each chunk's data follows the last one's; it only ever moves towards the start.
                if (dataStart < 0) dataStart = dataEnd = at + 8;
                data.CopyTo(png[dataEnd..]);
                dataEnd += length;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + length;
        }
        if (!sawHeader || dataEnd <= dataStart) return false;
        imageData = dataStart..dataEnd;
        return true;
    }

    /// <summary>
    /// Fills the picture's rows, row y starting at <c>y * stride</c> of the target, with premultiplied
    /// pixels; true when every pixel is fully opaque. Damaged data throws
    /// <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/>.
    /// </summary>
    public static bool Decode(Stream imageData, Span<XnaColor> target, int width, int height, int stride, Span<byte> scratch)
    {
        var rowBytes = width * BytesPerPixel;
        var previous = scratch[..rowBytes];
        var current = scratch.Slice(rowBytes, rowBytes);
        previous.Clear();
        var opaque = true;
        using var inflater = new ZLibStream(imageData, CompressionMode.Decompress);
        Span<byte> filter = stackalloc byte[1];
        for (var y = 0; y < height; y++)
        {
            inflater.ReadExactly(filter);
            inflater.ReadExactly(current);
            Unfilter(filter[0], current, previous);
            opaque &= Premultiply(MemoryMarshal.Cast<byte, uint>(current), target.Slice(y * stride, width));
            var done = previous;
            previous = current;
            current = done;
        }
        return opaque;
    }

    /// <summary>
    /// One row of red, green, blue, alpha bytes (read four at a time, as the colour packs them) into
    /// premultiplied colours; opaque pixels are copied as they are, four at once where they can be.
    /// True when all were opaque.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Premultiply(ReadOnlySpan<uint> source, Span<XnaColor> row)
    {
        var target = MemoryMarshal.Cast<XnaColor, uint>(row);
        var opaque = true;
        var x = 0;
        for (; x + Vector128<uint>.Count <= source.Length; x += Vector128<uint>.Count)
        {
            var pixels = Vector128.Create(source.Slice(x, Vector128<uint>.Count));
            // Alpha is the top byte: all four opaque when each is at least 0xFF000000.
            if (Vector128.GreaterThanOrEqualAll(pixels, Vector128.Create(OpaqueAlpha))) pixels.CopyTo(target[x..]);
            else opaque &= PremultiplyEach(source.Slice(x, Vector128<uint>.Count), row.Slice(x, Vector128<uint>.Count));
        }
        return PremultiplyEach(source[x..], row[x..]) && opaque;
    }

    private static bool PremultiplyEach(ReadOnlySpan<uint> source, Span<XnaColor> row)
    {
        var opaque = true;
        for (var x = 0; x < source.Length; x++)
        {
            var packed = source[x];
            var alpha = packed >> 24;
            if (alpha == 255)
            {
                row[x] = new XnaColor(packed);
                continue;
            }
            opaque = false;
            row[x] = new XnaColor((byte)((packed & 0xFF) * alpha / 255), (byte)(((packed >> 8) & 0xFF) * alpha / 255), (byte)(((packed >> 16) & 0xFF) * alpha / 255), (byte)alpha);
        }
        return opaque;
    }

    /// <summary>Undoes a row's filter in place; the row above is already unfiltered (zeros above the first).</summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = BytesPerPixel; i < row.Length; i++) row[i] += row[i - BytesPerPixel];
                break;
            case 2:
                UnfilterUp(row, above);
                break;
            case 3:
                for (var i = 0; i < BytesPerPixel; i++) row[i] += (byte)(above[i] / 2);
                for (var i = BytesPerPixel; i < row.Length; i++) row[i] += (byte)((row[i - BytesPerPixel] + above[i]) / 2);
                break;
            case 4:
                UnfilterPaeth(row, above);
                break;
            default:
                throw new InvalidDataException($"Unknown PNG row filter {filter}.");
        }
    }

    /// <summary>Each byte adds the one above it: no byte waits for another, so sixteen go at once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void UnfilterUp(Span<byte> row, ReadOnlySpan<byte> above)
    {
        var i = 0;
        for (; i + Vector128<byte>.Count <= row.Length; i += Vector128<byte>.Count)
            (Vector128.Create(row.Slice(i, Vector128<byte>.Count)) + Vector128.Create(above.Slice(i, Vector128<byte>.Count))).CopyTo(row[i..]);
        for (; i < row.Length; i++) row[i] += above[i];
    }

    /// <summary>
    /// The Paeth filter: each byte adds whichever of left, up and up-left is nearest
    /// left + up - up-left (zeros left of the first pixel). The most used filter of the content.
    /// A pixel waits for the one on its left, but its four channels are worked out together, with
    /// no branches, and the loop reads without bounds checks (the caller's spans are a whole row each).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void UnfilterPaeth(Span<byte> row, ReadOnlySpan<byte> above)
    {
        ref var current = ref MemoryMarshal.GetReference(row);
        ref var up = ref MemoryMarshal.GetReference(above);
        var left = Vector128<short>.Zero;
        var upperLeft = Vector128<short>.Zero;
        var low = Vector128.Create((short)0xFF);
        for (var i = 0; i + BytesPerPixel <= row.Length; i += BytesPerPixel)
        {
            var upper = Channels(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref up, i)));
            var toLeft = Vector128.Abs(upper - upperLeft);
            var toUpper = Vector128.Abs(left - upperLeft);
            var toUpperLeft = Vector128.Abs(left + upper - upperLeft - upperLeft);
            var pickLeft = Vector128.LessThanOrEqual(toLeft, toUpper) & Vector128.LessThanOrEqual(toLeft, toUpperLeft);
            var nearest = Vector128.ConditionalSelect(pickLeft, left, Vector128.ConditionalSelect(Vector128.LessThanOrEqual(toUpper, toUpperLeft), upper, upperLeft));
            left = (Channels(Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref current, i))) + nearest) & low;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref current, i), Vector128.Narrow(left.AsUInt16(), left.AsUInt16()).AsUInt32().ToScalar());
            upperLeft = upper;
        }
    }

    /// <summary>A pixel's four bytes as 16-bit lanes, room for the sums and differences the filter takes.</summary>
    private static Vector128<short> Channels(uint pixel) => Vector128.WidenLower(Vector128.CreateScalarUnsafe(pixel).AsByte()).AsInt16();
}
