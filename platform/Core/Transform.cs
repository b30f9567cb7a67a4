using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Position, rotation (three angles in degrees, applied z, then x, then y; 2D uses z) and scale of
/// a scene object, relative to its parent. World values are derived through the parent chain.
/// </summary>
public sealed partial class Transform
{
    private readonly List<Transform> _children = [];
    // Kept here so a move stamps without reaching into the object, which physics would otherwise touch for every body it moves.
    private readonly Engine _engine;
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private RectTransform? _layout;
    private long _changeStamp;

    internal Transform(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        _engine = sceneObject.Engine;
        Stamp();
    }

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>On a UI object the rect transform's layout decides x and y, so reads and writes go through its anchored position.</summary>
    public Vector3 LocalPosition
    {
        get => _layout is { IsDestroyed: false } layout ? layout.LayoutLocalPosition(_localPosition.Z) : _localPosition;
        set
        {
            _localPosition = value;
            if (_layout is { IsDestroyed: false } layout) layout.PlaceAtLocalPosition(value);
            Stamp();
        }
    }

    /// <summary>Angles in degrees, each kept in [0, 360) like an editor shows them.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = new Vector3(Angles.Normalize(value.X), Angles.Normalize(value.Y), Angles.Normalize(value.Z));
            Stamp();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Stamp();
        }
    }

    public Quaternion LocalRotation
    {
        get => Angles.ToQuaternion(_localEulerAngles);
        set
        {
            _localEulerAngles = Angles.ToEuler(value);
            Stamp();
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : LocalRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    public Vector3 EulerAngles
    {
        get => Parent is null ? _localEulerAngles : Angles.ToEuler(Rotation);
        set => Rotation = Angles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>The product of the scales up the chain (rotation ignored), as 2D boxes need it.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>When this transform was last attached to a parent; children are only ever appended, so siblings stand in this order.</summary>
    internal long AttachOrder { get; private set; }

    /// <summary>Whether a rect transform lays this object out.</summary>
    internal bool HasLayout => _layout is { IsDestroyed: false };

    /// <summary>The physics sync in which this transform was last reported as moved.</summary>
    internal long PhysicsMark { get; set; }

    /// <summary>The physics sync that last found a moving body on this transform.</summary>
    internal long PhysicsBodyMark { get; set; }

    /// <summary>
    /// When the local values or the parent last changed, on the engine's one clock for all its
    /// transforms: a box whose chain holds no stamp newer than the one it remembers has not moved,
    /// so physics skips it. A layout moves its object without telling the transform, so a laid-out
    /// one always reads as changed just now.
    /// </summary>
    internal long ChangeStamp => _layout is { IsDestroyed: false } ? SceneObject.Engine.NextTransformStamp() : _changeStamp;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => _children[index];

    /// <summary>A direct child by name, or a descendant by a slash-separated path; destroyed children are absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Name == part && !child.SceneObject.IsDestroyed) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves the object under a new parent (or to the root); keepWorld holds its world position, rotation and scale.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Attached();
        Stamp();
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        var isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive) SceneObject.Engine.Lifecycle.ActiveChanged(SceneObject, isActive);
    }

    internal void AttachLayout(RectTransform layout)
    {
        if (_layout is { IsDestroyed: false }) throw new InvalidOperationException($"'{Name}' already has a RectTransform.");
        _layout = layout;
        layout.PlaceAtLocalPosition(_localPosition);
    }

    /// <summary>Keeps the object where its layout last put it once the rect transform is gone.</summary>
    internal void DetachLayout(RectTransform layout)
    {
        if (_layout != layout) return;
        _localPosition = layout.LayoutLocalPosition(_localPosition.Z);
        _layout = null;
        Stamp();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Attached();
        Stamp();
    }

    internal void AttachChildUnchecked(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        child.Attached();
        child.Stamp();
    }

    private void Attached()
    {
        AttachOrder = _engine.NextHierarchyIndex();
        _engine.Rendering.HierarchyChanged();
    }

    private void Stamp()
    {
        _changeStamp = _engine.NextTransformStamp();
        _engine.TransformStamped(this);
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;
}
