using System.Reflection;

namespace Droplet.Platform;

/// <summary>A call written in content: a public method on a component of an object, with at most one argument.</summary>
public sealed class EventBinding
{
    private readonly bool _takesArgument;

    internal EventBinding(Component target, MethodInfo method, object? argument)
    {
        Target = target;
        Method = method;
        Argument = argument;
        // Asked once: every call of GetParameters makes a new array.
        _takesArgument = method.GetParameters().Length > 0;
    }

    public Component Target { get; }

    public MethodInfo Method { get; }

    public object? Argument { get; }

    internal EventBinding Retarget(Component target) => new(target, Method, Argument);

    /// <summary>Calls the method; a method that takes the event's own value gets it when the binding gives no argument.</summary>
    internal void Invoke(object? eventValue, bool hasEventValue)
    {
        if (!Target.IsAlive) return;
        object?[]? args = _takesArgument ? [Argument ?? (hasEventValue ? eventValue : null)] : null;
        Method.Invoke(Target, args);
    }
}
