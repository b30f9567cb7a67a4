using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Fonts;

/// <summary>
/// The game's one typeface, rasterised by FontStashSharp at each size it is asked for, with
/// glyphs kept premultiplied in shared atlas textures. <see cref="Warm"/> rasterises a set of
/// characters ahead of need, so text first shown mid-game does not stall a frame.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Under content; made by tools/font/subset_font.py.</summary>
    public const string FontFile = "Fonts/NotoSansCJKsc-Regular-Subset.otf";
    public const int AtlasSize = 2048;

    private readonly FontSystem _system;

    private FontLibrary(byte[] fontData)
    {
        _system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            PremultiplyAlpha = true,
        });
        _system.AddFont(fontData);
    }

    public int AtlasCount => _system.Atlases.Count;

    /// <summary>Loads the font from the content folder; throws <see cref="FileNotFoundException"/> naming the file when it is missing.</summary>
    public static FontLibrary Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FontFile);
        if (!File.Exists(path)) throw new FileNotFoundException($"The game's font is missing: {path}. Run tools/font/subset_font.py.", path);
        return new FontLibrary(File.ReadAllBytes(path));
    }

    /// <summary>The font at a size in view pixels; each size is made once and kept.</summary>
    public DynamicSpriteFont Get(float size) => _system.GetFont(size);

    /// <summary>Rasterises every character of the text at each size now.</summary>
    public void Warm(GraphicsDevice device, string characters, IEnumerable<float> sizes)
    {
        var sink = new DiscardingRenderer(device);
        foreach (var size in sizes)
            Get(size).DrawText(sink, characters, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
    }

    public void Dispose() => _system.Dispose();

    private sealed class DiscardingRenderer(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice { get; } = device;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) { }
    }
}
