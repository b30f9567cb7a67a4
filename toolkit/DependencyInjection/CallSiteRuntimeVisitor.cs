using System.Reflection;

namespace Orvane.DependencyInjection;

/// <summary>
/// Produces the object of a call site. Shared objects are cached in their call site once made;
/// nothing is stored when a constructor or factory throws or a factory returns null, so the next
/// request tries again. The cache check and store take no lock: resolution is a main-thread affair.
/// </summary>
internal sealed class CallSiteRuntimeVisitor
{
    // Only a made shared object (a constant included) is ever stored, and it is the usual answer,
    // whatever the kind; the check stays small so it inlines into the request, and the dispatch on
    // the kind sits out of line.
    public object? VisitCallSite(ServiceCallSite callSite, IServiceProvider serviceProvider) =>
        callSite.Implementation ?? VisitByKind(callSite, serviceProvider);

    private object? VisitByKind(ServiceCallSite callSite, IServiceProvider serviceProvider) => callSite.CallSiteKind switch
    {
        CallSiteKind.Constant => VisitConstant(callSite),
        CallSiteKind.Factory => VisitFactory(callSite, serviceProvider),
        CallSiteKind.Constructor => VisitConstructor((ConstructorCallSite)callSite, serviceProvider),
        _ => throw new InvalidOperationException($"Unknown call site kind {callSite.CallSiteKind}."),
    };

    private object VisitConstructor(ConstructorCallSite callSite, IServiceProvider serviceProvider)
    {
        if (callSite.ServiceLifeCircle == ServiceLifeCircle.Singleton && callSite.Implementation is { } shared) return shared;
        var parameterSites = callSite.ConstructorParams;
        var arguments = new object?[parameterSites.Length];
        for (var i = 0; i < parameterSites.Length; i++) arguments[i] = VisitCallSite(parameterSites[i], serviceProvider);
        // Unwrapped, so a constructor's own error reaches the requester as it was thrown.
        var made = callSite.ConstructorInfo.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
        if (callSite.ServiceLifeCircle == ServiceLifeCircle.Singleton) callSite.Implementation = made;
        return made;
    }

    private static object? VisitFactory(ServiceCallSite callSite, IServiceProvider serviceProvider)
    {
        if (callSite.ServiceLifeCircle == ServiceLifeCircle.Transient) return callSite.Factory!(serviceProvider);
        if (callSite.Implementation is { } shared) return shared;
        var made = callSite.Factory!(serviceProvider);
        callSite.Implementation = made;
        return made;
    }

    private static object? VisitConstant(ServiceCallSite callSite) => callSite.Implementation;
}
