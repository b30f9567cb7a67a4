using System.Collections.Concurrent;
using Orvane.Common;

namespace Orvane.Mvvm.Event;

/// <summary>
/// A process-wide registry of callbacks by name (compared exactly, case included). It only stores
/// and hands out callbacks, never calls them. Every operation is one operation of a concurrent
/// table, so any thread may use it; a null name is refused with an argument-null error.
/// </summary>
public sealed class GlobalEventCenter : SingletonStatic<GlobalEventCenter>
{
    private readonly ConcurrentDictionary<string, Delegate> _events = new(StringComparer.Ordinal);

    /// <returns>False, keeping the stored callback, when the name is taken.</returns>
    public bool TryAddEvent<TDelegate>(string name, TDelegate value) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(value);
        return _events.TryAdd(name, value);
    }

    public bool TryRemoveEvent(string name) => _events.TryRemove(name, out _);

    /// <exception cref="InvalidCastException">The stored callback is not a <typeparamref name="TDelegate"/>.</exception>
    public bool TryGetEvent<TDelegate>(string name, out TDelegate? value) where TDelegate : Delegate
    {
        if (!_events.TryGetValue(name, out var stored))
        {
            value = null;
            return false;
        }
        value = (TDelegate)stored;
        return true;
    }

    /// <summary>
    /// Stores the value under a free name, else what updateFactory makes of the name and the stored
    /// callback; under contention the factory may run more than once, but one result is stored.
    /// </summary>
    /// <returns>The callback now stored, or null when it is not a <typeparamref name="TDelegate"/>.</returns>
    public TDelegate? AddOrUpdate<TDelegate>(string name, TDelegate value, Func<string, Delegate, Delegate> updateFactory) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(updateFactory);
        return _events.AddOrUpdate(name, value, updateFactory) as TDelegate;
    }

    internal void ResetForTests() => _events.Clear();
}
