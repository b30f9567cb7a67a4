using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// A node of the scene tree: name, tag, layer, active flag, transform, children and components.
/// Objects made with the constructor join the current engine's scene at once; template objects
/// (loaded as resources) are dormant prototypes that only <see cref="Instantiate"/> copies.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name = "Object") : this(Engine.Current, name, dormant: false) { }

    internal SceneObject(Engine engine, string name, bool dormant)
    {
        Engine = engine;
        Name = name;
        IsDormant = dormant;
        CreationIndex = engine.NextHierarchyIndex();
        Transform = new Transform(this);
        if (!dormant) engine.Objects.Add(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDormant && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>False once the engine has destroyed the object; remembered references test this.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Set when the object survives scene loads (it or an ancestor was marked).</summary>
    public bool SurvivesSceneLoads => IsMarkedToSurvive || (Transform.Parent?.SceneObject.SurvivesSceneLoads ?? false);

    public IReadOnlyList<Component> Components => _components;

    internal Engine Engine { get; }

    internal bool IsDormant { get; set; }

    internal bool IsDestroyed { get; set; }

    internal bool IsDestroyQueued { get; set; }

    internal bool IsMarkedToSurvive { get; set; }

    /// <summary>While true, components added are not woken yet (the object is still being built or copied).</summary>
    internal bool IsUnderConstruction { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>Position in the order objects were made; roots are drawn in it.</summary>
    internal long CreationIndex { get; }

    /// <summary>Whether a component that hears contacts was ever added; physics skips the many objects (tiles, walls) without one.</summary>
    internal bool HasContactListeners { get; private set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.Lifecycle.ActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object '{Name}'.");
        component.SceneObject = this;
        if (component is RectTransform layout) Transform.AttachLayout(layout);
        component.Callbacks = CallbackMasks.Of(component.GetType());
        if (component.Callbacks.HasFlag(CallbackMask.Contacts) && !HasContactListeners)
        {
            HasContactListeners = true;
            Engine.ContactListenersAdded(this);
        }
        component.CreationIndex = Engine.NextCreationIndex();
        _components.Add(component);
        if (!IsDormant) Engine.Rendering.Added(component);
        Engine.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (!component.IsDestroyed && component is T match) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
            if (!component.IsDestroyed && type.IsInstanceOfType(component)) return component;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
            if (!component.IsDestroyed && component is T match) found.Add(match);
        return found;
    }

    /// <summary>Depth-first, this object first; inactive children are searched only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsDormant)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        target.Engine.Lifecycle.QueueDestroy(target, delay);
    }

    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        target.SceneObject.Engine.Lifecycle.QueueDestroy(target, delay);
    }

    /// <summary>Keeps the object (a root, or the root above it) when another scene is loaded.</summary>
    public static void SurviveSceneLoads(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        root.IsMarkedToSurvive = true;
    }

    public static SceneObject? Find(string name) => Engine.Current.Objects.FindActive(o => o.Name == name);

    /// <summary>All live components of a type on active objects, in creation order.</summary>
    public static List<T> FindAll<T>() where T : class => Engine.Current.Objects.FindComponents<T>();

    public static T? FindFirst<T>() where T : class
    {
        var all = FindAll<T>();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Copies an object (a live one or a template) with its children and components; the copy is awake at once when active.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3? position = null, Vector3? eulerAngles = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCopier.Copy(Engine.Current, original, position, eulerAngles, parent);
    }

    public override string ToString() => Name;
}
