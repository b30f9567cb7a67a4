using System.Numerics;
using Droplet.Platform;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world, canvas by canvas in the order pointer hits use: world-space
/// canvases under screen-space ones, then by sort order, then creation order; inside a canvas,
/// parents under children and earlier siblings under later ones. Images are sprites (or plain
/// rectangles) stretched over their rectangles and tinted; texts are laid out in theirs. Each
/// graphic is placed by its rect transform's map to the view as drawn this frame, which is the
/// map hit tests use, except that a world-space canvas follows the drawn poses of the world.
/// </summary>
internal sealed class UiRenderer(TextureStore textures, TextDrawer texts)
{
    private readonly List<Canvas> _canvases = [];

    public void Draw(Engine engine, QuadBatch batch)
    {
        engine.Rendering.CanvasesInDrawOrder(_canvases);
        foreach (var canvas in _canvases) DrawCanvas(canvas, canvas.SceneObject, batch);
        _canvases.Clear();
    }

    private void DrawCanvas(Canvas canvas, SceneObject sceneObject, QuadBatch batch)
    {
        if (!sceneObject.ActiveSelf || !sceneObject.IsAlive) return;
        // A canvas inside this one draws in its own turn.
        if (sceneObject != canvas.SceneObject && sceneObject.GetComponent<Canvas>() is not null) return;
        var components = sceneObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, batch);
                    break;
                case Text { IsActiveAndEnabled: true } text when text.RectTransform.TryGetDrawnLocalToView(out var toView):
                    texts.Draw(text, toView, text.RectTransform.Rect, batch);
                    break;
            }
        }
        var children = sceneObject.Transform.Children;
        for (var c = 0; c < children.Count; c++) DrawCanvas(canvas, children[c].SceneObject, batch);
    }

    private void DrawImage(Image image, QuadBatch batch)
    {
        if (image.Color.A <= 0f || !image.RectTransform.TryGetDrawnLocalToView(out var toView)) return;
        var region = image.Sprite is { } sprite ? textures.Get(sprite) : textures.White;
        var rect = image.RectTransform.Rect;
        batch.Draw(region,
            Vector2.Transform(new Vector2(rect.X, rect.YMax), toView),
            Vector2.Transform(rect.Max, toView),
            Vector2.Transform(rect.Min, toView),
            Vector2.Transform(new Vector2(rect.XMax, rect.Y), toView),
            Colors.Premultiplied(image.Color));
    }
}
