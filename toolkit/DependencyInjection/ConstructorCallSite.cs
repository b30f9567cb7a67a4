using System.Reflection;

namespace Orvane.DependencyInjection;

/// <summary>
/// Builds the implementation with its chosen constructor. The parameter call sites are the very
/// ones the register held when this was registered, so a shared parameter is the same object a
/// direct request returns.
/// </summary>
internal sealed class ConstructorCallSite : ServiceCallSite
{
    public ConstructorCallSite(Type serviceType, ConstructorInfo constructorInfo, ServiceCallSite[] constructorParams, ServiceLifeCircle lifeCircle)
    {
        var implementationType = constructorInfo.DeclaringType!;
        // No blank after "to": the message has always read this way and callers match it.
        if (!serviceType.IsAssignableFrom(implementationType))
            throw new ArgumentException($"{implementationType.Name} cannot be convered to{serviceType.Name}");
        ServiceType = serviceType;
        ConstructorInfo = constructorInfo;
        ConstructorParams = constructorParams;
        ServiceLifeCircle = lifeCircle;
    }

    public ConstructorInfo ConstructorInfo { get; }

    /// <summary>One call site per constructor parameter, in parameter order.</summary>
    public ServiceCallSite[] ConstructorParams { get; }

    public override Type ServiceType { get; }

    public override Type ImplementationType => ConstructorInfo.DeclaringType!;

    public override CallSiteKind CallSiteKind => CallSiteKind.Constructor;

    public override ServiceLifeCircle ServiceLifeCircle { get; }

    public override Func<IServiceProvider, object?>? Factory => null;
}
