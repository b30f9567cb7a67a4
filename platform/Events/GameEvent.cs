namespace Droplet.Platform;

/// <summary>An event a scene file can bind to public methods by name, and code can listen to.</summary>
public sealed class GameEvent
{
    private readonly List<Action> _listeners = [];

    public List<EventBinding> Bindings { get; } = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the content bindings, then the listeners, in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var binding in Bindings.ToArray()) EventCalls.Guard(() => binding.Invoke(null, false));
        foreach (var listener in _listeners.ToArray()) EventCalls.Guard(listener);
    }
}
