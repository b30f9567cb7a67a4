using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// The layout of a UI object inside its parent's rectangle, in canvas units (view pixels on a
/// screen-space canvas). Anchors are fractions of the parent's rectangle (0,0 its lower left,
/// 1,1 its upper right); the rectangle spans the anchors plus <see cref="SizeDelta"/>; the pivot
/// is the fraction of this rectangle that sits at <see cref="AnchoredPosition"/>, measured from
/// the anchors. The object's <see cref="Transform.LocalPosition"/> follows from these, so game
/// code may read and write local positions of UI objects and the anchored position moves with them.
/// A parent without a rect transform counts as an empty rectangle at its origin.
/// </summary>
public sealed class RectTransform : Component
{
    public const float DefaultSize = 100f;

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = _centre;

    public Vector2 AnchorMax { get; set; } = _centre;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size when both anchors meet; with stretched anchors, what is added to their span.</summary>
    public Vector2 SizeDelta { get; set; } = new(DefaultSize, DefaultSize);

    public Vector2 Pivot { get; set; } = _centre;

    /// <summary>
    /// This object's rectangle in its own local units, the pivot at the origin. The root of a
    /// screen-space canvas is always the full reference view, whatever its anchors and size.
    /// </summary>
    public Rect Rect
    {
        get
        {
            var size = IsScreenCanvasRoot ? Canvas.ReferenceSize : (AnchorMax - AnchorMin) * ParentRect().Size + SizeDelta;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The nearest canvas on this object or above it, or null outside every canvas.</summary>
    public Canvas? Canvas => Canvas.NearestAbove(Transform, includeSelf: true);

    /// <summary>
    /// The affine map from this object's local units to view pixels (1920×1080, origin lower
    /// left), through its parents, and for a world-space canvas through the canvas's camera (the
    /// main camera when it has none). False outside every canvas, or without a camera to see it.
    /// The desktop renderer draws from <see cref="TryGetDrawnLocalToView"/>, the same map but for
    /// the drawn poses of the world, so drawing and hit tests agree wherever nothing glides.
    /// </summary>
    public bool TryGetLocalToView(out Matrix3x2 localToView) => TryGetLocalToView(out localToView, asDrawn: false);

    /// <summary>
    /// The same map as drawn this frame: on a world-space canvas through the drawn poses of the
    /// object and the camera (<see cref="Transform.DrawnLocalToWorld"/>), so the UI in the world moves
    /// with the sprites around it. Hit tests keep to <see cref="TryGetLocalToView(out Matrix3x2)"/>.
    /// </summary>
    public bool TryGetDrawnLocalToView(out Matrix3x2 localToView) => TryGetLocalToView(out localToView, asDrawn: true);

    private bool TryGetLocalToView(out Matrix3x2 localToView, bool asDrawn)
    {
        localToView = Matrix3x2.Identity;
        var root = Canvas?.RootCanvas;
        if (root is null) return false;
        if (root.RenderMode == CanvasRenderMode.WorldSpace)
        {
            var camera = root.WorldCamera is { IsAlive: true } own ? own : Camera.Main;
            if (camera is null) return false;
            if (!asDrawn)
            {
                localToView = To2D(Transform.LocalToWorld) * WorldToView(camera);
                return true;
            }
            // The camera's map is affine: drawn from elsewhere, it is the same map after a shift.
            var cameraShift = camera.Transform.DrawnPosition - camera.Transform.Position;
            localToView = To2D(Transform.DrawnLocalToWorld) * Matrix3x2.CreateTranslation(-cameraShift.X, -cameraShift.Y) * WorldToView(camera);
            return true;
        }
        // A screen-space canvas is pinned to the view, so its own transform is not part of the chain.
        var chain = Matrix4x4.Identity;
        for (var t = Transform; t != root.Transform; t = t.Parent!)
            chain *= LocalMatrix(t);
        chain *= Matrix4x4.CreateTranslation(root.RectTransform.LayoutLocalPosition(0f));
        localToView = To2D(chain);
        return true;
    }

    /// <summary>The rectangle in view pixels; the bounding box of the corners when the object is turned.</summary>
    public Rect GetViewRect()
    {
        if (!TryGetLocalToView(out var toView))
            throw new InvalidOperationException($"'{Name}' is not on a canvas that can be seen (no canvas above it, or a world-space canvas without a camera).");
        var rect = Rect;
        ReadOnlySpan<Vector2> corners =
        [
            Vector2.Transform(rect.Min, toView), Vector2.Transform(new Vector2(rect.XMax, rect.Y), toView),
            Vector2.Transform(rect.Max, toView), Vector2.Transform(new Vector2(rect.X, rect.YMax), toView),
        ];
        return Rect.Bounding(corners);
    }

    /// <summary>A point in view pixels in this object's local units; false when the object cannot be seen or is squashed flat.</summary>
    public bool TryViewToLocal(Vector2 viewPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryGetLocalToView(out var toView) || !Matrix3x2.Invert(toView, out var toLocal)) return false;
        localPoint = Vector2.Transform(viewPoint, toLocal);
        return true;
    }

    public bool ContainsViewPoint(Vector2 viewPoint) => TryViewToLocal(viewPoint, out var local) && Rect.Contains(local);

    /// <summary>The object on the given canvas object, added when it has none (graphics, canvases and controls need one).</summary>
    internal static RectTransform Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>The local position the layout gives, with the z the transform keeps.</summary>
    internal Vector3 LayoutLocalPosition(float z)
    {
        if (IsScreenCanvasRoot) return new Vector3(Pivot * Canvas.ReferenceSize, z);
        var position = AnchorReference() + AnchoredPosition;
        return new Vector3(position, z);
    }

    /// <summary>Moves the anchored position so the object sits at a local position; the root of a screen-space canvas stays put.</summary>
    internal void PlaceAtLocalPosition(Vector3 localPosition)
    {
        if (IsScreenCanvasRoot) return;
        AnchoredPosition = new Vector2(localPosition.X, localPosition.Y) - AnchorReference();
    }

    protected internal override void OnDestroy() => Transform.DetachLayout(this);

    private bool IsScreenCanvasRoot =>
        SceneObject.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.ScreenSpace } canvas && canvas.ParentCanvas is null;

    /// <summary>Where the anchored position is measured from, in the parent's local units.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return parent.Min + anchor * parent.Size;
    }

    private Rect ParentRect() => Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.Rect ?? default;

    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    // The UI lives in the plane z = 0 of each transform; rotations other than about z are not drawn.
    private static Matrix3x2 To2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The camera's world-to-view map is affine, so three points give it exactly.</summary>
    private static Matrix3x2 WorldToView(Camera camera)
    {
        var at = camera.Transform.Position with { Z = 0f };
        var origin = camera.WorldToScreenPoint(at);
        var x = camera.WorldToScreenPoint(at + Vector3.UnitX) - origin;
        var y = camera.WorldToScreenPoint(at + Vector3.UnitY) - origin;
        var translation = origin - x * at.X - y * at.Y;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, translation.X, translation.Y);
    }
}
