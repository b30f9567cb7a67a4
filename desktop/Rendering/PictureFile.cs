using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;
using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// One content PNG: opened for its size alone, so its place can be chosen at once, then read whole
/// into memory outside the managed heap and decoded into its place, on any thread. The content's
/// own kind goes through <see cref="PngDecoder"/>; any other picture (and one that decoder gives up
/// on) through the general decoder, which says what is wrong with a file neither can read.
/// </summary>
internal sealed class PictureFile : IDisposable
{
    // Every PNG starts with its signature and its header, which gives the size.
    private const int HeaderBytes = 24;
    private const int WidthOffset = 16;
    private const int HeightOffset = 20;
    private static readonly byte[] _pngStart = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];

    private NativeBuffer? _bytes;
    private long _fileLength;
    private Range _imageData;
    private XnaColor[]? _general;

    private PictureFile(string path, int width, int height, string? problem = null, XnaColor[]? general = null)
    {
        Path = path;
        Width = width;
        Height = height;
        Problem = problem;
        _general = general;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Why the file cannot be drawn, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// The file's size from its header; a file that is not a PNG is left to the general decoder
    /// at once. A file that cannot be read is told by <see cref="Problem"/>.
    /// </summary>
    public static PictureFile Open(string path)
    {
        try
        {
            using (var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                if (ReadAll(handle, header, path, mayEndEarly: true) == HeaderBytes && header.StartsWith(_pngStart))
                {
                    var width = BinaryPrimitives.ReadInt32BigEndian(header[WidthOffset..]);
                    var height = BinaryPrimitives.ReadInt32BigEndian(header[HeightOffset..]);
                    if (width is > 0 and <= PngDecoder.MaxSide && height is > 0 and <= PngDecoder.MaxSide) return new PictureFile(path, width, height);
                }
            }
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            return new PictureFile(path, image.Width, image.Height, general: Premultiplied(image.Data));
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            return new PictureFile(path, 0, 0, ex.Message);
        }
    }

    /// <summary>
    /// Reads the file, then writes the premultiplied pixels with row y at <c>y * stride</c> of the
    /// target; true when every one is fully opaque. Sets <see cref="Problem"/> when the pixels
    /// cannot be had.
    /// </summary>
    public bool DecodeInto(Span<XnaColor> target, int stride)
    {
        if (Problem is null && _general is null) Read();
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
                // The chunks were moved together, so it is given the file as it was.
                if (!TryGeneral(File.ReadAllBytes(Path))) return false;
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

    /// <summary>The whole file into memory of its own, with room behind it for the decoder's two rows.</summary>
    private void Read()
    {
        try
        {
            using var handle = File.OpenHandle(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(handle);
            if (length > int.MaxValue) throw new InvalidDataException($"{length} bytes is too big for a picture.");
            _fileLength = length;
            _bytes = new NativeBuffer(Math.Max(length, 1) + PngDecoder.ScratchLength(Width));
            var file = _bytes.Slice(0, (int)length);
            ReadAll(handle, file, Path, mayEndEarly: false);
            if (PngDecoder.TryLocate(file, out var width, out var height, out _imageData) && (width, height) == (Width, Height)) return;
            var copy = file.ToArray();
            _bytes.Dispose();
            _bytes = null;
            TryGeneral(copy);
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Problem = ex.Message;
        }
    }

    private bool TryGeneral(byte[] file)
    {
        try
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != Width || image.Height != Height) throw new InvalidDataException($"{Path} holds a {image.Width}x{image.Height} picture, not the {Width}x{Height} its header says.");
            _general = Premultiplied(image.Data);
            return true;
        }
        catch (Exception ex) when (IsUnreadable(ex))
        {
            Problem = ex.Message;
            return false;
        }
    }

    private static int ReadAll(SafeFileHandle handle, Span<byte> into, string path, bool mayEndEarly)
    {
        var read = 0;
        while (read < into.Length)
        {
            var got = RandomAccess.Read(handle, into[read..], read);
            if (got == 0) return mayEndEarly ? read : throw new EndOfStreamException($"{path} ended after {read} of {into.Length} bytes.");
            read += got;
        }
        return read;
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
