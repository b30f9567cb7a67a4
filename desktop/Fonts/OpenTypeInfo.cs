using System.Buffers.Binary;
using StbTrueTypeSharp;

namespace Droplet.Desktop.Fonts;

/// <summary>
/// What the host needs to know of the font without rasterising it, asked of the TrueType reader
/// that FontStashSharp rasterises with: which characters it has, and how tall its line is against
/// its em square (ascender minus descender over units per em).
/// </summary>
internal sealed class OpenTypeInfo : IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo _font;

    private OpenTypeInfo(StbTrueType.stbtt_fontinfo font)
    {
        _font = font;
        // Per pixel of em over per pixel of line height: the line height in ems.
        LineHeightPerEm = StbTrueType.stbtt_ScaleForMappingEmToPixels(font, 1f) / StbTrueType.stbtt_ScaleForPixelHeight(font, 1f);
    }

    /// <summary>FontStashSharp sizes a font by its line height; an em of size S needs a font size of S times this.</summary>
    public float LineHeightPerEm { get; }

    public bool Has(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_font, codepoint) != 0;

    /// <summary>Reads the font's tables; throws <see cref="InvalidDataException"/> for a file that is not a font the reader knows.</summary>
    public static OpenTypeInfo Read(byte[] font)
    {
        if (!HasWholeTableDirectory(font)) throw new InvalidDataException("The font file is not an OpenType or TrueType font, or it is cut short.");
        var info = StbTrueType.CreateFont(font, 0) ?? throw new InvalidDataException("The font file lacks a table the game needs (cmap, head, hhea).");
        return new OpenTypeInfo(info);
    }

    /// <summary>
    /// The reader trusts the file's offsets and reads past the end of a wrong or cut file (an access
    /// violation, not an exception), so the table directory is checked against the file first.
    /// </summary>
    private static bool HasWholeTableDirectory(ReadOnlySpan<byte> font)
    {
        const int HeaderSize = 12;
        const int RecordSize = 16;
        if (font.Length < HeaderSize) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return false;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (font.Length < HeaderSize + tables * RecordSize) return false;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(HeaderSize + i * RecordSize, RecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)font.Length) return false;
        }
        return true;
    }

    public void Dispose() => _font.Dispose();
}
