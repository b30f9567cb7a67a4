namespace Droplet.Platform;

/// <summary>
/// What a host draws from, kept up to date as components are added and destroyed, so a frame
/// reads these lists instead of walking every object: the sprite renderers, images, canvases and
/// cameras of live objects, hidden ones included, and the animators whose clips may show other
/// sprites. Destroyed components leave at the end of the
/// frame they are destroyed in; until then they read as not alive.
/// </summary>
public sealed class RenderLists
{
    private static readonly Comparison<Canvas> _byCanvasDrawOrder = CompareCanvasDrawOrder;

    private readonly List<SpriteRenderer> _spriteRenderers = [];
    private readonly List<SpriteRenderer> _spriteDrawOrder = [];
    private readonly List<Image> _images = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Animator> _animators = [];
    private bool _hierarchyChanged;
    private bool _hasDestroyed;

    internal RenderLists()
    {
    }

    /// <summary>
    /// Every sprite renderer in hierarchy order: root objects in the order they were made, each
    /// object before its children, children in the order they were attached, an object's
    /// renderers in the order they were added.
    /// </summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers
    {
        get
        {
            if (_hierarchyChanged)
            {
                SortByHierarchy();
                _hierarchyChanged = false;
            }
            return _spriteDrawOrder;
        }
    }

    /// <summary>Every image, in the order their objects were made.</summary>
    public IReadOnlyList<Image> Images => _images;

    /// <summary>Every canvas, in the order their objects were made.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The enabled camera on the first active object tagged "MainCamera", in the order objects were made; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera is { IsDestroyed: false, Enabled: true } && camera.SceneObject.Tag == Camera.MainCameraTag && camera.SceneObject.ActiveInHierarchy) return camera;
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the active, enabled canvases, bottom first: world-space
    /// ones under screen-space ones, then by sort order, then in the order their objects were made.
    /// </summary>
    public void CanvasesInDrawOrder(List<Canvas> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled) into.Add(canvas);
        into.Sort(_byCanvasDrawOrder);
    }

    /// <summary>The sprites of every renderer and image, shown or hidden, in the order their objects were made; for loading a scene's pictures before they are first shown.</summary>
    public void CollectSprites(List<Sprite> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int r = 0, i = 0;
        while (r < _spriteRenderers.Count || i < _images.Count)
        {
            var takeRenderer = i == _images.Count || (r < _spriteRenderers.Count && CompareInCreationOrder(_spriteRenderers[r], _images[i]) < 0);
            var sprite = takeRenderer ? _spriteRenderers[r++] is { IsDestroyed: false } renderer ? renderer.Sprite : null
                : _images[i++] is { IsDestroyed: false } image ? image.Sprite : null;
            if (sprite is not null) into.Add(sprite);
        }
    }

    /// <summary>
    /// The sprites the animators' clips show, hidden animators too, in the order their objects
    /// were made, so a host can load them with the scene instead of at their first showing.
    /// </summary>
    public void CollectAnimatedSprites(List<Sprite> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var animator in _animators)
        {
            if (animator.IsDestroyed || animator.Controller is not { } controller) continue;
            foreach (var layer in controller.LayerList)
                foreach (var state in layer.StateList)
                    state.Clip.CollectSprites(into);
        }
    }

    internal void Added(Component component)
    {
        switch (component)
        {
            case SpriteRenderer renderer:
                InsertInCreationOrder(_spriteRenderers, renderer);
                _spriteDrawOrder.Add(renderer);
                _hierarchyChanged = true;
                break;
            case Image image:
                InsertInCreationOrder(_images, image);
                break;
            case Canvas canvas:
                InsertInCreationOrder(_canvases, canvas);
                break;
            case Camera camera:
                InsertInCreationOrder(_cameras, camera);
                break;
            case Animator animator:
                InsertInCreationOrder(_animators, animator);
                break;
            default:
                return;
        }
    }

    internal void Destroyed(Component component)
    {
        if (component is SpriteRenderer or Image or Canvas or Camera or Animator) _hasDestroyed = true;
    }

    /// <summary>An object was attached to a parent or detached from one; the draw order is sorted again when next read.</summary>
    internal void HierarchyChanged() => _hierarchyChanged = _spriteDrawOrder.Count > 0;

    /// <summary>Drops destroyed components; run once per frame, after the destroys.</summary>
    internal void Compact()
    {
        if (!_hasDestroyed) return;
        _spriteRenderers.RemoveAll(static c => c.IsDestroyed);
        _spriteDrawOrder.RemoveAll(static c => c.IsDestroyed);
        _images.RemoveAll(static c => c.IsDestroyed);
        _canvases.RemoveAll(static c => c.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        _animators.RemoveAll(static c => c.IsDestroyed);
        _hasDestroyed = false;
    }

    /// <summary>
    /// An insertion sort: the list was in order before the change, and a change (a renderer
    /// added, an object reparented) moves few entries, so this is close to one pass.
    /// </summary>
    private void SortByHierarchy()
    {
        for (var i = 1; i < _spriteDrawOrder.Count; i++)
        {
            var item = _spriteDrawOrder[i];
            var at = i;
            while (at > 0 && CompareInHierarchy(_spriteDrawOrder[at - 1], item) > 0)
            {
                _spriteDrawOrder[at] = _spriteDrawOrder[at - 1];
                at--;
            }
            _spriteDrawOrder[at] = item;
        }
    }

    private static void InsertInCreationOrder<T>(List<T> list, T item) where T : Component
    {
        // Components are nearly always added to the newest object, so the end is the place to look first.
        var at = list.Count;
        while (at > 0 && CompareInCreationOrder(list[at - 1], item) > 0) at--;
        list.Insert(at, item);
    }

    private static int CompareInCreationOrder(Component a, Component b)
    {
        var byObject = a.SceneObject.CreationIndex.CompareTo(b.SceneObject.CreationIndex);
        return byObject != 0 ? byObject : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    private static int CompareCanvasDrawOrder(Canvas a, Canvas b)
    {
        var byMode = ModeRank(a).CompareTo(ModeRank(b));
        if (byMode != 0) return byMode;
        var bySortOrder = a.SortOrder.CompareTo(b.SortOrder);
        return bySortOrder != 0 ? bySortOrder : CompareInCreationOrder(a, b);
    }

    private static int ModeRank(Canvas canvas) => canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpace ? 1 : 0;

    private static int CompareInHierarchy(Component a, Component b)
    {
        if (a.SceneObject == b.SceneObject) return a.CreationIndex.CompareTo(b.CreationIndex);
        var left = a.Transform;
        var right = b.Transform;
        int leftDepth = Depth(left), rightDepth = Depth(right);
        for (; leftDepth > rightDepth; leftDepth--)
        {
            left = left.Parent!;
            if (left == right) return 1;
        }
        for (; rightDepth > leftDepth; rightDepth--)
        {
            right = right.Parent!;
            if (right == left) return -1;
        }
        while (left.Parent != right.Parent)
        {
            left = left.Parent!;
            right = right.Parent!;
        }
        return left.Parent is null
            ? left.SceneObject.CreationIndex.CompareTo(right.SceneObject.CreationIndex)
            : left.AttachOrder.CompareTo(right.AttachOrder);
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent) depth++;
        return depth;
    }
}
