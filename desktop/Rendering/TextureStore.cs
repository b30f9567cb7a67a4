using Droplet.Platform;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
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
    private static readonly XnaColor PlaceholderGrey = new(128, 128, 128, 255);

    private readonly Dictionary<string, Entry?> _byFile = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> _pages = [];
    private readonly List<Texture2D> _ownTextures = [];
    private TextureRegion? _white;
    private TextureRegion? _placeholder;

    /// <summary>A small white patch on the first atlas page, for plain coloured rectangles that batch with sprites.</summary>
    public TextureRegion White => _white ??= MakePatch(XnaColor.White);

    private TextureRegion Placeholder => _placeholder ??= MakePatch(PlaceholderGrey);

    public int TextureCount => _pages.Count + _ownTextures.Count;

    /// <summary>The region of a sprite, or a neutral grey patch when its file could not be loaded (logged once).</summary>
    public TextureRegion Get(Sprite sprite)
    {
        if (sprite.IsPlaceholder) return Placeholder;
        if (!_byFile.TryGetValue(sprite.TextureFile, out var entry))
        {
            entry = Load(sprite.TextureFile);
            _byFile[sprite.TextureFile] = entry;
        }
        if (entry is not { } found) return Placeholder;
        if (sprite.X == 0 && sprite.Y == 0 && sprite.Width == found.Width && sprite.Height == found.Height) return found.Region;
        return found.Region.Crop(sprite.X, sprite.Y, sprite.Width, sprite.Height, found.Width, found.Height);
    }

    /// <summary>
    /// Loads the textures of every sprite renderer and image in the engine, hidden ones too, so a
    /// panel or postcard shown later in the scene does not stall the frame it first appears in.
    /// </summary>
    public void LoadSceneTextures(Engine engine)
    {
        var files = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var sprites = new List<Sprite>();
        engine.Rendering.CollectSprites(sprites);
        foreach (var sprite in sprites)
            if (!sprite.IsPlaceholder && !_byFile.ContainsKey(sprite.TextureFile) && seen.Add(sprite.TextureFile)) files.Add(sprite.TextureFile);
        // Decoding is most of the work and needs no GPU, so it runs on every core; the pages are
        // then filled in the scene's order, as they always were.
        var pictures = new Picture[files.Count];
        Parallel.For(0, files.Count, i => pictures[i] = Picture.Decode(files[i]));
        for (var i = 0; i < files.Count; i++) _byFile[files[i]] = Upload(files[i], pictures[i]);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        foreach (var texture in _ownTextures) texture.Dispose();
    }

    private Entry? Load(string file) => Upload(file, Picture.Decode(file));

    /// <summary>Puts a decoded picture on the GPU: into an atlas page when small enough, else into a texture of its own.</summary>
    private Entry? Upload(string file, Picture picture)
    {
        if (picture.Pixels is not { } pixels)
        {
            log.Error($"Texture {file} could not be loaded: {picture.Problem}");
            return null;
        }
        if (picture.Width <= MaxPackedSize && picture.Height <= MaxPackedSize) return Pack(pixels, picture.Width, picture.Height);
        var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        _ownTextures.Add(texture);
        return new Entry(new TextureRegion(texture, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One) { Opaque = picture.Opaque }, picture.Width, picture.Height);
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

    private TextureRegion MakePatch(XnaColor color)
    {
        var pixels = new XnaColor[WhiteSize * WhiteSize];
        Array.Fill(pixels, color);
        var region = Pack(pixels, WhiteSize, WhiteSize).Region;
        // Sample the middle only, so smoothing never reaches the patch's edge.
        var middle = (region.UvTopLeft + region.UvBottomRight) / 2;
        return region with { UvTopLeft = middle, UvBottomRight = middle };
    }

    private readonly record struct Entry(TextureRegion Region, int Width, int Height);

    /// <summary>A PNG read and decoded off the GPU: its pixels with alpha premultiplied (and whether all are opaque), or why it could not be read.</summary>
    private sealed record Picture(XnaColor[]? Pixels, int Width, int Height, bool Opaque, string? Problem)
    {
        public static Picture Decode(string file)
        {
            try
            {
                var png = File.ReadAllBytes(file);
                if (PngDecoder.TryDecode(png, out var decoded, out var width, out var height, out var allOpaque)) return new Picture(decoded, width, height, allOpaque, null);
                var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
                var bytes = image.Data;
                var pixels = new XnaColor[image.Width * image.Height];
                var opaque = true;
                for (var i = 0; i < pixels.Length; i++)
                {
                    var at = i * 4;
                    int alpha = bytes[at + 3];
                    opaque &= alpha == 255;
                    pixels[i] = new XnaColor((byte)(bytes[at] * alpha / 255), (byte)(bytes[at + 1] * alpha / 255), (byte)(bytes[at + 2] * alpha / 255), (byte)alpha);
                }
                return new Picture(pixels, image.Width, image.Height, opaque, null);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException)
            {
                return new Picture(null, 0, 0, false, ex.Message);
            }
        }
    }
}
