namespace Droplet.Platform;

/// <summary>
/// The component lifecycle, kept in one place:
/// a component is woken (Awake, then OnEnable when enabled) when it is added to an active object,
/// or when its object first becomes active, or when the object it belongs to has been fully built
/// from a file or copied from a template. Start runs at the start of the first frame in which the
/// component is active and enabled, before its first FixedUpdate or Update; components woken
/// during Start start in the same pass. Deactivating an object disables its components and stops
/// their routines. Destruction is queued and carried out at the end of the frame: OnDisable (when
/// enabled), then OnDestroy (when woken), children after their parent.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    private readonly List<Component> _fixedUpdates = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _starting = [];
    private readonly Queue<object> _destroyQueue = new();
    private readonly List<(object Target, double DueTime)> _delayedDestroys = [];
    private bool _hasDestroyedComponents;

    public void Added(Component component)
    {
        var owner = component.SceneObject;
        if (owner.IsDormant || owner.IsUnderConstruction || !owner.ActiveInHierarchy) return;
        Wake(component);
    }

    /// <summary>Wakes every component of a freshly built or copied tree, parents first.</summary>
    public void WakeTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        using (var components = LentList<Component>.CopyOf(root.ComponentList))
        {
            foreach (var component in components.Items)
            {
                if (!root.ActiveInHierarchy) return;
                if (!component.IsAwake && !component.IsDestroyed) Wake(component);
            }
        }
        using var children = LentList<Transform>.CopyOf(root.Transform.Children);
        foreach (var child in children.Items)
            WakeTree(child.SceneObject);
    }

    public void ActiveChanged(SceneObject sceneObject, bool active)
    {
        if (sceneObject.IsDormant || sceneObject.IsUnderConstruction) return;
        if (active) WakeOrEnableTree(sceneObject);
        else DisableTree(sceneObject);
    }

    public void Enable(Component component)
    {
        if (component.IsEnabledCallbackDone) return;
        component.IsEnabledCallbackDone = true;
        Invoke(component, static c => c.OnEnable());
    }

    public void Disable(Component component)
    {
        if (!component.IsEnabledCallbackDone) return;
        component.IsEnabledCallbackDone = false;
        Invoke(component, static c => c.OnDisable());
    }

    public void RunPendingStarts()
    {
        // Components woken during a Start join this same pass, so a component added in Start is safe.
        while (_pendingStarts.Count > 0)
        {
            _starting.Clear();
            var kept = 0;
            for (var i = 0; i < _pendingStarts.Count; i++)
            {
                var c = _pendingStarts[i];
                if (c.IsDestroyed) continue;
                if (c.IsActiveAndEnabled) _starting.Add(c);
                else _pendingStarts[kept++] = c;
            }
            _pendingStarts.RemoveRange(kept, _pendingStarts.Count - kept);
            if (_starting.Count == 0) break;
            foreach (var component in _starting)
            {
                if (component.IsStarted || !component.IsActiveAndEnabled) continue;
                component.IsStarted = true;
                Invoke(component, static c => c.Start());
            }
        }
        _starting.Clear();
    }

    public void RunFixedUpdates() => Run(_fixedUpdates, static c => c.FixedUpdate());

    public void RunUpdates() => Run(_updates, static c => c.Update());

    public void RunLateUpdates() => Run(_lateUpdates, static c => c.LateUpdate());

    public void QueueDestroy(object target, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, engine.Clock.GameTime + delay));
            return;
        }
        if (target is SceneObject o)
        {
            if (o.IsDestroyQueued) return;
            o.IsDestroyQueued = true;
        }
        _destroyQueue.Enqueue(target);
    }

    /// <summary>Carries out the destroys due now; OnDestroy handlers that destroy more are served in the same pass.</summary>
    public void ProcessDestroys()
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].DueTime > engine.Clock.GameTime) continue;
            QueueDestroy(_delayedDestroys[i].Target, 0f);
            _delayedDestroys.RemoveAt(i--);
        }
        while (_destroyQueue.Count > 0)
        {
            switch (_destroyQueue.Dequeue())
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyNow(c); break;
            }
        }
    }

    public void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed) return;
        using var tree = LentList<SceneObject>.Lend();
        Collect(sceneObject, tree.Items);
        foreach (var o in tree.Items)
        {
            using var components = LentList<Component>.CopyOf(o.ComponentList);
            foreach (var c in components.Items)
                DestroyNow(c);
        }
        foreach (var o in tree.Items)
        {
            o.IsDestroyed = true;
            engine.Objects.MarkDestroyed();
        }
        sceneObject.Transform.DetachFromParent();
        _delayedDestroys.RemoveAll(d => d.Target is SceneObject t && t.IsDestroyed);
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.IsEnabledCallbackDone)
        {
            component.IsEnabledCallbackDone = false;
            Invoke(component, static c => c.OnDisable());
        }
        engine.Routines.StopAll(component);
        component.IsDestroyed = true;
        _hasDestroyedComponents = true;
        engine.Rendering.Destroyed(component);
        if (component.IsAwake) Invoke(component, static c => c.OnDestroy());
    }

    /// <summary>Drops destroyed components from the callback lists; run once per frame, after the destroys.</summary>
    public void Compact()
    {
        if (!_hasDestroyedComponents) return;
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        engine.Objects.ForEachRoot(RemoveDestroyed);
        engine.Rendering.Compact();
        _hasDestroyedComponents = false;
    }

    public void RaiseQuit()
    {
        foreach (var root in engine.Objects.Roots())
            RaiseQuit(root);
    }

    private void RaiseQuit(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy) return;
        foreach (var c in sceneObject.ComponentList.ToArray())
            if (c.IsActiveAndEnabled) Invoke(c, static x => x.OnApplicationQuit());
        foreach (var child in sceneObject.Transform.Children.ToArray())
            RaiseQuit(child.SceneObject);
    }

    private void Wake(Component component)
    {
        component.IsAwake = true;
        if (component.Callbacks.HasFlag(CallbackMask.FixedUpdate)) _fixedUpdates.Add(component);
        if (component.Callbacks.HasFlag(CallbackMask.Update)) _updates.Add(component);
        if (component.Callbacks.HasFlag(CallbackMask.LateUpdate)) _lateUpdates.Add(component);
        _pendingStarts.Add(component);
        Invoke(component, static c => c.Awake());
        if (component.Enabled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyed) Enable(component);
    }

    private void WakeOrEnableTree(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveInHierarchy) return;
        using (var components = LentList<Component>.CopyOf(sceneObject.ComponentList))
        {
            foreach (var component in components.Items)
            {
                if (!sceneObject.ActiveInHierarchy) return;
                if (component.IsDestroyed) continue;
                if (!component.IsAwake) Wake(component);
                else if (component.Enabled) Enable(component);
            }
        }
        using var children = LentList<Transform>.CopyOf(sceneObject.Transform.Children);
        foreach (var child in children.Items)
            WakeOrEnableTree(child.SceneObject);
    }

    private void DisableTree(SceneObject sceneObject)
    {
        using (var components = LentList<Component>.CopyOf(sceneObject.ComponentList))
        {
            foreach (var component in components.Items)
            {
                engine.Routines.StopAll(component);
                Disable(component);
            }
        }
        using var children = LentList<Transform>.CopyOf(sceneObject.Transform.Children);
        foreach (var child in children.Items)
            if (child.SceneObject.ActiveSelf) DisableTree(child.SceneObject);
    }

    private void Run(List<Component> components, Action<Component> callback)
    {
        // Components woken during this pass are appended and wait for their Start, so the count is fixed here.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.IsStarted && component.IsActiveAndEnabled) Invoke(component, callback);
        }
    }

    private void Invoke(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception ex)
        {
            // One faulty component must not stop the frame for everything else.
            engine.Log.Exception(ex);
        }
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).SceneObject, into);
    }

    private static void RemoveDestroyed(SceneObject sceneObject)
    {
        sceneObject.ComponentList.RemoveAll(static c => c.IsDestroyed);
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            RemoveDestroyed(transform.GetChild(i).SceneObject);
    }
}
