/*
 * Times our own container lookup and SetProperty against their library counterparts in matched
 * pairs of benchmarks. Setup registers the same empty Service in both containers, resolves it once
 * in each, and attaches handlers to the two observed models. The benchmarks that change a value
 * share one rising counter, while the unchanged ones hand a model its own value back. Dispose
 * releases the models and containers that need it.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.DependencyInjection;
using Orvane.DependencyInjection;
using TheirObservable = CommunityToolkit.Mvvm.ComponentModel.ObservableObject;
using OurObservable = Orvane.Mvvm.ObservableObject;

namespace Droplet.Bench;

/// <summary>
/// The toolkit's hot paths beside the libraries they stand in for: a cached singleton from the
/// container, and SetProperty changed and unchanged, observed and not. Goals: at or below the
/// yardstick in time; unchanged values and unobserved changes allocate 0 B.
/// </summary>
[MemoryDiagnoser]
public class ToolkitBenchmarks : IDisposable
{
    private readonly OurModel _ours = new();
    private readonly OurModel _oursObserved = new();
    private readonly TheirModel _theirs = new();
    private readonly TheirModel _theirsObserved = new();
    private Microsoft.Extensions.DependencyInjection.ServiceProvider _theirProvider = null!;
    /// <summary>
    /// Only ever incremented before use, so a model gets a value it does not already hold: the
    /// first call passes 1 against the field's initial 0, the next 2 against 1.
    /// </summary>
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        // The container is reached through static members, so it is reset before being configured
        // here and once more in Dispose.
        IocContainer.ResetForTests();
        var register = IocContainer.BuildDefalutRegister();
        register.TryRegisterSingleton<Service, Service>();
        IocContainer.ConfigureDefalutService(register);
        // Resolving once here keeps first-time creation of the singleton out of the measured
        // calls.
        IocContainer.Instance.GetRequiredService<Service>();

        _theirProvider = new ServiceCollection().AddSingleton<Service>().BuildServiceProvider();
        _theirProvider.GetRequiredService<Service>();

        // Empty handlers make the events non-null, so the observed runs pay for raising them but
        // for no work in a subscriber.
        _oursObserved.PropertyChanging += static (_, _) => { };
        _oursObserved.PropertyChanged += static (_, _) => { };
        _theirsObserved.PropertyChanging += static (_, _) => { };
        _theirsObserved.PropertyChanged += static (_, _) => { };
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // The toolkit's ObservableObject is not disposable, so its two models need no release.
        _ours.Dispose();
        _oursObserved.Dispose();
        _theirProvider.Dispose();
        IocContainer.ResetForTests();
    }

    [Benchmark(Description = "Orvane GetRequiredService (cached singleton)")]
    public Service OursResolve() => IocContainer.Instance.GetRequiredService<Service>();

    [Benchmark(Description = "MS.DI GetRequiredService (cached singleton)")]
    public Service TheirsResolve() => _theirProvider.GetRequiredService<Service>();

    [Benchmark(Description = "Orvane SetProperty changed, unobserved")]
    public bool OursChanged() => _ours.Set(++_next);

    [Benchmark(Description = "Toolkit.Mvvm SetProperty changed, unobserved")]
    public bool TheirsChanged() => _theirs.Set(++_next);

    [Benchmark(Description = "Orvane SetProperty unchanged, unobserved")]
    public bool OursUnchanged() => _ours.Set(_ours.Value);

    [Benchmark(Description = "Toolkit.Mvvm SetProperty unchanged, unobserved")]
    public bool TheirsUnchanged() => _theirs.Set(_theirs.Value);

    [Benchmark(Description = "Orvane SetProperty changed, observed")]
    public bool OursChangedObserved() => _oursObserved.Set(++_next);

    [Benchmark(Description = "Toolkit.Mvvm SetProperty changed, observed")]
    public bool TheirsChangedObserved() => _theirsObserved.Set(++_next);

    [Benchmark(Description = "Orvane SetProperty unchanged, observed")]
    public bool OursUnchangedObserved() => _oursObserved.Set(_oursObserved.Value);

    [Benchmark(Description = "Toolkit.Mvvm SetProperty unchanged, observed")]
    public bool TheirsUnchangedObserved() => _theirsObserved.Set(_theirsObserved.Value);

    public sealed class Service;

    private sealed class OurModel : OurObservable
    {
        private long _value;

        public long Value => _value;

        public bool Set(long value) => SetProperty(ref _value, value, nameof(Value));
    }

    private sealed class TheirModel : TheirObservable
    {
        private long _value;

        public long Value => _value;

        /// <summary>
        /// The name is passed explicitly because the caller-name default would report "Set" instead
        /// of "Value".
        /// </summary>
        public bool Set(long value) => SetProperty(ref _value, value, nameof(Value));
    }
}
