using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Collects textured quads in view pixels (1920×1080, y up) and draws them in as few calls as
/// the textures allow: a call ends only when the texture changes or the buffer is full. Quads
/// wholly outside the view are left out. Colours are premultiplied, like the textures; an opaque
/// picture's untinted quads draw without blending. Also takes FontStashSharp's glyph quads, which
/// arrive in its own y-down layout space and are carried into the view by
/// <see cref="SetTextPlacement"/>. Allocates nothing per frame.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 2048;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _effect;
    private Texture2D? _texture;
    private bool _opaque;
    private int _quads;
    private Matrix3x2 _layoutToView = Matrix3x2.Identity;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (var quad = 0; quad < MaxQuads; quad++)
        {
            // Corners arrive top left, top right, bottom left, bottom right.
            var first = (short)(quad * 4);
            var at = quad * 6;
            _indices[at] = first;
            _indices[at + 1] = (short)(first + 1);
            _indices[at + 2] = (short)(first + 2);
            _indices[at + 3] = (short)(first + 1);
            _indices[at + 4] = (short)(first + 3);
            _indices[at + 5] = (short)(first + 2);
        }
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    public int QuadsDrawn { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        QuadsDrawn = 0;
    }

    /// <summary>Starts drawing into the current viewport, which shows the whole view.</summary>
    public void Begin()
    {
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, Platform.Camera.ViewWidth, 0, Platform.Camera.ViewHeight, 0, 1);
    }

    public void End() => Flush();

    /// <summary>One quad; the corners are where the texture region's corners land.</summary>
    public void Draw(in TextureRegion region, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight, Color color)
    {
        if (OutsideView(topLeft, topRight, bottomLeft, bottomRight)) return;
        var (uvTopLeft, uvBottomRight) = (region.UvTopLeft, region.UvBottomRight);
        var at = Reserve(region.Texture, region.Opaque && color.A == byte.MaxValue);
        _vertices[at] = new VertexPositionColorTexture(new Vector3(topLeft.X, topLeft.Y, 0), color, new Microsoft.Xna.Framework.Vector2(uvTopLeft.X, uvTopLeft.Y));
        _vertices[at + 1] = new VertexPositionColorTexture(new Vector3(topRight.X, topRight.Y, 0), color, new Microsoft.Xna.Framework.Vector2(uvBottomRight.X, uvTopLeft.Y));
        _vertices[at + 2] = new VertexPositionColorTexture(new Vector3(bottomLeft.X, bottomLeft.Y, 0), color, new Microsoft.Xna.Framework.Vector2(uvTopLeft.X, uvBottomRight.Y));
        _vertices[at + 3] = new VertexPositionColorTexture(new Vector3(bottomRight.X, bottomRight.Y, 0), color, new Microsoft.Xna.Framework.Vector2(uvBottomRight.X, uvBottomRight.Y));
    }

    /// <summary>An upright rectangle in view pixels.</summary>
    public void DrawRectangle(in TextureRegion region, float left, float bottom, float width, float height, Color color) =>
        Draw(region, new Vector2(left, bottom + height), new Vector2(left + width, bottom + height), new Vector2(left, bottom), new Vector2(left + width, bottom), color);

    /// <summary>Where the next texts go: the map from FontStashSharp's layout space (y down) to view pixels.</summary>
    public void SetTextPlacement(in Matrix3x2 layoutToView) => _layoutToView = layoutToView;

    /// <summary>FontStashSharp's layout point (0, 0) on the given view point, one layout unit to a view pixel.</summary>
    public void SetTextPlacement(Vector2 topLeft) => _layoutToView = new Matrix3x2(1, 0, 0, -1, topLeft.X, topLeft.Y);

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var (a, b, c, d) = (Place(topLeft), Place(topRight), Place(bottomLeft), Place(bottomRight));
        if (OutsideView(a, b, c, d)) return;
        var at = Reserve(texture, opaque: false);
        _vertices[at] = a;
        _vertices[at + 1] = b;
        _vertices[at + 2] = c;
        _vertices[at + 3] = d;
    }

    public void Dispose() => _effect.Dispose();

    private VertexPositionColorTexture Place(VertexPositionColorTexture vertex)
    {
        var placed = Vector2.Transform(new Vector2(vertex.Position.X, vertex.Position.Y), _layoutToView);
        vertex.Position = new Vector3(placed.X, placed.Y, 0);
        return vertex;
    }

    /// <summary>
    /// True when the quad covers no pixel of the view: all its corners beyond one of the view's
    /// edges. Most of a level lies off screen, and sparing the batch and the rasteriser those
    /// quads changes no pixel.
    /// </summary>
    internal static bool OutsideView(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)) <= 0f
        || Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)) >= Platform.Camera.ViewWidth
        || Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)) <= 0f
        || Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)) >= Platform.Camera.ViewHeight;

    private static bool OutsideView(in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c, in VertexPositionColorTexture d) =>
        OutsideView(new Vector2(a.Position.X, a.Position.Y), new Vector2(b.Position.X, b.Position.Y), new Vector2(c.Position.X, c.Position.Y), new Vector2(d.Position.X, d.Position.Y));

    private int Reserve(Texture2D texture, bool opaque)
    {
        if (_quads > 0 && (_quads == MaxQuads || !ReferenceEquals(texture, _texture) || opaque != _opaque)) Flush();
        _texture = texture;
        _opaque = opaque;
        return _quads++ * 4;
    }

    private void Flush()
    {
        if (_quads == 0) return;
        GraphicsDevice.BlendState = _opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        QuadsDrawn += _quads;
        _quads = 0;
    }
}
