namespace Droplet.Platform;

/// <summary>Makes tweens: moves of a rect transform's anchored x or y, and sequences.</summary>
public static class Tweens
{
    /// <summary>Moves the anchored x to a goal over scaled seconds, from wherever it is when the move begins; snapping rounds each step to whole units.</summary>
    public static Tween MoveAnchoredX(RectTransform target, float to, float duration, bool snapping = false, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new AnchorMove(target, alongY: false, to, duration, snapping, ease);
    }

    /// <summary>Moves the anchored y, as <see cref="MoveAnchoredX"/> does x.</summary>
    public static Tween MoveAnchoredY(RectTransform target, float to, float duration, bool snapping = false, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new AnchorMove(target, alongY: true, to, duration, snapping, ease);
    }

    /// <summary>An empty sequence of the current engine; append its steps in the same frame.</summary>
    public static TweenSequence Sequence() => new(Engine.Current);
}
