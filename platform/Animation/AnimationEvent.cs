namespace Droplet.Platform;

/// <summary>A call at a time of a clip: a public method by name on the animator's own object, with no argument or one string, float or int.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(string clip, float time, string methodName, object? argument)
    {
        Clip = clip;
        Time = time;
        MethodName = methodName;
        Argument = argument;
    }

    /// <summary>The resource path of the clip the event is written in.</summary>
    public string Clip { get; }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public string MethodName { get; }

    /// <summary>Null, or the string, float or int the method receives.</summary>
    public object? Argument { get; }

    internal Type? ArgumentType => Argument?.GetType();

    /// <summary>The event as a receiver is missing on an object: "Animations\\Half.anim.json: object "Hero", event at 0 s: no public method Hit taking a string on any of its components".</summary>
    internal string NoReceiver(string objectName) =>
        FormattableString.Invariant($"{Clip}.anim.json: object \"{objectName}\", event at {Time} s: ")
        + MethodBinder.Missing(MethodName, Argument switch { null => "no argument", string => "a string", float => "a float", _ => "an int" }, "any of its components");

    public override string ToString() => Argument switch
    {
        null => FormattableString.Invariant($"{MethodName}() at {Time} s"),
        string text => FormattableString.Invariant($"{MethodName}(\"{text}\") at {Time} s"),
        _ => FormattableString.Invariant($"{MethodName}({Argument}) at {Time} s"),
    };
}
