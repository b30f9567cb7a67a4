/*
 * Makes scene objects for UI tests in code: a canvas first, then elements parented to it. Element
 * does the placement; Button builds on it, adding an image and listeners that write to a list
 * owned by the caller. No state is kept between calls, so a test holds on to what it gets back.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.UI;

/// <summary>Builds small UI trees in code: canvases, and elements placed by their rect transforms.</summary>
internal static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace)
    {
        var sceneObject = new SceneObject(name);
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.RenderMode = mode;
        return sceneObject;
    }

    /// <summary>An element with centred anchors and pivot unless told otherwise.</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var sceneObject = new SceneObject(name);
        var rect = sceneObject.AddComponent<RectTransform>();
        // With keepWorld false the element's place comes from the rect values set below, relative
        // to its parent.
        sceneObject.Transform.SetParent(parent.Transform, keepWorld: false);
        rect.AnchorMin = anchorMin ?? Centre;
        // A lone anchorMin also serves as the maximum, so both anchors meet: passing only (0, 1)
        // gives (0, 1) twice, not a span to the centre.
        rect.AnchorMax = anchorMax ?? anchorMin ?? Centre;
        rect.Pivot = pivot ?? Centre;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, List<string>? log = null)
    {
        var rect = Element(parent, name, position, size);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        // Several buttons may share one list, which then shows the order of events across them.
        if (log is not null)
        {
            button.OnPointerDown.AddListener(() => log.Add($"{name} down"));
            button.OnPointerUp.AddListener(() => log.Add($"{name} up"));
            button.OnClick.AddListener(() => log.Add($"{name} click"));
        }
        return button;
    }

    /// <summary>A view point as a whole-pixel position, for readable test cases.</summary>
    public static Vector2 At(float x, float y) => new(x, y);
}
