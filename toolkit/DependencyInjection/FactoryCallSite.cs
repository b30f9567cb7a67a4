/*
 * Carries a caller's delegate, which the resolver runs on every transient request, or for a
 * singleton until it returns a non-null object.
 */
namespace Orvane.DependencyInjection;

internal sealed class FactoryCallSite(Type serviceType, ServiceLifeCircle lifeCircle, Func<IServiceProvider, object?> factory, bool isDisposable)
    : ServiceCallSite
{
    public override Type ServiceType { get; } = serviceType;

    public override Type? ImplementationType => null;

    public override CallSiteKind CallSiteKind => CallSiteKind.Factory;

    public override ServiceLifeCircle ServiceLifeCircle { get; } = lifeCircle;

    public override Func<IServiceProvider, object?> Factory { get; } = factory;

    /// <summary>
    /// Comes from the caller because ImplementationType is null, for which the base test answers
    /// false.
    /// </summary>
    public override bool IsDisposable { get; } = isDisposable;
}
