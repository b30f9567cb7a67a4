using Droplet.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// The GPU copies of content PNGs, loaded at run time with their alpha premultiplied. Each file
/// is read once; pictures up to <see cref="MaxPackedSize"/> pixels a side go into shared atlas
/// pages, bigger ones keep a texture of their own. A file that cannot be read draws as nothing
/// and is reported once in the log.
/// </summary>
internal sealed class TextureStore(GraphicsDevice device, EngineLog log) : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPackedSize = 1024;
    private const int WhiteSize = 4;

    private readonly Dictionary<string, Entry?> _byFile = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> _pages = [];
    private readonly List<Texture2D> _ownTextures = [];
    private TextureRegion? _white;

    /// <summary>A small white patch on the first atlas page, for plain coloured rectangles that batch with sprites.</summary>
    public TextureRegion White => _white ??= MakeWhite();

    public int PageCount => _pages.Count;

    public int TextureCount => _pages.Count + _ownTextures.Count;

    /// <summary>The region of a sprite, or null when its file could not be loaded.</summary>
    public TextureRegion? Get(Sprite sprite)
    {
        if (!_byFile.TryGetValue(sprite.TextureFile, out var entry))
        {
            entry = Load(sprite.TextureFile);
            _byFile[sprite.TextureFile] = entry;
        }
        if (entry is not { } found) return null;
        if (sprite.X == 0 && sprite.Y == 0 && sprite.Width == found.Width && sprite.Height == found.Height) return found.Region;
        return found.Region.Crop(sprite.X, sprite.Y, sprite.Width, sprite.Height, found.Width, found.Height);
    }

    /// <summary>
    /// Loads the textures of every sprite renderer and image in the engine, hidden ones too, so a
    /// panel or postcard shown later in the scene does not stall the frame it first appears in.
    /// </summary>
    public void LoadSceneTextures(Engine engine)
    {
        var all = engine.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsDestroyed) continue;
            foreach (var component in all[i].ComponentList)
            {
                var sprite = component switch
                {
                    SpriteRenderer renderer => renderer.Sprite,
                    Image image => image.Sprite,
                    _ => null,
                };
                if (sprite is not null) Get(sprite);
            }
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        foreach (var texture in _ownTextures) texture.Dispose();
    }

    private Entry? Load(string file)
    {
        Texture2D texture;
        try
        {
            using var stream = File.OpenRead(file);
            texture = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Error($"Texture {file} could not be loaded: {ex.Message}");
            return null;
        }
        if (texture.Width > MaxPackedSize || texture.Height > MaxPackedSize)
        {
            _ownTextures.Add(texture);
            return new Entry(new TextureRegion(texture, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), texture.Width, texture.Height);
        }
        var pixels = new XnaColor[texture.Width * texture.Height];
        texture.GetData(pixels);
        var entry = Pack(pixels, texture.Width, texture.Height);
        texture.Dispose();
        return entry;
    }

    private Entry Pack(XnaColor[] pixels, int width, int height)
    {
        foreach (var page in _pages)
            if (page.TryAdd(pixels, width, height) is { } slot) return Describe(page, slot, width, height);
        var fresh = new AtlasPage(device, PageSize);
        _pages.Add(fresh);
        return Describe(fresh, fresh.TryAdd(pixels, width, height)!.Value, width, height);
    }

    private static Entry Describe(AtlasPage page, Microsoft.Xna.Framework.Rectangle slot, int width, int height)
    {
        var size = (float)page.Size;
        return new Entry(
            new TextureRegion(page.Texture, new(slot.X / size, slot.Y / size), new(slot.Right / size, slot.Bottom / size)),
            width, height);
    }

    private TextureRegion MakeWhite()
    {
        var pixels = new XnaColor[WhiteSize * WhiteSize];
        Array.Fill(pixels, XnaColor.White);
        var region = Pack(pixels, WhiteSize, WhiteSize).Region;
        // Sample the middle only, so smoothing never reaches the patch's edge.
        var middle = (region.UvTopLeft + region.UvBottomRight) / 2;
        return region with { UvTopLeft = middle, UvBottomRight = middle };
    }

    private readonly record struct Entry(TextureRegion Region, int Width, int Height);
}
