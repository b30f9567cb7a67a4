/*
 * Turns type arguments into the Type values IServiceRegister takes and passes its answers and
 * errors through unchanged.
 */
namespace Orvane.DependencyInjection;

/// <summary>Typed registration. No relation between TService and TImplementation is imposed here; registration checks it.</summary>
public static class ServiceCollectorExtensions
{
    /// <summary>
    /// A mismatched pair compiles but throws ArgumentException at registration, unless TService is
    /// already registered, which answers false first.
    /// </summary>
    public static bool TryRegisterSingleton<TService, TImplementation>(this IServiceRegister register) =>
        register.TryRegisterSingleton(typeof(TService), typeof(TImplementation));

    public static bool TryRegisterTransient<TService, TImplementation>(this IServiceRegister register) =>
        register.TryRegisterTransient(typeof(TService), typeof(TImplementation));

    public static bool TryRegisterSingleton<TService>(this IServiceRegister register, Func<IServiceProvider, object?> factory, bool isDisposable) =>
        register.TryRegisterSingleton(typeof(TService), factory, isDisposable);

    /// <summary>
    /// The register disposes only singletons, so isDisposable leads to no disposal of the objects
    /// made here.
    /// </summary>
    public static bool TryRigisterTransient<TService>(this IServiceRegister register, Func<IServiceProvider, object?> factory, bool isDisposable) =>
        register.TryRigisterTransient(typeof(TService), factory, isDisposable);

    /// <summary>
    /// The object's run-time type must fit TService, otherwise the call site's constructor throws
    /// InvalidOperationException and nothing is stored.
    /// </summary>
    public static bool TryRegisterConstant<TService>(this IServiceRegister register, object implementation, bool isDisposable) =>
        register.TryRegisterConstant(typeof(TService), implementation, isDisposable);

    public static bool TryRemove<TService>(this IServiceRegister register) => register.TryRemove(typeof(TService));
}
