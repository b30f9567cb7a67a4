/*
 * Tests the register on its own: which registrations it accepts, which constructor it picks and
 * when it disposes the objects it shares. Registrations are kept in dictionaries by a readable
 * name, and the theories receive that name and look the delegate up. Stored entries are inspected
 * through TryGetValue; where an object has to be made, a ServiceProvider is put over the same
 * register.
 */
using Orvane.DependencyInjection;
using Orvane.Mvvm.Async;
using Orvane.Mvvm.Json;
using static Orvane.Tests.DependencyInjection.TestServices;

namespace Orvane.Tests.DependencyInjection;

public sealed class ServiceCollectorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object of this class for each test case, so every case starts with an
    /// empty register and disposes it at the end.
    /// </summary>
    private readonly ServiceCollector _register = new();

    /// <summary>
    /// Ways to register IGreeter when it is already taken. The unrelated class and the unrelated
    /// constant raise an exception on a free type, so getting false for them shows that the check
    /// for an existing entry comes before the check of the implementation.
    /// </summary>
    private static readonly Dictionary<string, Func<IServiceRegister, bool>> SecondRegistrations = new()
    {
        ["the same constructor"] = r => r.TryRegisterSingleton<IGreeter, Greeter>(),
        ["a transient constructor"] = r => r.TryRegisterTransient<IGreeter, Greeter>(),
        ["an unrelated class"] = r => r.TryRegisterSingleton<IGreeter, Unrelated>(),
        ["a class without a usable constructor"] = r => r.TryRegisterSingleton<IGreeter, TwoConstructors>(),
        ["a factory"] = r => r.TryRegisterSingleton<IGreeter>(_ => new Greeter(), true),
        ["a missing factory"] = r => r.TryRigisterTransient<IGreeter>(null!, false),
        ["a constant of an unrelated class"] = r => r.TryRegisterConstant<IGreeter>(new Unrelated(), false),
        ["a missing constant"] = r => r.TryRegisterConstant<IGreeter>(null!, false),
    };

    public static TheoryData<string> SecondRegistrationNames => [.. SecondRegistrations.Keys];

    public void Dispose() => _register.Dispose();

    [Theory]
    [MemberData(nameof(SecondRegistrationNames))]
    public void A_second_registration_of_a_type_answers_false_and_keeps_the_first(string second)
    {
        _register.TryRegisterSingleton<IGreeter, Greeter>();
        _register.TryGetValue(typeof(IGreeter), out var first);

        Assert.False(SecondRegistrations[second](_register));

        Assert.True(_register.TryGetValue(typeof(IGreeter), out var kept));
        // The entry itself is compared, so replacing it with an equal registration would also be
        // caught.
        Assert.Same(first, kept);
    }

    /// <summary>
    /// Each registration carries its service type, so the test knows which entry must still be
    /// absent after the failure. The keys have to match the names in Failures, or the lookup
    /// throws.
    /// </summary>
    private static readonly Dictionary<string, (Type Service, Action<IServiceRegister> Register)> FailingRegistrations = new()
    {
        ["unrelated implementation"] = (typeof(IGreeter), r => r.TryRegisterSingleton<IGreeter, Unrelated>()),
        ["unrelated constant"] = (typeof(IGreeter), r => r.TryRegisterConstant<IGreeter>(new Unrelated(), false)),
        ["two constructors, none marked"] = (typeof(TwoConstructors), r => r.TryRegisterSingleton<TwoConstructors, TwoConstructors>()),
        ["no public constructor"] = (typeof(NoPublicConstructor), r => r.TryRegisterTransient<NoPublicConstructor, NoPublicConstructor>()),
        ["abstract implementation"] = (typeof(AbstractService), r => r.TryRegisterSingleton<AbstractService, AbstractService>()),
        ["interface as implementation"] = (typeof(IGreeter), r => r.TryRegisterSingleton<IGreeter, IGreeter>()),
    };

    public static TheoryData<string, Type, string> Failures => new()
    {
        { "unrelated implementation", typeof(ArgumentException), "Unrelated cannot be convered toIGreeter" },
        { "unrelated constant", typeof(InvalidOperationException), "IGreeter cannot be converted to Unrelated" },
        { "two constructors, none marked", typeof(ArgumentException), "Cannot find preference constructor." },
        { "no public constructor", typeof(ArgumentException), "Cannot find preference constructor." },
        { "abstract implementation", typeof(ArgumentException), "Cannot find preference constructor." },
        { "interface as implementation", typeof(ArgumentException), "Cannot find preference constructor." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_registration_raises_its_message_and_stores_nothing(string registration, Type kind, string message)
    {
        var (service, register) = FailingRegistrations[registration];

        // Assert.Throws demands exactly the given exception type, not a derived one, and the
        // message is compared in full.
        var error = Assert.Throws(kind, () => register(_register));

        Assert.Equal(message, error.Message);
        Assert.False(_register.TryGetValue(service, out _));
    }

    [Fact]
    public void A_constructor_parameter_must_be_registered_first()
    {
        // Parameters are resolved against existing entries at registration, so without
        // ISyncDispatcher this fails at once and not at the first request. Nothing is stored,
        // which leaves the type free for the second try below.
        Assert.Throws<KeyNotFoundException>(() => _register.TryRegisterSingleton<IJsonStorage, JsonStorage>());
        Assert.False(_register.TryGetValue(typeof(IJsonStorage), out _));

        Assert.True(_register.TryRegisterSingleton<ISyncDispatcher, SyncDispatcher>());
        Assert.True(_register.TryRegisterSingleton<IJsonStorage, JsonStorage>());

        _register.TryGetValue(typeof(ISyncDispatcher), out var dispatcher);
        _register.TryGetValue(typeof(IJsonStorage), out var storage);
        var parameter = Assert.Single(((ConstructorCallSite)storage!).ConstructorParams);
        // The storage's entry refers to the dispatcher's own entry, not to a copy, so both routes
        // to the dispatcher share one lifetime.
        Assert.Same(dispatcher, parameter);
        Assert.Equal(typeof(JsonStorage), storage!.ImplementationType);
    }

    [Theory]
    [InlineData(typeof(MarkedSecond), 1)]
    [InlineData(typeof(MarkedNonPublic), 0)]
    [InlineData(typeof(Greeter), 0)]
    public void The_single_public_constructor_wins_else_the_marked_one(Type implementation, int expectedParameters)
    {
        // Needed for MarkedSecond, whose chosen constructor has one parameter that must already be
        // registered; the other two cases need no entry.
        _register.TryRegisterSingleton<IGreeter, Greeter>();

        Assert.True(_register.TryRegisterTransient(implementation, implementation));

        _register.TryGetValue(implementation, out var callSite);
        Assert.Equal(expectedParameters, ((ConstructorCallSite)callSite!).ConstructorInfo.GetParameters().Length);
    }

    /// <summary>
    /// An object is disposed on removal if the register shares it, has it and may dispose it. A
    /// singleton factory that never ran has nothing to dispose, while a constant exists from the
    /// start and needs no request. Singleton constructors take no flag, yet their disposable object
    /// is disposed; transient objects are left alone even with the flag set.
    /// </summary>
    [Theory]
    [InlineData("singleton factory, disposable", true, 1)]
    [InlineData("singleton factory, disposable", false, 0)]
    [InlineData("singleton factory, not disposable", true, 0)]
    [InlineData("transient factory, disposable", true, 0)]
    [InlineData("singleton constructor", true, 1)]
    [InlineData("transient constructor", true, 0)]
    [InlineData("constant, disposable", false, 1)]
    [InlineData("constant, not disposable", false, 0)]
    public void Removal_disposes_only_a_made_disposable_shared_object(string entry, bool requestFirst, int expectedDisposals)
    {
        var given = new Disposable();
        _ = entry switch
        {
            "singleton factory, disposable" => _register.TryRegisterSingleton<Disposable>(_ => given, true),
            "singleton factory, not disposable" => _register.TryRegisterSingleton<Disposable>(_ => given, false),
            "transient factory, disposable" => _register.TryRigisterTransient<Disposable>(_ => given, true),
            "singleton constructor" => _register.TryRegisterSingleton<Disposable, Disposable>(),
            "transient constructor" => _register.TryRegisterTransient<Disposable, Disposable>(),
            "constant, disposable" => _register.TryRegisterConstant<Disposable>(given, true),
            _ => _register.TryRegisterConstant<Disposable>(given, false),
        };
        // The constructor entries make their own object instead of using given, so the disposals
        // are counted on whatever the request returned.
        var made = requestFirst ? (Disposable)new ServiceProvider(_register).GetService(typeof(Disposable))! : given;

        Assert.True(_register.TryRemove<Disposable>());
        Assert.Equal(expectedDisposals, made.Disposals);
        // The entry is gone, so a second removal answers false and must not dispose the object
        // again.
        Assert.False(_register.TryRemove<Disposable>());
        Assert.Equal(expectedDisposals, made.Disposals);
    }

    [Fact]
    public void Disposing_the_register_disposes_made_shared_objects_and_keeps_every_entry()
    {
        var flagged = new Disposable();
        var unflagged = new Disposable();
        var neverMade = new Disposable();
        // Three service types are used for objects of one class because each type can hold only
        // one entry.
        _register.TryRegisterSingleton<Disposable>(_ => flagged, true);
        _register.TryRegisterSingleton<IDisposable>(_ => unflagged, false);
        _register.TryRegisterSingleton<object>(_ => neverMade, true);
        var provider = new ServiceProvider(_register);
        provider.GetService(typeof(Disposable));
        // There is no request for object, so its factory does not run and neverMade stays
        // untouched by the disposal.
        provider.GetService(typeof(IDisposable));

        _register.Dispose();

        Assert.Equal(1, flagged.Disposals);
        Assert.Equal(0, unflagged.Disposals);
        Assert.Equal(0, neverMade.Disposals);
        Assert.True(_register.TryGetValue(typeof(object), out _));
        // Disposal keeps the entries and their objects: the provider still hands out flagged,
        // although it has been disposed by now.
        Assert.Same(flagged, provider.GetService(typeof(Disposable)));
        Assert.Same(unflagged, provider.GetService(typeof(IDisposable)));
    }
}
