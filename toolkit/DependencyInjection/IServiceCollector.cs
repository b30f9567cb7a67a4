using System.Diagnostics.CodeAnalysis;

namespace Orvane.DependencyInjection;

/// <summary>The register as the resolver sees it.</summary>
internal interface IServiceCollector : IServiceRegister, IDisposable
{
    bool TryGetValue(Type serviceType, [MaybeNullWhen(false)] out ServiceCallSite callSite);
}
