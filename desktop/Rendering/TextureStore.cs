using System.Globalization;
using Droplet.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// The GPU copies of the content PNGs the current scene draws, with their alpha premultiplied.
/// A scene's pictures are made ready together (<see cref="PicturePack"/>) and replace the last
/// scene's, so textures hold what one scene uses. A picture first needed later gets a texture of
/// its own size. A file that cannot be read draws as a grey patch and is reported once in
/// the log. Main thread only.
/// </summary>
internal sealed class TextureStore(GraphicsDevice device, EngineLog log) : IDisposable
{
    /// <summary>Starts the line logged when a scene's textures are loaded, which says how much memory they take.</summary>
    public const string SceneTexturesMessage = "Textures of";

    // Pixels go to the GPU through this one buffer, a band of rows at a time, so uploads leave no garbage.
    private const int StagingPixels = 1 << 18;
    private const double BytesPerMebibyte = 1 << 20;
    private static readonly XnaColor PlaceholderGrey = new(128, 128, 128, 255);

    private readonly Dictionary<string, Entry?> _byFile = new(StringComparer.Ordinal);
    // Files already reported, so each costs one log line however many scenes ask for it.
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _textures = [];
    private XnaColor[]? _staging;
    private TextureRegion? _white;
    private TextureRegion? _placeholder;

    /// <summary>A small white patch on the scene's pages, for plain coloured rectangles that batch with sprites.</summary>
    public TextureRegion White => _white ??= AddLatePatch(XnaColor.White);

    private TextureRegion Placeholder => _placeholder ??= AddLatePatch(PlaceholderGrey);

    public int TextureCount => _textures.Count;

    /// <summary>What the textures take on the GPU, four bytes a pixel.</summary>
    public long TextureBytes => _textures.Sum(texture => (long)texture.Width * texture.Height * PngDecoder.BytesPerPixel);

    /// <summary>The region of a sprite, or a neutral grey patch when its file could not be loaded (logged once).</summary>
    public TextureRegion Get(Sprite sprite)
    {
        if (sprite.IsPlaceholder) return Placeholder;
        if (!_byFile.TryGetValue(sprite.TextureFile, out var entry))
        {
            entry = AddLate(sprite.TextureFile);
            _byFile[sprite.TextureFile] = entry;
        }
        if (entry is not { } found) return Placeholder;
        if (sprite.X == 0 && sprite.Y == 0 && sprite.Width == found.Width && sprite.Height == found.Height) return found.Region;
        return found.Region.Crop(sprite.X, sprite.Y, sprite.Width, sprite.Height, found.Width, found.Height);
    }

