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

    /// <summary>Adds every sprite the clip's curves show, in key order, so a host can load their pictures before the clip first plays.</summary>
    public void CollectSprites(List<Sprite> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var curve in CurveList)
        {
            if (curve is not ClipCurve<Sprite?> sprites) continue;
            foreach (var sprite in sprites.Keys.Values)
                if (sprite is not null) into.Add(sprite);
        }
    }

    internal AnimationEvent[] EventList { get; }

    public override string ToString() => Name;
}
