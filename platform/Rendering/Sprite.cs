using System.Buffers.Binary;
using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// A picture to draw: a region of a PNG texture under content, with a pivot (0 to 1 from the
/// bottom left) and a pixel density. The engine only holds it; the desktop host draws it.
/// </summary>
public sealed class Sprite(string texturePath, string textureFile, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit)
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>The resource path of the texture, like "Sprites\Drop\ice_0".</summary>
    public string TexturePath { get; } = texturePath;

    public string TextureFile { get; } = textureFile;

    public int X { get; } = x;

    public int Y { get; } = y;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The stand-in for a picture that is missing or broken: a neutral square the renderer draws when its file cannot be loaded.</summary>
    internal static Sprite Placeholder(string path, string file) =>
        new(path, file, 0, 0, PlaceholderSize, PlaceholderSize, new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit) { IsPlaceholder = true };

    /// <summary>True for the stand-in of a missing or broken picture (logged when it was made): the renderer draws a neutral patch without reading a file.</summary>
    public bool IsPlaceholder { get; private init; }

    internal const int PlaceholderSize = 64;

    /// <summary>The PNG signature and the header chunk up to the height: all a sprite reads of its file.</summary>
    internal const int PngHeaderLength = 24;

    /// <summary>A whole PNG as one sprite, pivot at its centre; the size comes from the PNG header.</summary>
    internal static Sprite FromPng(AssetSource source)
    {
        var bytes = source.Bytes;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < PngHeaderLength || !bytes.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException($"{source.FilePath} is not a PNG file.");
        var width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        return new Sprite(source.ResourcePath, source.FilePath, 0, 0, width, height, new Vector2(0.5f, 0.5f), DefaultPixelsPerUnit);
    }
}
