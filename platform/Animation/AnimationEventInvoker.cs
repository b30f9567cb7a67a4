using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Droplet.Platform;

/// <summary>
/// Calls an event's method on a component without reflection at fire time: the public instance
/// method of that name taking nothing, or exactly the event's argument type, is compiled once per
/// component type, method name and argument type.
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
        var target = Expression.Parameter(typeof(Component), "target");
        var typed = Expression.Convert(target, componentType);
        if (argumentType is null)
            return new Plain(Expression.Lambda<Action<Component>>(Expression.Call(typed, method), target).Compile());
        if (argumentType == typeof(string)) return Typed<string>(typed, method, target);
        if (argumentType == typeof(float)) return Typed<float>(typed, method, target);
        return Typed<int>(typed, method, target);
    }

    private static WithArgument<T> Typed<T>(Expression typed, MethodInfo method, ParameterExpression target)
    {
        var argument = Expression.Parameter(typeof(T), "argument");
        return new WithArgument<T>(Expression.Lambda<Action<Component, T>>(Expression.Call(typed, method, argument), target, argument).Compile());
    }

    private sealed class Plain(Action<Component> call) : AnimationEventInvoker
    {
        public override void Invoke(Component target, object? argument) => call(target);
    }

    private sealed class WithArgument<T>(Action<Component, T> call) : AnimationEventInvoker
    {
        public override void Invoke(Component target, object? argument) => call(target, (T)argument!);
    }
}
