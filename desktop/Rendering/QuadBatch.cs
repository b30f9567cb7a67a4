using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Collects a frame's textured quads in view pixels (1920×1080, y up) and at <see cref="End"/>
/// draws them in as few calls as the textures allow: a call ends only when the texture changes
/// or the buffer is full, and quads that cannot share a pixel are drawn out of turn so that more
/// of one texture follow each other (<see cref="DrawOrder"/>). Quads wholly outside the view are left out, and so are the parts of
/// pictures that later opaque ones cover or that are transparent (<see cref="HiddenCells"/>):
/// a big picture with such parts is drawn alone, scissored to the rectangles that show, with the
/// same corners so every pixel comes out as it would whole. Colours are premultiplied, like the
/// textures; an opaque picture's untinted quads draw without blending, and one over the whole
/// view that stands still is drawn from a copy of how it came out (<see cref="LayerCopy"/>). Also takes
/// FontStashSharp's glyph quads, which arrive in its own y-down layout space and are carried into
/// the view by <see cref="SetTextPlacement"/>. Allocates nothing per frame once its buffers have grown.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuadsPerCall = 2048;
    private static readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly short[] _indices = new short[MaxQuadsPerCall * 6];
    private readonly BasicEffect _effect;
    private readonly HiddenCells _hidden = new();
    private readonly DrawOrder _order = new();
    private LayerCopy? _layerCopy;
    private int _layer = -1;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuadsPerCall * 4];
    private Quad[] _quads = new Quad[MaxQuadsPerCall];
    private VertexPositionColorTexture[] _orderedVertices = [];
    private Quad[] _orderedQuads = [];
    private int _count;
    private Matrix3x2 _layoutToView = Matrix3x2.Identity;

    public QuadBatch(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (var quad = 0; quad < MaxQuadsPerCall; quad++)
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

    /// <summary>Draw calls since the last <see cref="ResetCounters"/> with another texture than the call before.</summary>
    public int TextureChanges { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        QuadsDrawn = 0;
        TextureChanges = 0;
    }

    /// <summary>
    /// Starts collecting quads for the current viewport, which shows the whole view. With
    /// <paramref name="layerCopy"/>, a frame drawn into the window draws its full-view opaque
    /// picture from that copy while the picture stands still.
    /// </summary>
    public void Begin(LayerCopy? layerCopy = null)
    {
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, Platform.Camera.ViewWidth, 0, Platform.Camera.ViewHeight, 0, 1);
        // A frame drawn into a render target (a screenshot's) draws every picture itself.
        _layerCopy = device.RenderTargetCount == 0 ? layerCopy : null;
        _count = 0;
    }

    /// <summary>Draws what was collected since <see cref="Begin"/>.</summary>
    public void End()
    {
        FindHidden();
        var layerUse = ChooseLayerUse();
        Reorder();
        var runStart = 0;
        for (var i = 0; i < _count; i++)
        {
            var showing = _quads[i].Showing;
            var alone = !showing.IsWhole || i == _layer;
            var joins = !alone && i - runStart < MaxQuadsPerCall
                && ReferenceEquals(_quads[i].Texture, _quads[runStart].Texture) && _quads[i].DrawsOpaque == _quads[runStart].DrawsOpaque;
            if (joins) continue;
            Flush(runStart, i);
            runStart = i;
            if (!alone) continue;
            if (i == _layer) DrawLayer(i, showing, layerUse);
            else DrawParts(i, showing, fromCopy: false);
            runStart = i + 1;
        }
        Flush(runStart, _count);
        _count = 0;
    }

    /// <summary>One quad; the corners are where the texture region's corners land.</summary>
    public void Draw(in TextureRegion region, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight, Color color)
    {
        if (OutsideView(topLeft, topRight, bottomLeft, bottomRight)) return;
        var (uvTopLeft, uvBottomRight) = (region.UvTopLeft, region.UvBottomRight);
        var at = Add(new Quad(region.Texture, region.Alpha, region.Opaque && color.A == byte.MaxValue, color.A == byte.MaxValue));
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
        var at = Add(new Quad(texture, null, DrawsOpaque: false, OpaqueColor: false));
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

    private int Add(Quad quad)
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _count * 2);
            Array.Resize(ref _vertices, _count * 2 * 4);
        }
        _quads[_count] = quad;
        return _count++ * 4;
    }

    /// <summary>
    /// Looks at the quads from the front to find what of each shows, and the front-most opaque
    /// picture over the whole viewport: the layer <see cref="LayerCopy"/> may stand in for.
    /// </summary>
    private void FindHidden()
    {
        var viewport = GraphicsDevice.Viewport;
        _hidden.Start(viewport.Bounds);
        _layer = -1;
        var toPixels = new Vector2(viewport.Width / Platform.Camera.ViewWidth, viewport.Height / Platform.Camera.ViewHeight);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var quad = ref _quads[i];
            if (quad.Alpha is not { } alpha || !TryPlace(i, viewport, toPixels, out var place))
            {
                quad.Showing = HiddenCells.Showing.Whole;
                continue;
            }
            quad.Showing = _hidden.Look(place, alpha, quad.OpaqueColor);
            if (_layer < 0 && quad.DrawsOpaque && quad.Showing != HiddenCells.Showing.Nothing && Covers(place, viewport.Bounds)) _layer = i;
        }
    }

    /// <summary>Puts the quads in the order <see cref="DrawOrder"/> gives, leaving out those that show nothing; the copies' buffers grow by powers of two.</summary>
    private void Reorder()
    {
        var viewport = GraphicsDevice.Viewport;
        // Two render-target pixels, in view pixels: more than rounding moves any edge.
        _order.Start(_count, 2f * Platform.Camera.ViewWidth / Math.Max(1, viewport.Width));
        for (var i = 0; i < _count; i++)
        {
            ref readonly var quad = ref _quads[i];
            if (quad.Showing == HiddenCells.Showing.Nothing) continue;
            _order.Add(i, quad.Texture, quad.DrawsOpaque, alone: !quad.Showing.IsWhole || i == _layer, BoundsOf(i));
        }
        var order = _order.Finish();
        if (_orderedQuads.Length < order.Length)
        {
            var capacity = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)order.Length);
            _orderedQuads = new Quad[capacity];
            _orderedVertices = new VertexPositionColorTexture[capacity * 4];
        }
        var layer = -1;
        for (var at = 0; at < order.Length; at++)
        {
            var quad = order[at];
            if (quad == _layer) layer = at;
            _orderedQuads[at] = _quads[quad];
            Array.Copy(_vertices, quad * 4, _orderedVertices, at * 4, 4);
        }
        Array.Copy(_orderedQuads, _quads, order.Length);
        Array.Copy(_orderedVertices, _vertices, order.Length * 4);
        _count = order.Length;
        _layer = layer;
    }

    private DrawOrder.Bounds BoundsOf(int quad)
    {
        var (a, b, c, d) = (_vertices[quad * 4].Position, _vertices[quad * 4 + 1].Position, _vertices[quad * 4 + 2].Position, _vertices[quad * 4 + 3].Position);
        return new DrawOrder.Bounds(
            Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
            Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));
    }

    private static bool Covers(in QuadPlace place, Rectangle viewport) =>
        place.Left <= viewport.Left && place.Top <= viewport.Top && place.Right >= viewport.Right && place.Bottom >= viewport.Bottom;

    private LayerCopy.Use ChooseLayerUse()
    {
        if (_layerCopy is null) return LayerCopy.Use.Picture;
        if (_layer < 0)
        {
            _layerCopy.Forget();
            return LayerCopy.Use.Picture;
        }
        return _layerCopy.Decide(LayerOf(_layer));
    }

    private LayerCopy.Layer LayerOf(int quad)
    {
        var at = quad * 4;
        return new LayerCopy.Layer(_quads[quad].Texture, GraphicsDevice.Viewport.Bounds, _vertices[at], _vertices[at + 1], _vertices[at + 2], _vertices[at + 3]);
    }

    /// <summary>The layer as <paramref name="use"/> says: in the parts that show, from the picture or its copy; or whole, to take the copy from.</summary>
    private void DrawLayer(int quad, HiddenCells.Showing showing, LayerCopy.Use use)
    {
        switch (use)
        {
            case LayerCopy.Use.Take:
                Flush(quad, quad + 1);
                _layerCopy!.Take(LayerOf(quad));
                break;
            case LayerCopy.Use.Copy when showing.IsWhole:
                FlushCopy();
                break;
            default:
                if (showing.IsWhole) Flush(quad, quad + 1);
                else DrawParts(quad, showing, fromCopy: use == LayerCopy.Use.Copy);
                break;
        }
    }

    /// <summary>Where an upright quad lands in the render target; false for a turned one.</summary>
    private bool TryPlace(int quad, Viewport viewport, Vector2 toPixels, out QuadPlace place)
    {
        ref readonly var topLeft = ref _vertices[quad * 4];
        ref readonly var topRight = ref _vertices[quad * 4 + 1];
        ref readonly var bottomLeft = ref _vertices[quad * 4 + 2];
        ref readonly var bottomRight = ref _vertices[quad * 4 + 3];
        place = default;
        if (topLeft.Position.Y != topRight.Position.Y || bottomLeft.Position.Y != bottomRight.Position.Y
            || topLeft.Position.X != bottomLeft.Position.X || topRight.Position.X != bottomRight.Position.X) return false;
        var texture = _quads[quad].Texture;
        // View y runs up, render-target rows run down.
        var (xLeft, xRight) = (viewport.X + topLeft.Position.X * toPixels.X, viewport.X + topRight.Position.X * toPixels.X);
        var (yTop, yBottom) = (viewport.Y + (Platform.Camera.ViewHeight - topLeft.Position.Y) * toPixels.Y, viewport.Y + (Platform.Camera.ViewHeight - bottomLeft.Position.Y) * toPixels.Y);
        var (uLeft, uRight) = (topLeft.TextureCoordinate.X * texture.Width, topRight.TextureCoordinate.X * texture.Width);
        var (vTop, vBottom) = (topLeft.TextureCoordinate.Y * texture.Height, bottomLeft.TextureCoordinate.Y * texture.Height);
        if (xLeft > xRight) (xLeft, xRight, uLeft, uRight) = (xRight, xLeft, uRight, uLeft);
        if (yTop > yBottom) (yTop, yBottom, vTop, vBottom) = (yBottom, yTop, vBottom, vTop);
        place = new QuadPlace(xLeft, yTop, xRight, yBottom, uLeft, vTop, uRight, vBottom);
        return true;
    }

    /// <summary>One quad drawn once in each rectangle of it that shows, or the layer's copy in its place.</summary>
    private void DrawParts(int quad, HiddenCells.Showing showing, bool fromCopy)
    {
        if (showing.Count == 0) return;
        var device = GraphicsDevice;
        device.RasterizerState = _scissored;
        for (var i = showing.First; i < showing.First + showing.Count; i++)
        {
            device.ScissorRectangle = _hidden.Rectangles[i];
            if (fromCopy) FlushCopy();
            else Flush(quad, quad + 1);
        }
        device.RasterizerState = RasterizerState.CullNone;
    }

    private void Flush(int from, int to)
    {
        if (to <= from) return;
        GraphicsDevice.BlendState = _quads[from].DrawsOpaque ? BlendState.Opaque : BlendState.AlphaBlend;
        Use(_quads[from].Texture);
        _effect.CurrentTechnique.Passes[0].Apply();
        GraphicsDevice.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, from * 4, (to - from) * 4, _indices, 0, (to - from) * 2);
        DrawCalls++;
        QuadsDrawn += to - from;
    }

    /// <summary>The layer's copy over the whole view, each texel on its own pixel.</summary>
    private void FlushCopy()
    {
        var device = GraphicsDevice;
        device.BlendState = BlendState.Opaque;
        device.SamplerStates[0] = SamplerState.PointClamp;
        Use(_layerCopy!.Texture!);
        _effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, LayerCopy.ViewCorners, 0, 4, _indices, 0, 2);
        device.SamplerStates[0] = SamplerState.LinearClamp;
        DrawCalls++;
        QuadsDrawn++;
    }

    private void Use(Texture2D texture)
    {
        if (_effect.Texture is { } current && !ReferenceEquals(current, texture) && DrawCalls > 0) TextureChanges++;
        _effect.Texture = texture;
    }

    /// <summary>A collected quad: its corners are in the vertex buffer at four times its index.</summary>
    private record struct Quad(Texture2D Texture, AlphaTiles? Alpha, bool DrawsOpaque, bool OpaqueColor)
    {
        public HiddenCells.Showing Showing { get; set; }
    }
}
