using Droplet.Platform;
using FontStashSharp;

namespace Droplet.Desktop.Fonts;

/// <summary>
/// The game's one typeface, rasterised by FontStashSharp at each size it is asked for, with
/// glyphs kept premultiplied in shared atlas textures. Sizes are em sizes, as texts give them
/// (a CJK character is one em wide); FontStashSharp's own sizes are line heights. Kerning is off
/// so the widths the layout adds up are the widths drawn. Glyphs are rasterised when a size first
/// draws them: rasterising every character of the content at every size up front cost half a
/// second of start-up, while a text's first showing costs a few glyphs.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Under content; made by tools/font/subset_font.py.</summary>
    public const string FontFile = "Fonts/NotoSansCJKsc-Regular-Subset.otf";

    /// <summary>The subset is about 1 MiB; a whole CJK font would be under 20.</summary>
    public const int MaxFontBytes = 32 * RegularFile.MiB;
    /// <summary>A quarter of the texture memory of 2048: a scene's glyphs at its sizes fit in one page; a fuller one opens another.</summary>
    public const int AtlasSize = 1024;

    private readonly FontSystem _system;
    private readonly Dictionary<float, DynamicSpriteFont> _byEm = [];
    private readonly Dictionary<(DynamicSpriteFont Font, int Codepoint), int> _advances = [];

    private FontLibrary(byte[] fontData)
    {
        Info = OpenTypeInfo.Read(fontData);
        _system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            PremultiplyAlpha = true,
        })
        {
            UseKernings = false,
        };
        _system.AddFont(fontData);
    }

    public OpenTypeInfo Info { get; }

    /// <summary>
    /// Loads the font from the content folder; throws <see cref="FileNotFoundException"/> naming the file when it is missing,
    /// <see cref="InvalidDataException"/> naming it when it is not a font.
    /// </summary>
    public static FontLibrary Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FontFile);
        if (!File.Exists(path)) throw new FileNotFoundException($"The game's font is missing: {path}. Run tools/font/subset_font.py.", path);
        try
        {
            return new FontLibrary(RegularFile.ReadAllBytes(path, MaxFontBytes));
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"{path}: {ex.Message}", ex);
        }
    }

    /// <summary>The font whose em is the given size in view pixels; each size is made once and kept.</summary>
    public DynamicSpriteFont Get(float emSize)
    {
        if (!_byEm.TryGetValue(emSize, out var font))
        {
            font = _system.GetFont(emSize * Info.LineHeightPerEm);
            _byEm[emSize] = font;
        }
        return font;
    }

    /// <summary>How far the pen moves past a character, in view pixels; measured once per size and character.</summary>
    public int Advance(DynamicSpriteFont font, int codepoint)
    {
        if (_advances.TryGetValue((font, codepoint), out var advance)) return advance;
        var glyphs = font.GetGlyphs(char.ConvertFromUtf32(codepoint), Microsoft.Xna.Framework.Vector2.Zero);
        advance = glyphs.Count > 0 ? glyphs[0].XAdvance : 0;
        _advances[(font, codepoint)] = advance;
        return advance;
    }

    public void Dispose()
    {
        _system.Dispose();
        Info.Dispose();
    }
}
