/*
 * Hands one value first to the content bindings, then to the code listeners, each through
 * EventCalls.Guard, which logs a throwing handler while an engine is current and lets the rest
 * run.
 */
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
        using (var bindings = new PooledSnapshot<EventBinding>(Bindings))
        {
            // A binding's own argument wins: one written with 5 passes 5 even when the value is 8.
            for (var i = 0; i < bindings.Count; i++) EventCalls.Guard(static call => call.Binding.Invoke(call.Value, true), (Binding: bindings[i], Value: value));
        }
        // Copied only after the bindings ran, so a listener that a binding removes is not called.
        using var listeners = new PooledSnapshot<Action<T>>(_listeners);
        for (var i = 0; i < listeners.Count; i++) EventCalls.Guard(static call => call.Listener(call.Value), (Listener: listeners[i], Value: value));
    }
}
