namespace Droplet.Platform;

/// <summary>
/// A clip: its length in seconds, whether it loops, curves that key properties of the animated
/// object or its children, and events ordered by time. Loaded from "&lt;path&gt;.anim.json" under content.
/// </summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, bool loop, ClipCurve[] curves, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        CurveList = curves;
        EventList = events;
    }

    /// <summary>The clip's resource path.</summary>
    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationEvent> Events => EventList;

    internal ClipCurve[] CurveList { get; }

    internal AnimationEvent[] EventList { get; }

    public override string ToString() => Name;
}
