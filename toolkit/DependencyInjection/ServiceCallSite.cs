namespace Orvane.DependencyInjection;

/// <summary>How an object for one service type is obtained, and the shared object once it is made.</summary>
internal abstract class ServiceCallSite
{
    /// <summary>The constant, or the cached shared object of a singleton; the resolver writes it.</summary>
    public object? Implementation { get; set; }

    /// <summary>Set once the register has dropped this entry, so a remembered call site is known to be stale.</summary>
    public bool IsRemoved { get; set; }

    public abstract Type ServiceType { get; }

    public abstract Type? ImplementationType { get; }

    public abstract CallSiteKind CallSiteKind { get; }

    public abstract ServiceLifeCircle ServiceLifeCircle { get; }

    public abstract Func<IServiceProvider, object?>? Factory { get; }

    public virtual bool IsDisposable => ImplementationType is not null && typeof(IDisposable).IsAssignableFrom(ImplementationType);
}
