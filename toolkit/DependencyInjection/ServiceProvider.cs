namespace Orvane.DependencyInjection;

/// <summary>Answers requests from the live register; a service that is not registered is null, not an error.</summary>
internal sealed class ServiceProvider(IServiceCollector collector) : IServiceProvider
{
    private readonly IServiceCollector _collector = collector;
    private readonly CallSiteRuntimeVisitor _callSiteRuntimeVisitor = new();

    public object? GetService(Type serviceType) =>
        _collector.TryGetValue(serviceType, out var callSite) ? _callSiteRuntimeVisitor.VisitCallSite(callSite, this) : null;

    /// <summary>
    /// The same answer as <see cref="GetService(Type)"/>. The call site found for T is remembered
    /// until the register drops it, which spares typed requests, the usual kind, the table lookup
    /// (about half the cost of serving a made shared object).
    /// </summary>
    public object? GetService<T>()
    {
        var found = Remembered<T>.Last;
        if (found is null || found.Provider != this || found.CallSite.IsRemoved)
        {
            if (!_collector.TryGetValue(typeof(T), out var callSite)) return null;
            Remembered<T>.Last = found = new Found(this, callSite);
        }
        return _callSiteRuntimeVisitor.VisitCallSite(found.CallSite, this);
    }

    // Replaced as a whole, so a reader on any thread sees a provider with its own call site.
    private sealed class Found(ServiceProvider provider, ServiceCallSite callSite)
    {
        public ServiceProvider Provider { get; } = provider;

        public ServiceCallSite CallSite { get; } = callSite;
    }

    private static class Remembered<T>
    {
        public static volatile Found? Last;
    }
}
