namespace Droplet.Platform;

/// <summary>Every live, non-template object of an engine, in creation order.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _objects = [];
    private bool _hasDestroyed;

    public int Count => _objects.Count;

    /// <summary>The objects in creation order, destroyed ones included until the end of the frame.</summary>
    public IReadOnlyList<SceneObject> All => _objects;

    public void Add(SceneObject sceneObject) => _objects.Add(sceneObject);

    public void MarkDestroyed() => _hasDestroyed = true;

    public void Compact()
    {
        if (!_hasDestroyed) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        _hasDestroyed = false;
    }

    public List<SceneObject> Roots()
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Transform.Parent is null) roots.Add(o);
        return roots;
    }

    /// <summary>Calls the action for each root not destroyed, in creation order; the action must not add or remove objects.</summary>
    public void ForEachRoot(Action<SceneObject> action)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Transform.Parent is null) action(o);
    }

    public SceneObject? FindActive(Func<SceneObject, bool> match)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && match(o)) return o;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (!c.IsDestroyed && c is T match) found.Add(match);
        }
        return found;
    }
}
