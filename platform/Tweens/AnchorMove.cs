/*
 * Eases one anchored coordinate towards a goal. The constructor registers the tween; Tween.Advance
 * later calls Begin once to read the start value, then Play for each stretch of time.
 */
namespace Droplet.Platform;

/// <summary>Moves one axis of a rect transform's anchored position from where it is when the move begins to a goal.</summary>
internal sealed class AnchorMove : Tween
{
    private readonly RectTransform _target;
    private readonly bool _alongY;
    private readonly float _to;
    private readonly bool _snapping;
    private readonly Ease _ease;
    private float _from;

    public AnchorMove(RectTransform target, bool alongY, float to, float duration, bool snapping, Ease ease)
        : base(target.SceneObject.Engine, duration)
    {
        _target = target;
        _alongY = alongY;
        _to = to;
        _snapping = snapping;
        _ease = ease;
        Register();
    }

    private protected override bool Begin()
    {
        if (!_target.IsAlive) return false;
        var at = _target.AnchoredPosition;
        _from = _alongY ? at.Y : at.X;
        return true;
    }

    private protected override bool TargetsAlive() => _target.IsAlive;

    private protected override double Play(double seconds)
    {
        ElapsedTime += seconds;
        var done = ElapsedTime >= Duration - EndTolerance;
        // Time past the end is handed back: 0.53 seconds played of 0.5 leaves 0.03, while -1 means
        // not done.
        var left = done ? Math.Max(0d, ElapsedTime - Duration) : -1d;
        if (done) ElapsedTime = Duration;
        // Using 1 when done lands on the goal and avoids dividing by a zero duration.
        var t = done ? 1f : (float)(ElapsedTime / Duration);
        var value = _from + (_to - _from) * Shape(t);
        if (_snapping) value = MathF.Round(value);
        // Read afresh so that changes made to the other axis meanwhile are kept.
        var at = _target.AnchoredPosition;
        _target.AnchoredPosition = _alongY ? at with { Y = value } : at with { X = value };
        return left;
    }

    private float Shape(float t) => _ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
        _ => 1f - (1f - t) * (1f - t),
    };
}
