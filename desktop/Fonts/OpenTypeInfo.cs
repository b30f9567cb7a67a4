using System.Buffers.Binary;

namespace Droplet.Desktop.Fonts;

/// <summary>
/// What the host needs to know of an OpenType or TrueType file without rasterising it: which
/// characters it has (its Unicode cmap, formats 4 and 12) and how tall its line is against its
/// em square (hhea ascender minus descender over head units per em).
/// </summary>
internal sealed class OpenTypeInfo
{
    private const int PlatformUnicode = 0;
    private const int PlatformWindows = 3;
    private const int WindowsUnicodeBmp = 1;
    private const int WindowsUnicodeFull = 10;

    private readonly HashSet<int> _codepoints;

    private OpenTypeInfo(HashSet<int> codepoints, float lineHeightPerEm)
    {
        _codepoints = codepoints;
        LineHeightPerEm = lineHeightPerEm;
    }

    /// <summary>FontStashSharp sizes a font by its line height; an em of size S needs a font size of S times this.</summary>
    public float LineHeightPerEm { get; }

    public int CharacterCount => _codepoints.Count;

    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> for a file that is not a font this reader knows.</summary>
    public static OpenTypeInfo Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var head = Table(font, "head");
            var hhea = Table(font, "hhea");
            var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
            var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            if (unitsPerEm == 0) throw new InvalidDataException("The font's units per em is 0.");
            return new OpenTypeInfo(ReadCmap(Table(font, "cmap")), (ascender - descender) / (float)unitsPerEm);
        }
        catch (ArgumentOutOfRangeException ex)
        {
            throw new InvalidDataException("The font file is cut short.", ex);
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            if (record[0] != tag[0] || record[1] != tag[1] || record[2] != tag[2] || record[3] != tag[3]) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            return font.Slice(offset, length);
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            var isUnicode = platform == PlatformUnicode || (platform == PlatformWindows && encoding is WindowsUnicodeBmp or WindowsUnicodeFull);
            if (!isUnicode || format is not (4 or 12)) continue;
            if (best < 0 || format == 12) best = offset;
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        var table = cmap[best..];
        return BinaryPrimitives.ReadUInt16BigEndian(table) == 12 ? ReadFormat12(table) : ReadFormat4(table);
    }

    private static HashSet<int> ReadFormat4(ReadOnlySpan<byte> table)
    {
        var found = new HashSet<int>();
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = table[14..];
        var starts = ends[(segments * 2 + 2)..];
        var deltas = starts[(segments * 2)..];
        var rangeOffsets = deltas[(segments * 2)..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(s * 2)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from this segment's own rangeOffset entry.
                    var at = s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) found.Add(c);
            }
        }
        return found;
    }

    private static HashSet<int> ReadFormat12(ReadOnlySpan<byte> table)
    {
        var found = new HashSet<int>();
        var groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (var g = 0; g < groups; g++)
        {
            var group = table.Slice(16 + g * 12, 12);
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var firstGlyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = start; c <= end; c++)
                if (firstGlyph + (uint)(c - start) != 0) found.Add(c);
        }
        return found;
    }
}
