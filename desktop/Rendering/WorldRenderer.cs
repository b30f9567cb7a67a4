using System.Numerics;
using Droplet.Platform;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Draws the world over the main camera's background colour: every enabled sprite renderer on an
/// active object, by sorting order and, within one order, in the engine's hierarchy order (roots
/// in creation order, each object before its children). Nothing is allocated once the lists have grown.
/// </summary>
internal sealed class WorldRenderer(TextureStore textures)
{
    private const float TileEpsilon = 1e-4f;

    private DrawItem[] _items = new DrawItem[256];
    private int _count;

    public void Draw(Engine engine, Camera? camera, QuadBatch batch)
    {
        if (camera is null) return;
        Collect(engine);
        Array.Sort(_items, 0, _count);
        var worldToView = CameraView.WorldToView(camera);
        for (var i = 0; i < _count; i++) DrawSprite(_items[i].Renderer, worldToView, batch);
        Array.Clear(_items, 0, _count);
    }

    private void Collect(Engine engine)
    {
        _count = 0;
        var renderers = engine.Rendering.SpriteRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer is not { IsAlive: true, Enabled: true, Sprite: not null } || !renderer.SceneObject.ActiveInHierarchy) continue;
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            _items[_count] = new DrawItem(renderer.SortingOrder, _count, renderer);
            _count++;
        }
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix3x2 worldToView, QuadBatch batch)
    {
        var sprite = renderer.Sprite!;
        var region = textures.Get(sprite);
        if (renderer.Color.A <= 0f) return;
        var color = Colors.Premultiplied(renderer.Color);
        var size = sprite.Size;
        var flip = new Vector2(renderer.FlipX ? -1 : 1, renderer.FlipY ? -1 : 1);
        if (!renderer.Tiled)
        {
            var toView = CameraView.Flatten(renderer.Transform.DrawnLocalToWorld) * worldToView;
            var min = -sprite.Pivot * size;
            DrawPart(batch, region, min, min + size, flip, toView, color);
            return;
        }
        // A tiled sprite keeps its natural size and repeats to fill the object's scale; the last tiles are cut.
        var transform = renderer.Transform;
        var scale = transform.LocalScale;
        var unscaled = transform.DrawnLocalMatrix(new Vector3(MathF.Sign(scale.X), MathF.Sign(scale.Y), 1f));
        if (transform.Parent is { } parent) unscaled *= parent.DrawnLocalToWorld;
        var tiledToView = CameraView.Flatten(unscaled) * worldToView;
        var area = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var origin = -sprite.Pivot * area;
        for (var y = 0f; y < area.Y - TileEpsilon; y += size.Y)
        {
            for (var x = 0f; x < area.X - TileEpsilon; x += size.X)
            {
                var part = Vector2.Min(size, area - new Vector2(x, y));
                var fraction = part / size;
                // Cut tiles keep their bottom-left part, the part nearest the tile's origin.
                var cut = region with { UvTopLeft = new Vector2(region.UvTopLeft.X, region.UvBottomRight.Y - (region.UvBottomRight.Y - region.UvTopLeft.Y) * fraction.Y) };
                cut = cut with { UvBottomRight = new Vector2(region.UvTopLeft.X + (region.UvBottomRight.X - region.UvTopLeft.X) * fraction.X, region.UvBottomRight.Y) };
                var min = origin + new Vector2(x, y);
                DrawPart(batch, cut, min, min + part, flip, tiledToView, color);
            }
        }
    }

    private static void DrawPart(QuadBatch batch, in TextureRegion region, Vector2 min, Vector2 max, Vector2 flip, in Matrix3x2 toView, Microsoft.Xna.Framework.Color color)
    {
        // Flips mirror the picture about the object's origin, as turning the object round would.
        batch.Draw(region,
            Vector2.Transform(new Vector2(min.X, max.Y) * flip, toView),
            Vector2.Transform(new Vector2(max.X, max.Y) * flip, toView),
            Vector2.Transform(new Vector2(min.X, min.Y) * flip, toView),
            Vector2.Transform(new Vector2(max.X, min.Y) * flip, toView),
            color);
    }

    private readonly record struct DrawItem(int Order, int Sequence, SpriteRenderer Renderer) : IComparable<DrawItem>
    {
        public int CompareTo(DrawItem other) => Order != other.Order ? Order.CompareTo(other.Order) : Sequence.CompareTo(other.Sequence);
    }
}
