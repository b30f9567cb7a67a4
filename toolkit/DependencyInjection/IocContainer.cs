using Orvane.Common;

namespace Orvane.DependencyInjection;

/// <summary>
/// The process-wide container: configured once with a provider, then serving typed requests from
/// any thread. Configuration is final; <see cref="Dispose"/> does not undo it.
/// </summary>
public sealed class IocContainer : SingletonStatic<IocContainer>, IServiceProvider, IDisposable
{
    private const string NotConfigured = "The ServiceProvider has not been configured.";

    // Written once by compare-and-set from null (a full fence) and read with acquire semantics: a reader
    // that sees the provider sees it fully built, and a fence per request would double a resolve's cost.
    private IServiceProvider? _serviceProvider;

    public static IServiceRegister BuildDefalutRegister() => new ServiceCollector();

    /// <summary>Configures the container with a register made by <see cref="BuildDefalutRegister"/>; the register stays live.</summary>
    public static void ConfigureDefalutService(IServiceRegister collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        Instance.ConfigureServices(new ServiceProvider((IServiceCollector)collector));
    }

    public void ConfigureServices(IServiceProvider serviceProvider)
    {
        ArgumentNullException.ThrowIfNull(serviceProvider);
        if (Interlocked.CompareExchange(ref _serviceProvider, serviceProvider, null) is not null)
            throw new InvalidOperationException("The ServiceProvider has already been configured.");
    }

    public object? GetService(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        return RequireProvider().GetService(serviceType);
    }

    public T? GetService<T>() where T : class => Resolve<T>() as T;

    public T GetRequiredService<T>() where T : class =>
        Resolve<T>() as T ?? throw new InvalidOperationException("The service was not configured.");

    /// <summary>Removes T when the configured provider also registers; the default provider does not, so this answers false.</summary>
    public bool TryDisposeSingleton<T>() => Provider is IServiceRegister register && register.TryRemove(typeof(T));

    /// <summary>Disposes the provider when it supports disposal; the default one does not, so the shared objects live on.</summary>
    public void Dispose()
    {
        if (Provider is IDisposable disposable) disposable.Dispose();
    }

    /// <summary>Back to unconfigured, so each test can configure its own register.</summary>
    internal static void ResetForTests() => Volatile.Write(ref Instance._serviceProvider, null);

    private IServiceProvider? Provider => Volatile.Read(ref _serviceProvider);

    private object? Resolve<T>()
    {
        var provider = RequireProvider();
        return provider is ServiceProvider own ? own.GetService<T>() : provider.GetService(typeof(T));
    }

    private IServiceProvider RequireProvider() => Provider ?? throw new InvalidOperationException(NotConfigured);
}
