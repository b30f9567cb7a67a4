namespace Droplet.Platform;

/// <summary>A call at a time of a clip: a public method by name on the animator's own object, with no argument or one string, float or int.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string methodName, object? argument)
    {
        Time = time;
        MethodName = methodName;
        Argument = argument;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public string MethodName { get; }

    /// <summary>Null, or the string, float or int the method receives.</summary>
    public object? Argument { get; }

    internal Type? ArgumentType => Argument?.GetType();

    public override string ToString() => Argument switch
    {
        null => FormattableString.Invariant($"{MethodName}() at {Time} s"),
        string text => FormattableString.Invariant($"{MethodName}(\"{text}\") at {Time} s"),
        _ => FormattableString.Invariant($"{MethodName}({Argument}) at {Time} s"),
    };
}
