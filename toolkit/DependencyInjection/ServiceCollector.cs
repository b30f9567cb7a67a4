using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvane.DependencyInjection;

/// <summary>
/// The table from service type to call site. It stays live after the container is configured:
/// the resolver reads this same table, so later registrations and removals take effect at once.
/// The table is safe for concurrent access; a registration tests and stores in two steps.
/// </summary>
internal sealed class ServiceCollector : IServiceCollector
{
    private readonly ConcurrentDictionary<Type, ServiceCallSite> _cache = new();

    public bool TryRegisterSingleton(Type serviceType, Type implementationType) =>
        TryRegisterConstructor(serviceType, implementationType, ServiceLifeCircle.Singleton);

    public bool TryRegisterTransient(Type serviceType, Type implementationType) =>
        TryRegisterConstructor(serviceType, implementationType, ServiceLifeCircle.Transient);

    public bool TryRegisterSingleton(Type serviceType, Func<IServiceProvider, object?> factory, bool isDisposable) =>
        TryRegisterFatory(serviceType, factory, ServiceLifeCircle.Singleton, isDisposable);

    public bool TryRigisterTransient(Type serviceType, Func<IServiceProvider, object?> factory, bool isDisposable) =>
        TryRegisterFatory(serviceType, factory, ServiceLifeCircle.Transient, isDisposable);

    public bool TryRegisterConstant(Type serviceType, object implementation, bool isDisposable)
    {
        if (_cache.ContainsKey(serviceType)) return false;
        return _cache.TryAdd(serviceType, new ConstantCallSite(serviceType, implementation, isDisposable));
    }

    public bool TryRemove(Type serviceType)
    {
        if (!_cache.TryRemove(serviceType, out var removed)) return false;
        removed.IsRemoved = true;
        if (removed.ServiceLifeCircle == ServiceLifeCircle.Singleton) DisposeShared(removed);
        return true;
    }

    public bool TryGetValue(Type serviceType, [MaybeNullWhen(false)] out ServiceCallSite callSite) =>
        _cache.TryGetValue(serviceType, out callSite);

    /// <summary>Disposes the disposable shared objects made so far; the entries and their cached objects stay.</summary>
    public void Dispose()
    {
        foreach (var (_, callSite) in _cache)
            if (callSite.ServiceLifeCircle == ServiceLifeCircle.Singleton) DisposeShared(callSite);
    }

    private static void DisposeShared(ServiceCallSite callSite)
    {
        if (callSite.IsDisposable && callSite.Implementation is IDisposable disposable) disposable.Dispose();
    }

    private bool TryRegisterConstructor(Type serviceType, Type implementationType, ServiceLifeCircle lifeCircle)
    {
        if (_cache.ContainsKey(serviceType)) return false;
        ArgumentNullException.ThrowIfNull(implementationType);
        var constructor = GetConstructor(implementationType);
        var parameters = constructor.GetParameters();
        var parameterSites = new ServiceCallSite[parameters.Length];
        // The indexer's key-not-found error is the report for an unregistered parameter type.
        for (var i = 0; i < parameters.Length; i++) parameterSites[i] = _cache[parameters[i].ParameterType];
        return _cache.TryAdd(serviceType, new ConstructorCallSite(serviceType, constructor, parameterSites, lifeCircle));
    }

    private bool TryRegisterFatory(Type serviceType, Func<IServiceProvider, object?> factory, ServiceLifeCircle lifeCircle, bool isDisposable)
    {
        if (_cache.ContainsKey(serviceType)) return false;
        ArgumentNullException.ThrowIfNull(factory);
        return _cache.TryAdd(serviceType, new FactoryCallSite(serviceType, lifeCircle, factory, isDisposable));
    }

    /// <summary>The one public constructor, else the first marked one in declaration order.</summary>
    private static ConstructorInfo GetConstructor(Type implementationType)
    {
        var constructors = implementationType.IsAbstract
            ? []
            : implementationType.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        return constructors.Length == 1 ? constructors[0] : GetPreferenceConstructor(constructors);
    }

    private static ConstructorInfo GetPreferenceConstructor(ConstructorInfo[] constructors)
    {
        foreach (var constructor in constructors)
            if (constructor.IsDefined(typeof(PreferenceConstructorAttribute), inherit: false)) return constructor;
        throw new ArgumentException("Cannot find preference constructor.");
    }
}
