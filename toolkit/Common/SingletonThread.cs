using System.Reflection;

namespace Orvane.Common;

/// <summary>
/// One process-wide T, made on the first read of <see cref="Instance"/> under a double-checked
/// lock; later reads take no lock. A constructor that throws leaves nothing behind, so the next
/// read tries again.
/// </summary>
public abstract class SingletonThread<T> where T : class, new()
{
    private static readonly object _lock = new();
    private static volatile T? _instance;

    protected SingletonThread()
    {
    }

    public static T Instance
    {
        get
        {
            if (_instance is { } made) return made;
            lock (_lock)
            {
                _instance ??= Create();
                return _instance;
            }
        }
    }

    // Unwrapped, so the reader sees the constructor's own error rather than a reflection wrapper.
    private static T Create() => (T)Activator.CreateInstance(
        typeof(T), BindingFlags.Public | BindingFlags.Instance | BindingFlags.DoNotWrapExceptions, binder: null, args: null, culture: null)!;
}
