namespace Orvane.DependencyInjection;

internal enum ServiceLifeCircle
{
    /// <summary>One object, made on first request and kept in the call site.</summary>
    Singleton = 0,

    /// <summary>A new object on every request.</summary>
    Transient = 1,
}
