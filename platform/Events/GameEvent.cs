namespace Droplet.Platform;

/// <summary>An event a scene file can bind to public methods by name, and code can listen to.</summary>
public sealed class GameEvent
{
    private readonly List<Action> _listeners = [];

    public List<EventBinding> Bindings { get; } = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Calls the content bindings, then the listeners, each in the order they were added. Each list is
    /// taken as it stands when its turn comes: one added or removed meanwhile counts from the next call,
    /// except a listener a binding adds or removes, which already counts in this one.
    /// </summary>
    public void Invoke()
    {
        using (var bindings = new PooledSnapshot<EventBinding>(Bindings))
        {
            for (var i = 0; i < bindings.Count; i++) EventCalls.Guard(static binding => binding.Invoke(null, false), bindings[i]);
        }
        using var listeners = new PooledSnapshot<Action>(_listeners);
        for (var i = 0; i < listeners.Count; i++) EventCalls.Guard(listeners[i]);
    }
}
