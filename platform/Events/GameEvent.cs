namespace Droplet.Platform;

/// <summary>An event a scene file can bind to public methods by name, and code can listen to.</summary>
public sealed class GameEvent
{
    private readonly List<Action> _listeners = [];

    public List<EventBinding> Bindings { get; } = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the content bindings, then the listeners, in the order they were added; those added or removed meanwhile count from the next call.</summary>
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
