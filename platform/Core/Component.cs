using System.Collections;

namespace Droplet.Platform;

/// <summary>
/// Base of everything that lives on a scene object. The engine calls the virtual callbacks in the
/// frame order documented on <see cref="Engine.Tick"/>; callbacks of disabled components and of
/// components on inactive objects do not run.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    private SceneObject _sceneObject = null!;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            // Kept here too: physics and most components read their transform every step, and this spares them the object.
            Transform = value.Transform;
        }
    }

    public Transform Transform { get; private set; } = null!;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>False once the engine has destroyed the component or its object.</summary>
    public bool IsAlive => !IsDestroyed && SceneObject.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!SceneObject.ActiveInHierarchy || !IsAwake || IsDestroyed) return;
            if (value) SceneObject.Engine.Lifecycle.Enable(this);
            else SceneObject.Engine.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsDestroyed { get; set; }

    /// <summary>True between OnEnable and OnDisable; keeps enable and disable callbacks paired.</summary>
    internal bool IsEnabledCallbackDone { get; set; }

    internal CallbackMask Callbacks { get; set; }

    /// <summary>Position in the creation order; the engine sorts every callback list by it.</summary>
    internal long CreationIndex { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Runs the routine up to its first yield now, then resumes it after each frame's updates.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return SceneObject.Engine.Routines.Start(this, routine);
    }

    public void StopAllRoutines() => SceneObject.Engine.Routines.StopAll(this);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationQuit() { }

    public override string ToString() => $"{SceneObject?.Name ?? "?"} ({GetType().Name})";
}
