/*
 * Follows the container from its unconfigured state through requests to disposal. Most tests fill
 * a register through Configure, which hands it to the one shared container, then request services
 * and compare object identities. The container accepts a single configuration, so each test relies
 * on finding it unconfigured at its start. RegisteringProvider replaces the usual provider where a
 * test needs to see which calls the container passes on.
 */
using Droplet.Platform;
using Orvane.DependencyInjection;
using Orvane.Mvvm.Async;
using Orvane.Mvvm.Json;
using static Orvane.Tests.DependencyInjection.TestServices;

namespace Orvane.Tests.DependencyInjection;

public class IocContainerTests : ToolkitFixture
{
    private const string NotConfigured = "The ServiceProvider has not been configured.";
    private const string NotRegistered = "The service was not configured.";

    private static IocContainer Container => IocContainer.Instance;

    /// <summary>
    /// Fills the register before handing it over and returns it, so that a test can go on changing
    /// the entries. Calling this twice in one test throws, as the container is configured by then.
    /// </summary>
    private static IServiceRegister Configure(Action<IServiceRegister> fill)
    {
        var register = IocContainer.BuildDefalutRegister();
        fill(register);
        IocContainer.ConfigureDefalutService(register);
        return register;
    }

    public static TheoryData<string> Requests => ["GetService(type)", "GetService<T>", "GetRequiredService<T>"];

    /// <summary>
    /// Maps the names in Requests to calls. The last arm takes any other name, so a name added to
    /// Requests without its own arm would run GetRequiredService.
    /// </summary>
    private static object? Request(string request) => request switch
    {
        "GetService(type)" => Container.GetService(typeof(Greeter)),
        "GetService<T>" => Container.GetService<Greeter>(),
        _ => Container.GetRequiredService<Greeter>(),
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Every_request_before_configuration_fails(string request)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Request(request));

