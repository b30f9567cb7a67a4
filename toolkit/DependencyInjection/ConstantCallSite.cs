/*
 * Wraps an object the caller already made, so the resolver returns it straight from
 * Implementation; null or an instance of another type is refused on construction.
 */
namespace Orvane.DependencyInjection;

internal sealed class ConstantCallSite : ServiceCallSite
{
    private readonly bool _isDisposable;

    public ConstantCallSite(Type serviceType, object implementation, bool isDisposable)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        if (!serviceType.IsInstanceOfType(implementation))
            throw new InvalidOperationException($"{serviceType.Name} cannot be converted to {implementation.GetType().Name}");
        ServiceType = serviceType;
        ImplementationType = implementation.GetType();
        Implementation = implementation;
        _isDisposable = isDisposable;
    }

    public override Type ServiceType { get; }

    public override Type ImplementationType { get; }

    public override CallSiteKind CallSiteKind => CallSiteKind.Constant;

    /// <summary>
    /// Counts as shared, so removal and register disposal consider it; transients are skipped
    /// there.
    /// </summary>
    public override ServiceLifeCircle ServiceLifeCircle => ServiceLifeCircle.Singleton;

    public override Func<IServiceProvider, object?>? Factory => null;

    /// <summary>
    /// The caller's flag replaces the base type test: false leaves even an IDisposable constant
    /// undisposed.
    /// </summary>
    public override bool IsDisposable => _isDisposable;
}
