namespace Orvane.DependencyInjection;

/// <summary>
/// The registration side of the container. Each operation answers true when it changed the
/// table and false when the service type was already registered (or, for removal, absent);
/// misuse raises an error and leaves the table as it was.
/// </summary>
public interface IServiceRegister
{
    /// <summary>By constructor, shared. The constructor's parameter types must be registered already.</summary>
    bool TryRegisterSingleton(Type serviceType, Type implementationType);

    /// <summary>By constructor, a new object per request.</summary>
    bool TryRegisterTransient(Type serviceType, Type implementationType);

    /// <summary>By factory, shared; a factory that returns null caches nothing and runs again next time.</summary>
    bool TryRegisterSingleton(Type serviceType, Func<IServiceProvider, object?> factory, bool isDisposable);

    /// <summary>By factory, run on every request.</summary>
    bool TryRigisterTransient(Type serviceType, Func<IServiceProvider, object?> factory, bool isDisposable);

    bool TryRegisterConstant(Type serviceType, object implementation, bool isDisposable);

    /// <summary>Removes the entry; a disposable shared object that has been made is disposed.</summary>
    bool TryRemove(Type serviceType);
}
