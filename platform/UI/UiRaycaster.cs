using System.Numerics;

namespace Droplet.Platform;

/// <summary>Finds what a pointer is over, from the top of the draw order down, and which object handles it.</summary>
internal static class UiRaycaster
{
    /// <summary>The top-most raycast target under the point, or null when the pointer is over no UI.</summary>
    public static Graphic? TopTarget(Engine engine, Vector2 viewPoint)
    {
        var canvases = Canvas.DrawOrder(engine);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var graphics = canvases[c].GetGraphics();
            for (var g = graphics.Count - 1; g >= 0; g--)
            {
                var graphic = graphics[g];
                if (graphic.RaycastTarget && graphic.RectTransform.ContainsViewPoint(viewPoint)) return graphic;
            }
        }
        return null;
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