    /// <summary>
    /// The files of every sprite renderer and image in the engine, hidden ones too, in the order
    /// the scene holds them, then the other frames the animators' clips show: an animation's first
    /// showing of a frame then finds it ready instead of making it on the spot.
    /// </summary>
    public static ScenePictures SceneFiles(Engine engine)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var sprites = new List<Sprite>();
        engine.Rendering.CollectSprites(sprites);
        var shown = NewFiles(sprites, seen);
        sprites.Clear();
        engine.Rendering.CollectAnimatedSprites(sprites);
        return new ScenePictures(shown, NewFiles(sprites, seen));
    }

    /// <summary>
    /// Reads and decodes a scene's pictures (<see cref="SceneFiles"/>) without the GPU, on any
    /// thread, for example while the window is still being made; <see cref="UseScene"/> takes the
    /// result on the main thread.
    /// </summary>
    public static PicturePack PrepareScene(ScenePictures pictures) => PicturePack.Start(pictures.Shown, [XnaColor.White], pictures.Frames);

    /// <summary>
    /// Loads the textures of everything the engine holds in place of the last scene's, so a panel
    /// or postcard shown later in the scene does not stall the frame it first appears in, and the
    /// last scene's pictures no longer take memory.
    /// </summary>
    public void LoadSceneTextures(Engine engine)
    {
        using var pack = PrepareScene(SceneFiles(engine));
        UseScene(pack, engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Makes a prepared scene's pictures the textures, in place of the last scene's, and logs what
    /// they take. The textures are made while the pictures are still being decoded: making one
    /// costs the rasteriser about as much as filling it.
    /// </summary>
    public void UseScene(PicturePack pack, string scene)
    {
        DisposeTextures();
        _byFile.Clear();
        _placeholder = null;
        var textures = new Texture2D?[pack.Sheets.Count];
        for (var i = 0; i < textures.Length; i++) textures[i] = new Texture2D(device, pack.Sheets[i].Width, pack.Sheets[i].Height, false, SurfaceFormat.Color);
        pack.Finish();
        for (var i = 0; i < textures.Length; i++)
        {
            var sheet = pack.Sheets[i];
            var texture = textures[i]!;
            // A big picture that turned out unreadable needs no texture.
            if (sheet.Pixels is null)
            {
                texture.Dispose();
                continue;
            }
            Upload(texture, sheet, new Rectangle(0, 0, sheet.Width, sheet.Height), Point.Zero);
            _textures.Add(texture);
        }
        foreach (var (file, place) in pack.Pictures) _byFile[file] = Describe(textures[place.Sheet]!, pack.Sheets[place.Sheet], place.Slot, pack.Alphas[file]);
        foreach (var (file, problem) in pack.Problems) Report(file, problem);
        var white = pack.Patches[0];
        _white = Middle(Describe(textures[white.Sheet]!, pack.Sheets[white.Sheet], white.Slot).Region);
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{SceneTexturesMessage} \"{scene}\": {TextureCount} textures of {TextureBytes / BytesPerMebibyte:F1} MiB for {pack.PictureBytes / BytesPerMebibyte:F1} MiB of pictures."));
    }

    public void Dispose() => DisposeTextures();

    private static List<string> NewFiles(List<Sprite> sprites, HashSet<string> seen)
    {
        var files = new List<string>();
        foreach (var sprite in sprites)
            if (!sprite.IsPlaceholder && seen.Add(sprite.TextureFile)) files.Add(sprite.TextureFile);
        return files;
    }

    private void DisposeTextures()
    {
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }

    private Entry? AddLate(string file)
    {
        using var pack = PicturePack.Start([file], []);
        pack.Finish();
        if (pack.Problems.TryGetValue(file, out var problem))
        {
            Report(file, problem);
            return null;
        }
        var place = pack.Pictures[file];
        return AddLate(pack.Sheets[place.Sheet], place.Slot);
    }

    private TextureRegion AddLatePatch(XnaColor colour)
    {
        using var pack = PicturePack.Start([], [colour]);
        pack.Finish();
        var place = pack.Patches[0];
        return Middle(AddLate(pack.Sheets[place.Sheet], place.Slot).Region);
    }

    /// <summary>
    /// A picture made ready on its own, into a texture of exactly its size: a few are needed after
    /// a scene's load (the frames of a template made during the scene), and a shared page would
    /// hold mostly nothing. Clamped sampling at its edges reads what the copied border would.
    /// </summary>
    private Entry AddLate(PicturePack.Sheet sheet, Rectangle slot)
    {
        var texture = new Texture2D(device, slot.Width, slot.Height, false, SurfaceFormat.Color);
        Upload(texture, sheet, slot, Point.Zero);
        _textures.Add(texture);
        return Describe(texture, sheet, new Rectangle(0, 0, slot.Width, slot.Height), AlphaOf(sheet, slot, Point.Zero));
    }

    /// <summary>Copies a part of a sheet's pixels to a place on a texture, a band of rows at a time.</summary>
    private void Upload(Texture2D texture, PicturePack.Sheet sheet, Rectangle source, Point at)
    {
        var staging = _staging ??= new XnaColor[StagingPixels];
        var pixels = sheet.PixelSpan();
        var rowsPerBand = Math.Max(1, StagingPixels / source.Width);
        for (var top = 0; top < source.Height; top += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, source.Height - top);
            for (var row = 0; row < rows; row++)
                pixels.Slice((source.Y + top + row) * sheet.Width + source.X, source.Width).CopyTo(staging.AsSpan(row * source.Width));
            texture.SetData(0, new Rectangle(at.X, at.Y + top, source.Width, rows), staging, 0, rows * source.Width);
        }
    }

    private static Entry Describe(Texture2D texture, PicturePack.Sheet sheet, Rectangle slot) => Describe(texture, sheet, slot, AlphaOf(sheet, slot, slot.Location));

    private static Entry Describe(Texture2D texture, PicturePack.Sheet sheet, Rectangle slot, AlphaTiles? alpha)
    {
        float width = texture.Width, height = texture.Height;
        var region = new TextureRegion(texture, new(slot.X / width, slot.Y / height), new(slot.Right / width, slot.Bottom / height)) { Opaque = sheet.Opaque, Alpha = alpha };
        return new Entry(region, slot.Width, slot.Height);
    }

    /// <summary>The picture's alpha, read from the pixels it came in, for the batch to leave out what it would not show.</summary>
    private static AlphaTiles? AlphaOf(PicturePack.Sheet sheet, Rectangle slot, Point placedAt) =>
        sheet.Pixels is null ? null : AlphaTiles.Of(sheet.PixelSpan(), sheet.Width, slot, placedAt);

    /// <summary>Sample a patch's middle only, so smoothing never reaches its edge.</summary>
    private static TextureRegion Middle(TextureRegion region)
    {
        var middle = (region.UvTopLeft + region.UvBottomRight) / 2;
        return region with { UvTopLeft = middle, UvBottomRight = middle };
    }

    private void Report(string file, string problem)
    {
        _byFile[file] = null;
        if (_unreadable.Add(file)) log.Error($"Texture {file} could not be loaded: {problem}");
    }

    private readonly record struct Entry(TextureRegion Region, int Width, int Height);
}
