using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Finds what a pointer is over, from the top of the draw order down, and which object handles it.
/// It keeps its lists from one hit test to the next, so a tapping player costs no allocation.
/// </summary>
internal sealed class UiRaycaster(Engine engine)
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _graphics = [];

    /// <summary>The top-most raycast target under the point, or null when the pointer is over no UI.</summary>
    public Graphic? TopTarget(Vector2 viewPoint)
    {
        engine.Rendering.CanvasesInDrawOrder(_canvases);
        try
        {
            for (var c = _canvases.Count - 1; c >= 0; c--)
            {
                _canvases[c].CollectGraphics(_graphics);
                for (var g = _graphics.Count - 1; g >= 0; g--)
                {
                    var graphic = _graphics[g];
                    if (graphic.RaycastTarget && graphic.RectTransform.ContainsViewPoint(viewPoint)) return graphic;
                }
            }
            return null;
        }
        finally
        {
            // Nothing of a scene that goes stays reachable from here.
            _canvases.Clear();
            _graphics.Clear();
        }
    }

    /// <summary>The nearest object, from the hit one upwards, with a live pointer handler; null when nothing above the hit handles pointers.</summary>
    public static SceneObject? HandlerObject(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            foreach (var component in t.SceneObject.ComponentList)
                if (component is IPointerHandler && component.IsActiveAndEnabled) return t.SceneObject;
        return null;
    }
}
