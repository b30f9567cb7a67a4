namespace Droplet.Platform;

/// <summary>
/// Steps played one after the other: moves, waits and actions. Time left over when a step ends
/// goes on into the next, so a sequence lasts exactly the sum of its steps. A step whose target
/// was destroyed kills the whole sequence. Steps are added before the sequence starts playing.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween> _steps = [];
    private int _current;

    internal TweenSequence(Engine engine) : base(engine, 0f) => Register();

    public override float Duration => _steps.Sum(static s => s.Duration);

    /// <summary>Makes the tween a step of this sequence; it must be new (not yet played) and in no other sequence.</summary>
    public TweenSequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (IsStarted) throw new InvalidOperationException("A sequence cannot take more steps once it has started playing.");
        if (tween.IsStarted || tween.Owner is not null || tween == this || !tween.IsActive)
            throw new InvalidOperationException("Only a tween that has not played yet and is in no sequence can be appended.");
        tween.Owner = this;
        _steps.Add(tween);
        return this;
    }

    public TweenSequence AppendInterval(float seconds) => Append(new Wait(Engine, seconds));

    public TweenSequence AppendCallback(Action action) => Append(new Wait(Engine, 0f).OnComplete(action));

    private protected override double Play(double seconds)
    {
        var left = seconds;
        while (_current < _steps.Count)
        {
            var step = _steps[_current];
            var over = step.Advance(left);
            if (step.IsKilled)
            {
                Kill();
                return -1d;
            }
            if (over < 0d)
            {
                ElapsedTime += left;
                return -1d;
            }
            ElapsedTime += left - over;
            left = over;
            _current++;
        }
        return left;
    }
}
