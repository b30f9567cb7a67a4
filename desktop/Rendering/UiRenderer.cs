using System.Numerics;
using Droplet.Platform;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world, canvas by canvas in the order pointer hits use: world-space
/// canvases under screen-space ones, then by sort order, then creation order; inside a canvas,
/// parents under children and earlier siblings under later ones. Images are sprites (or plain
/// rectangles) stretched over their rectangles and tinted; texts are laid out in theirs. Each
/// graphic is placed by its rect transform's map to the view, so drawing and hit tests agree.
/// </summary>
internal sealed class UiRenderer(TextureStore textures, TextDrawer texts)
{
    private CanvasItem[] _canvases = new CanvasItem[16];
    private int _count;

    public void Draw(Engine engine, QuadBatch batch)
    {
        Collect(engine);
        Array.Sort(_canvases, 0, _count);
        for (var i = 0; i < _count; i++) DrawCanvas(_canvases[i].Canvas, _canvases[i].Canvas.SceneObject, batch);
        Array.Clear(_canvases, 0, _count);
    }

    private void Collect(Engine engine)
    {
        _count = 0;
        var all = engine.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate.IsDestroyed || !candidate.ActiveInHierarchy) continue;
            var components = candidate.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Canvas { IsActiveAndEnabled: true } canvas) continue;
                if (_count == _canvases.Length) Array.Resize(ref _canvases, _count * 2);
                var worldSpace = canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;
                _canvases[_count] = new CanvasItem(worldSpace ? 0 : 1, canvas.SortOrder, _count, canvas);
                _count++;
            }
        }
    }

    private void DrawCanvas(Canvas canvas, SceneObject sceneObject, QuadBatch batch)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed) return;
        // A canvas inside this one draws in its own turn.
        if (sceneObject != canvas.SceneObject && sceneObject.GetComponent<Canvas>() is not null) return;
        var components = sceneObject.ComponentList;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, batch);
                    break;
                case Text { IsActiveAndEnabled: true } text when text.RectTransform.TryGetLocalToView(out var toView):
                    texts.Draw(text, toView, text.RectTransform.Rect, batch);
                    break;
            }
        }
        var children = sceneObject.Transform.Children;
        for (var c = 0; c < children.Count; c++) DrawCanvas(canvas, children[c].SceneObject, batch);
    }

    private void DrawImage(Image image, QuadBatch batch)
    {
        if (image.Color.A <= 0f || !image.RectTransform.TryGetLocalToView(out var toView)) return;
        var region = image.Sprite is { } sprite ? textures.Get(sprite) : textures.White;
        if (region is not { } found) return;
        var rect = image.RectTransform.Rect;
        batch.Draw(found,
            Vector2.Transform(new Vector2(rect.X, rect.YMax), toView),
            Vector2.Transform(rect.Max, toView),
            Vector2.Transform(rect.Min, toView),
            Vector2.Transform(new Vector2(rect.XMax, rect.Y), toView),
            Colors.Premultiplied(image.Color));
    }

    private readonly record struct CanvasItem(int ModeRank, int SortOrder, int Sequence, Canvas Canvas) : IComparable<CanvasItem>
    {
        public int CompareTo(CanvasItem other)
        {
            if (ModeRank != other.ModeRank) return ModeRank.CompareTo(other.ModeRank);
            if (SortOrder != other.SortOrder) return SortOrder.CompareTo(other.SortOrder);
            return Sequence.CompareTo(other.Sequence);
        }
    }
}
