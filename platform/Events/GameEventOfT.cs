namespace Droplet.Platform;

/// <summary>An event with a value (a toggle's state, a slider's value); bindings without an argument receive it.</summary>
public sealed class GameEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public List<EventBinding> Bindings { get; } = [];

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var binding in Bindings.ToArray()) EventCalls.Guard(() => binding.Invoke(value, true));
        foreach (var listener in _listeners.ToArray()) EventCalls.Guard(() => listener(value));
    }
}
