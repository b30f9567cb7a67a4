namespace Droplet.Platform;

/// <summary>
/// Something that plays over scaled game time: a move, a wait, or a sequence of them. A tween
/// starts by itself at the tween stage of the frame in which it is made (that frame's time counts),
/// unless it is put into a sequence first. Time scale 0 freezes it. Completion actions run once,
/// in the order added, when it reaches its end; a killed tween runs none of them.
/// </summary>
public abstract class Tween
{
    // Frame deltas are floats; without a margin a tween could end a frame late on rounding.
    private protected const double EndTolerance = 1e-6;

    private readonly List<Action> _onComplete = [];

    private protected Tween(Engine engine, float duration)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is zero or more seconds.");
        Engine = engine;
        Duration = duration;
    }

    /// <summary>Seconds from start to end; for a sequence, the sum of its steps.</summary>
    public virtual float Duration { get; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed => (float)ElapsedTime;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal Engine Engine { get; }

    internal bool IsStarted { get; private set; }

    /// <summary>Set when a sequence owns this tween and plays it; it no longer runs on its own.</summary>
    internal TweenSequence? Owner { get; set; }

    private protected double ElapsedTime { get; set; }

    public Tween OnComplete(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _onComplete.Add(action);
        return this;
    }

    /// <summary>Stops the tween where it is; with complete, it first jumps to its end and runs its completion actions.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Advance(double.PositiveInfinity);
        if (IsComplete) return;
        IsKilled = true;
    }

    /// <summary>Plays on by the given seconds; returns the seconds left over past the end, or a negative number while not done.</summary>
    internal double Advance(double seconds)
    {
        if (!IsActive) return IsComplete ? seconds : -1d;
        if (!IsStarted)
        {
            IsStarted = true;
            if (!Begin()) { IsKilled = true; return -1d; }
        }
        if (!TargetsAlive()) { IsKilled = true; return -1d; }
        var left = Play(seconds);
        if (IsKilled) return -1d;
        if (left < 0d) return left;
        Finish();
        return left;
    }

    /// <summary>Takes the start values at the moment play begins; false when there is nothing left to play on.</summary>
    private protected virtual bool Begin() => true;

    /// <summary>Whether the objects the tween moves still exist; one that was destroyed kills the tween.</summary>
    private protected virtual bool TargetsAlive() => true;

    /// <summary>Plays on; returns the seconds left over past the end, or a negative number while not done.</summary>
    private protected abstract double Play(double seconds);

    private protected void Register() => Engine.TweenRunner.Add(this);

    private void Finish()
    {
        IsComplete = true;
        ElapsedTime = Duration;
        foreach (var action in _onComplete)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                // One faulty action must not stop the others or the frame.
                Engine.Log.Exception(ex);
            }
        }
    }
}