        Assert.Equal(NotConfigured, error.Message);
        // Unlike the requests, the two disposal calls tolerate a container without a provider:
        // this one answers false and Dispose returns quietly.
        Assert.False(Container.TryDisposeSingleton<Greeter>());
        Container.Dispose();
    }

    [Fact]
    public void Missing_arguments_are_named()
    {
        Assert.Equal("serviceProvider", Assert.Throws<ArgumentNullException>(() => Container.ConfigureServices(null!)).ParamName);
        Assert.Equal("serviceType", Assert.Throws<ArgumentNullException>(() => Container.GetService(null!)).ParamName);
    }

    [Fact]
    public void A_second_configuration_fails_and_the_first_register_stays_in_use()
    {
        Configure(r => r.TryRegisterSingleton<Greeter, Greeter>());
        var second = IocContainer.BuildDefalutRegister();
        // The registers hold different types, so finding Greeter but not Unrelated below tells
        // which of them is in use.
        second.TryRegisterSingleton<Unrelated, Unrelated>();

        var error = Assert.Throws<InvalidOperationException>(() => IocContainer.ConfigureDefalutService(second));

        Assert.Equal("The ServiceProvider has already been configured.", error.Message);
        Assert.NotNull(Container.GetService<Greeter>());
        Assert.Null(Container.GetService<Unrelated>());
    }

    [Fact]
    public void Racing_configurations_leave_one_provider_and_one_error()
    {
        using var start = new Barrier(2);
        var errors = 0;
        void ConfigureRacing()
        {
            var register = IocContainer.BuildDefalutRegister();
            // Each thread builds its register before the barrier, so both are released together
            // and only the configuration calls compete.
            start.SignalAndWait();
            try
            {
                IocContainer.ConfigureDefalutService(register);
            }
            catch (InvalidOperationException)
            {
                Interlocked.Increment(ref errors);
            }
        }

        var other = new Thread(ConfigureRacing);
        other.Start();
        ConfigureRacing();
        other.Join();

        Assert.Equal(1, errors);
        // A null answer, not an exception, shows that a provider is in place; both registers were
        // empty, so there is no Greeter to find.
        Assert.Null(Container.GetService<Greeter>());
    }

    [Theory]
    [InlineData("constructor", "singleton", true)]
    [InlineData("constructor", "transient", false)]
    [InlineData("factory", "singleton", true)]
    [InlineData("factory", "transient", false)]
    public void A_singleton_is_one_object_and_a_transient_a_new_one_per_request(string kind, string lifetime, bool expectSame)
    {
        // The switch picks one registration from the two words of the test case. The factories
        // make a new Greeter on each call, so getting the same object twice means that the
        // register kept the first result.
        Configure(r => _ = (kind, lifetime) switch
        {
            ("constructor", "singleton") => r.TryRegisterSingleton<IGreeter, Greeter>(),
            ("constructor", _) => r.TryRegisterTransient<IGreeter, Greeter>(),
            (_, "singleton") => r.TryRegisterSingleton<IGreeter>(_ => new Greeter(), false),
            _ => r.TryRigisterTransient<IGreeter>(_ => new Greeter(), false),
        });

        var first = Container.GetRequiredService<IGreeter>();
        var second = Container.GetRequiredService<IGreeter>();

        Assert.Equal(expectSame, ReferenceEquals(first, second));
    }

    [Fact]
    public void A_missing_service_or_one_of_another_type_is_null_and_a_required_one_fails()
    {
        // A factory's result is not checked at registration, so an entry for IGreeter can yield an
        // Unrelated. The untyped request hands that object out as it is, while the generic ones
        // treat it as missing.
        Configure(r => r.TryRegisterSingleton<IGreeter>(_ => new Unrelated(), false));

        Assert.Null(Container.GetService<Greeter>());
        Assert.Null(Container.GetService<IGreeter>());
        Assert.IsType<Unrelated>(Container.GetService(typeof(IGreeter)));
        Assert.Equal(NotRegistered, Assert.Throws<InvalidOperationException>(() => Container.GetRequiredService<Greeter>()).Message);
        Assert.Equal(NotRegistered, Assert.Throws<InvalidOperationException>(() => Container.GetRequiredService<IGreeter>()).Message);
    }

    [Fact]
    public void The_dispatcher_made_as_the_storage_parameter_is_the_one_a_later_request_gets()
    {
        Configure(r =>
        {
            // The dispatcher goes in first because the storage's constructor parameter is looked
            // up while the storage is being registered.
            r.TryRegisterSingleton<ISyncDispatcher, SyncDispatcher>();
            r.TryRegisterSingleton<IJsonStorage, JsonStorage>();
        });

        Container.GetRequiredService<IJsonStorage>();
        // Collections are counted before and after the dispatcher is requested. One at both points
        // means that the request added none, so the dispatcher built for the storage is served
        // again.
        var made = SceneObject.FindAll<SyncCollection>();
        var dispatcher = Container.GetRequiredService<ISyncDispatcher>();

        Assert.Single(made);
        Assert.Single(SceneObject.FindAll<SyncCollection>());
        Assert.Same(dispatcher, Container.GetRequiredService<ISyncDispatcher>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_parameter_keeps_its_own_lifetime(bool sharedParameter)
    {
        Configure(r =>
        {
            // Needy is transient in both cases, so its two objects differ, and only the lifetime
            // of its parameter varies. A singleton Greeter is shared by both and by a direct
            // request; a transient one is new in all three places.
            if (sharedParameter) r.TryRegisterSingleton<IGreeter, Greeter>();
            else r.TryRegisterTransient<IGreeter, Greeter>();
            r.TryRegisterTransient<Needy, Needy>();
        });

        var first = Container.GetRequiredService<Needy>();
        var second = Container.GetRequiredService<Needy>();

        Assert.NotSame(first, second);
        Assert.Equal(sharedParameter, ReferenceEquals(first.Greeter, second.Greeter));
        Assert.Equal(sharedParameter, ReferenceEquals(first.Greeter, Container.GetService<IGreeter>()));
    }

    [Fact]
    public void A_singleton_factory_that_returned_null_runs_again()
    {
        var calls = 0;
        // Calls 1 and 2 return null, which is not kept as the singleton, so the factory runs
        // again. Call 3 returns a Greeter that is kept, and the fourth request leaves the count at
        // 3.
        Configure(r => r.TryRegisterSingleton<Greeter>(_ => ++calls < 3 ? null : new Greeter(), false));

        Assert.Null(Container.GetService<Greeter>());
        Assert.Null(Container.GetService<Greeter>());
        var made = Container.GetRequiredService<Greeter>();

        Assert.Same(made, Container.GetRequiredService<Greeter>());
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_factory_gets_the_provider_which_answers_null_for_a_missing_service()
    {
        IServiceProvider? given = null;
        // Starts as something other than null, so that the null at the end can only come from the
        // factory's own request.
        object? asked = "unset";
        Configure(r => r.TryRegisterSingleton<Greeter>(provider =>
        {
            given = provider;
            asked = provider.GetService(typeof(Unrelated));
            return new Greeter();
        }, false));

        Container.GetRequiredService<Greeter>();

        Assert.IsType<ServiceProvider>(given);
        Assert.Null(asked);
    }

    [Fact]
    public void The_register_stays_live_after_configuration()
    {
        // Configured empty, so the Greeter found below can only come from the later registration.
        // The removal then takes effect although the singleton had already been built and served.
        var register = Configure(_ => { });

        register.TryRegisterSingleton<Greeter, Greeter>();
        var made = Container.GetService<Greeter>();
        register.TryRemove<Greeter>();

        Assert.NotNull(made);
        Assert.Null(Container.GetService<Greeter>());
    }

    [Fact]
    public void A_type_removed_and_registered_again_is_served_from_its_new_entry()
    {
        var first = new Greeter();
        var second = new Greeter();
        var register = Configure(r => r.TryRegisterConstant<Greeter>(first, false));
        var before = Container.GetRequiredService<Greeter>();

        // The removal has to come first: registering a type that still has an entry answers false
        // and keeps the old one.
        register.TryRemove<Greeter>();
        register.TryRegisterConstant<Greeter>(second, false);

        Assert.Same(first, before);
        Assert.Same(second, Container.GetRequiredService<Greeter>());
        // Asked for in the untyped form as well, so that an answer left over from the removed
        // entry would show on either path.
        Assert.Same(second, Container.GetService(typeof(Greeter)));
    }

    [Fact]
    public void A_failing_constructor_reaches_the_requester_and_the_next_request_tries_again()
    {
        Configure(r => r.TryRegisterSingleton<Exploding, Exploding>());
        Exploding.Armed = true;

        var error = Assert.Throws<InvalidOperationException>(() => Container.GetRequiredService<Exploding>());
        // Disarmed between the two requests. The second one succeeds only if the failure was not
        // stored as the singleton's result, and the object it makes is then kept as usual.
        Exploding.Armed = false;
        var made = Container.GetRequiredService<Exploding>();

        Assert.Equal("boom", error.Message);
        Assert.Same(made, Container.GetRequiredService<Exploding>());
    }

    [Fact]
    public void Dispose_changes_nothing_the_container_serves()
    {
        var shared = new Disposable();
        // Marked as disposable and requested once, so a disposal of the register would raise its
        // count. The count of 0 shows that disposing the container does not reach the register
        // when the provider is the ordinary ServiceProvider.
        Configure(r => r.TryRegisterSingleton<Disposable>(_ => shared, true));
        Container.GetRequiredService<Disposable>();

        Container.Dispose();

        Assert.Same(shared, Container.GetRequiredService<Disposable>());
        Assert.Equal(0, shared.Disposals);
        Assert.False(Container.TryDisposeSingleton<Disposable>());
        Assert.Equal(0, shared.Disposals);
        // Disposal does not make the container configurable again: it still holds its first
        // provider.
        Assert.Throws<InvalidOperationException>(() => Container.ConfigureServices(new ServiceProvider(new ServiceCollector())));
    }

    [Fact]
    public void A_provider_that_also_registers_is_asked_to_remove_and_to_dispose()
    {
        var provider = new RegisteringProvider();
        // Set directly as the provider, this object also implements IServiceRegister and
        // IDisposable, so the container can pass removal and disposal on to it.
        Container.ConfigureServices(provider);

        Assert.True(Container.TryDisposeSingleton<Greeter>());
        Container.Dispose();

        Assert.Equal([typeof(Greeter)], provider.Removed);
        Assert.True(provider.Disposed);
    }

    [Fact]
    public void Only_a_register_from_BuildDefalutRegister_can_configure_the_container()
    {
        // Being both a register and a provider is not enough here, since the argument is cast to
        // the class that BuildDefalutRegister makes. The last line shows that neither failed call
        // left the container configured.
        Assert.Throws<InvalidCastException>(() => IocContainer.ConfigureDefalutService(new RegisteringProvider()));
        Assert.Throws<ArgumentNullException>(() => IocContainer.ConfigureDefalutService(null!));
        Assert.Throws<InvalidOperationException>(() => Container.GetService<Greeter>());
    }

    /// <summary>
    /// Records the removals and the disposal it is asked for. TryRemove answers true so that the
    /// container's own answer can be traced back to it; the registration methods refuse everything
    /// and store nothing.
    /// </summary>
    private sealed class RegisteringProvider : IServiceProvider, IServiceRegister, IDisposable
    {
        public List<Type> Removed { get; } = [];

        public bool Disposed { get; private set; }

        public object? GetService(Type serviceType) => null;

        public bool TryRemove(Type serviceType)
        {
            Removed.Add(serviceType);
            return true;
        }

        public void Dispose() => Disposed = true;

        public bool TryRegisterSingleton(Type serviceType, Type implementationType) => false;

        public bool TryRegisterTransient(Type serviceType, Type implementationType) => false;

        public bool TryRegisterSingleton(Type serviceType, Func<IServiceProvider, object?> factory, bool isDisposable) => false;

        public bool TryRigisterTransient(Type serviceType, Func<IServiceProvider, object?> factory, bool isDisposable) => false;

        public bool TryRegisterConstant(Type serviceType, object implementation, bool isDisposable) => false;
    }
}
