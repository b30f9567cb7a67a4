using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// One content PNG read whole into memory outside the managed heap, its size known, ready to be
/// decoded into its place. The content's own kind goes through <see cref="PngDecoder"/>; any other
/// PNG (and one that decoder gives up on) through the general decoder, which says what is wrong
/// with a file neither can read. Reading and decoding may run on any thread.
/// </summary>
internal sealed class PictureFile : IDisposable
{
    // A picture's size is in its header, which starts every PNG at the same place.
    private const int WidthOffset = 16;
    private const int HeaderBytes = 24;

    private readonly NativeBuffer? _bytes;
    private readonly long _fileLength;
    private readonly Range _imageData;
    private XnaColor[]? _general;

    private PictureFile(string path, string problem)
    {
        Path = path;
        Problem = problem;
    }

    private PictureFile(string path, NativeBuffer bytes, long fileLength, int width, int height, Range imageData)
    {
        Path = path;
        _bytes = bytes;
        _fileLength = fileLength;
        Width = width;
        Height = height;
        _imageData = imageData;
    }

    private PictureFile(string path, XnaColor[] general, int width, int height)
    {
        Path = path;
        _general = general;
        Width = width;
        Height = height;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Why the file cannot be drawn, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Reads the file and its size; a file that cannot be read is told by <see cref="Problem"/>.</summary>
    public static PictureFile Read(string path)
    {
        NativeBuffer? bytes = null;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            if (length > int.MaxValue) return new PictureFile(path, $"{length} bytes is too big for a picture.");
            // Room behind the file for the decoder's two rows, so one block serves the whole decode.
            bytes = new NativeBuffer(Math.Max(length, 1) + PngDecoder.ScratchLength(PeekWidth(handle)));
            var file = bytes.Slice(0, (int)length);
            for (var read = 0; read < file.Length;)
            {
                var got = RandomAccess.Read(handle, file[read..], read);
                if (got == 0) throw new EndOfStreamException($"{path} ended after {read} of {length} bytes.");
                read += got;
            }
            if (PngDecoder.TryLocate(file, out var width, out var height, out var imageData) && PngDecoder.ScratchLength(width) <= bytes.Length - length)
            {
                var picture = new PictureFile(path, bytes, length, width, height, imageData);
                bytes = null;
                return picture;
            }
            var image = ImageResult.FromMemory(file.ToArray(), ColorComponents.RedGreenBlueAlpha);
            return new PictureFile(path, Premultiplied(image.Data), image.Width, image.Height);
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            return new PictureFile(path, ex.Message);
        }
        finally
        {
            bytes?.Dispose();
        }
    }

    /// <summary>
    /// Writes the premultiplied pixels with row y at <c>y * stride</c> of the target; true when
    /// every one is fully opaque. Sets <see cref="Problem"/> when the pixels cannot be had.
    /// </summary>
    public bool DecodeInto(Span<XnaColor> target, int stride)
    {
        if (Problem is not null) return false;
        if (_bytes is { } bytes)
        {
            try
            {
                using var stream = bytes.OpenRead(_imageData.Start.Value, _imageData.End.Value - _imageData.Start.Value);
                return PngDecoder.Decode(stream, target, Width, Height, stride, bytes.Slice(_fileLength, PngDecoder.ScratchLength(Width)));
            }
            catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException)
            {
                // The image data is past the fast decoder; the general one either reads it or says why.
                // The chunks were moved together, so it is given the file as it was read.
                if (!TryGeneral(out var general)) return false;
                _general = general;
            }
        }
        var opaque = true;
        for (var y = 0; y < Height; y++)
        {
            var row = _general.AsSpan(y * Width, Width);
            row.CopyTo(target.Slice(y * stride, Width));
            foreach (var pixel in row) opaque &= pixel.A == 255;
        }
        return opaque;
    }

    public void Dispose() => _bytes?.Dispose();

    private bool TryGeneral(out XnaColor[] pixels)
    {
        pixels = [];
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path), ColorComponents.RedGreenBlueAlpha);
            if (image.Width != Width || image.Height != Height) throw new InvalidDataException($"{Path} holds a {image.Width}x{image.Height} picture, not the {Width}x{Height} its header says.");
            pixels = Premultiplied(image.Data);
            return true;
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Problem = ex.Message;
            return false;
        }
    }

    /// <summary>The width the header gives, or 0 when the file is too short to have one.</summary>
    private static int PeekWidth(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (RandomAccess.Read(handle, header, 0) < HeaderBytes) return 0;
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[WidthOffset..]);
        return Math.Clamp(width, 0, PngDecoder.MaxSide);
    }

    private static XnaColor[] Premultiplied(byte[] rgba)
    {
        var pixels = new XnaColor[rgba.Length / PngDecoder.BytesPerPixel];
        for (var i = 0; i < pixels.Length; i++)
        {
            var at = i * PngDecoder.BytesPerPixel;
            int alpha = rgba[at + 3];
            pixels[i] = new XnaColor((byte)(rgba[at] * alpha / 255), (byte)(rgba[at + 1] * alpha / 255), (byte)(rgba[at + 2] * alpha / 255), (byte)alpha);
        }
        return pixels;
    }

    private static bool IsUnreadable(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException;
}
