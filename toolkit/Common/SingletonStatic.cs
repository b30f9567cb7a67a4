namespace Orvane.Common;

/// <summary>
/// One process-wide T, made by T's argument-less constructor the first time the statics of this
/// class are touched; the runtime's once-only static initialisation makes that thread-safe.
/// </summary>
public abstract class SingletonStatic<T> where T : class, new()
{
    private static readonly T _instance = new();

    // An explicit static constructor keeps the creation at the first touch rather than whenever the runtime likes.
    static SingletonStatic()
    {
    }

    protected SingletonStatic()
    {
    }

    public static T Instance => _instance;
}
