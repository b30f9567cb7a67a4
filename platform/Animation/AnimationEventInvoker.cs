using System.Collections.Concurrent;
using System.Reflection;

namespace Droplet.Platform;

/// <summary>
/// Calls an event's method on a component without reflection at fire time: the public instance
/// method of that name taking nothing, or exactly the event's argument type, is bound once per
/// component type, method name and argument type, as a delegate over the method itself. Nothing
/// is compiled at run time: an event first fires in the middle of play, where compiling an
/// expression cost its frame a few milliseconds and the process the expression compiler.
/// </summary>
internal abstract class AnimationEventInvoker
{
    private static readonly ConcurrentDictionary<(Type Component, string Method, Type? Argument), AnimationEventInvoker?> _cache = new();

    public abstract void Invoke(Component target, object? argument);

    /// <summary>The invoker for an event on a component type, or null when the type has no matching public method.</summary>
    public static AnimationEventInvoker? Find(Type componentType, AnimationEvent e) =>
        _cache.GetOrAdd((componentType, e.MethodName, e.ArgumentType), static key => Create(key.Component, key.Method, key.Argument));

    private static AnimationEventInvoker? Create(Type componentType, string methodName, Type? argumentType)
    {
        var method = MethodBinder.Find(componentType, methodName, argumentType is null ? [] : [argumentType]);
        if (method is null) return null;
        var returns = method.ReturnType == typeof(void) ? null : method.ReturnType;
        var (maker, types) = (argumentType, returns) switch
        {
            (null, null) => (nameof(Bind), new[] { componentType }),
            (null, { } result) => (nameof(BindDropping), [componentType, result]),
            ({ } argument, null) => (nameof(BindWithArgument), [componentType, argument]),
            ({ } argument, { } result) => (nameof(BindWithArgumentDropping), [componentType, argument, result]),
        };
        var bind = typeof(AnimationEventInvoker).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(types);
        return (AnimationEventInvoker)bind.Invoke(null, [method])!;
    }

    private static Call<TComponent> Bind<TComponent>(MethodInfo method)
        where TComponent : Component =>
        new(method.CreateDelegate<Action<TComponent>>());

    private static Call<TComponent> BindDropping<TComponent, TResult>(MethodInfo method)
        where TComponent : Component
    {
        var call = method.CreateDelegate<Func<TComponent, TResult>>();
        return new(target => call(target));
    }

    private static CallWith<TComponent, TArgument> BindWithArgument<TComponent, TArgument>(MethodInfo method)
        where TComponent : Component =>
        new(method.CreateDelegate<Action<TComponent, TArgument>>());

    private static CallWith<TComponent, TArgument> BindWithArgumentDropping<TComponent, TArgument, TResult>(MethodInfo method)
        where TComponent : Component
    {
        var call = method.CreateDelegate<Func<TComponent, TArgument, TResult>>();
        return new((target, argument) => call(target, argument));
    }

    private sealed class Call<TComponent>(Action<TComponent> call) : AnimationEventInvoker
        where TComponent : Component
    {
        public override void Invoke(Component target, object? argument) => call((TComponent)target);
    }

    private sealed class CallWith<TComponent, TArgument>(Action<TComponent, TArgument> call) : AnimationEventInvoker
        where TComponent : Component
    {
        public override void Invoke(Component target, object? argument) => call((TComponent)target, (TArgument)argument!);
    }
}
