using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// The root of a piece of UI. A screen-space canvas covers the 1920×1080 reference view (the
/// desktop letterboxes the view into the window); a world-space canvas stands in the world at its
/// transform. Graphics belong to the nearest canvas above them. Draw order, which is also the
/// order of pointer hits from the top: world-space canvases under screen-space ones, then by
/// <see cref="SortOrder"/> (higher on top), then the order the canvases were made; inside a
/// canvas, parents under their children and earlier siblings under later ones.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public int SortOrder { get; set; }

    /// <summary>The camera a world-space canvas is seen through; the main camera when null.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The nearest canvas strictly above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Transform.Parent is { } parent ? NearestAbove(parent, includeSelf: true) : null;

    /// <summary>The outermost canvas this one sits in (itself when it is a root); its render mode places everything inside.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            while (root.ParentCanvas is { } outer) root = outer;
            return root;
        }
    }

    /// <summary>Fills <paramref name="into"/> with this canvas's active, enabled graphics, bottom first; graphics of canvases inside it are theirs, not its.</summary>
    internal void CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        Collect(SceneObject, into);
    }

    internal static Canvas? NearestAbove(Transform start, bool includeSelf)
    {
        for (var t = includeSelf ? start : start.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    protected internal override void Awake() => RectTransform.Of(SceneObject);

    private void Collect(SceneObject sceneObject, List<Graphic> into)
    {
        if (!sceneObject.ActiveInHierarchy) return;
        if (sceneObject != SceneObject && sceneObject.GetComponent<Canvas>() is not null) return;
        foreach (var component in sceneObject.ComponentList)
            if (component is Graphic { IsActiveAndEnabled: true } graphic) into.Add(graphic);
        // Indexed: a foreach over the read-only list would box its enumerator at every object.
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i].SceneObject, into);
    }
}
