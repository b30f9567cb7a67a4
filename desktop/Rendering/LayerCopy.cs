using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// The frame's full-view opaque picture (the title's, a level's far layer) as it came out in the
/// window, one texel to each pixel of the viewport. On a software rasteriser, filtering that
/// picture down to the window's size is most of a frame's work; while it stands still the batch
/// draws this copy instead, texel for pixel with point sampling, which gives back exactly the
/// pixels it was read from for far less work. The copy is read back from the window in the
/// second frame running that the picture is drawn the same, so one that moves every frame never
/// pays for a copy. Main thread only; the pixels come back a band of rows at a time through one
/// buffer kept for the next copy, so a copy leaves no garbage behind.
/// </summary>
internal sealed class LayerCopy(GraphicsDevice device) : IDisposable
{
    private const int BandPixels = 64 * 1024;

    private static readonly VertexPositionColorTexture[] _viewCorners =
    [
        new(new Vector3(0, Platform.Camera.ViewHeight, 0), Color.White, new Vector2(0, 0)),
        new(new Vector3(Platform.Camera.ViewWidth, Platform.Camera.ViewHeight, 0), Color.White, new Vector2(1, 0)),
        new(new Vector3(0, 0, 0), Color.White, new Vector2(0, 1)),
        new(new Vector3(Platform.Camera.ViewWidth, 0, 0), Color.White, new Vector2(1, 1)),
    ];

    private Texture2D? _texture;
    private Color[] _band = [];
    private Layer? _copied;
    private Layer? _lastSeen;

    /// <summary>What to do with a frame's layer.</summary>
    public enum Use
    {
        /// <summary>Draw the picture itself.</summary>
        Picture,

        /// <summary>Draw the picture itself, whole, then <see cref="Take"/> the copy.</summary>
        Take,

        /// <summary>Draw the copy over the view with <see cref="ViewCorners"/>.</summary>
        Copy,
    }

    /// <summary>The copy's quad: the whole view, top left first, untinted.</summary>
    public static VertexPositionColorTexture[] ViewCorners => _viewCorners;

    /// <summary>The copy's texture, once taken.</summary>
    public Texture2D? Texture => _copied is null ? null : _texture;

    /// <summary>How this frame draws its layer: the copy if it is of this very drawing, a new copy if the last frame drew it the same.</summary>
    public Use Decide(in Layer layer)
    {
        if (_copied is { } copied && copied.Equals(layer)) return Use.Copy;
        var again = _lastSeen is { } last && last.Equals(layer);
        _lastSeen = layer;
        return again ? Use.Take : Use.Picture;
    }

    /// <summary>A frame with no layer to copy: the copy's memory goes.</summary>
    public void Forget()
    {
        _texture?.Dispose();
        _texture = null;
        _copied = null;
        _lastSeen = null;
    }

    /// <summary>Reads what the window's back buffer shows in the layer's viewport into the copy; call right after drawing the layer whole.</summary>
    public void Take(in Layer layer)
    {
        var viewport = layer.Viewport;
        if (_texture is null || _texture.Width != viewport.Width || _texture.Height != viewport.Height)
        {
            _texture?.Dispose();
            _texture = new Texture2D(device, viewport.Width, viewport.Height, false, SurfaceFormat.Color);
        }
        if (_band.Length == 0) _band = new Color[BandPixels];
        var rowsPerBand = Math.Max(1, BandPixels / viewport.Width);
        for (var top = 0; top < viewport.Height; top += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, viewport.Height - top);
            var band = new Rectangle(0, top, viewport.Width, rows);
            device.GetBackBufferData(band with { X = viewport.X, Y = viewport.Y + top }, _band, 0, rows * viewport.Width);
            _texture.SetData(0, band, _band, 0, rows * viewport.Width);
        }
        _copied = layer;
    }

    public void Dispose() => _texture?.Dispose();

    /// <summary>One drawing of a picture: its texture, its corners with their colour and texture coordinates, and the viewport they went into.</summary>
    internal readonly record struct Layer(Texture2D Texture, Rectangle Viewport, VertexPositionColorTexture TopLeft, VertexPositionColorTexture TopRight, VertexPositionColorTexture BottomLeft, VertexPositionColorTexture BottomRight)
    {
        public bool Equals(Layer other) =>
            ReferenceEquals(Texture, other.Texture) && Viewport == other.Viewport
            && TopLeft == other.TopLeft && TopRight == other.TopRight && BottomLeft == other.BottomLeft && BottomRight == other.BottomRight;

        public override int GetHashCode() => HashCode.Combine(Texture, Viewport);
    }
}
