namespace Orvane.DependencyInjection;

/// <summary>Answers requests from the live register; a service that is not registered is null, not an error.</summary>
internal sealed class ServiceProvider(IServiceCollector collector) : IServiceProvider
{
    private readonly IServiceCollector _collector = collector;
    private readonly CallSiteRuntimeVisitor _callSiteRuntimeVisitor = new();

    public object? GetService(Type serviceType) =>
        _collector.TryGetValue(serviceType, out var callSite) ? _callSiteRuntimeVisitor.VisitCallSite(callSite, this) : null;
}
