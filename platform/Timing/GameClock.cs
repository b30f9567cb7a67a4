namespace Droplet.Platform;

/// <summary>
/// The engine's clocks. Frame deltas are capped at <see cref="MaxDelta"/> so a stall does not
/// teleport the game; fixed steps of <see cref="FixedDelta"/> scaled seconds catch up at most
/// <see cref="MaxFixedStepsPerFrame"/> per frame, and the rest of a long frame is dropped.
/// </summary>
internal sealed class GameClock
{
    public const float FixedDelta = 0.02f;
    public const float MaxDelta = 1f / 3f;
    public const int MaxFixedStepsPerFrame = 8;

    private double _fixedAccumulator;
    private float _timeScale = 1f;

    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public float UnscaledDelta { get; private set; }

    public float ScaledDelta { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; set; }

    /// <summary>Fixed steps run since the engine started; inside a step, the number of that step.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>
    /// How far this frame's time has gone past the last fixed step towards the next one, from 0 to
    /// 1; bodies physics moves are drawn that far between the poses of their last step.
    /// </summary>
    public float StepBlend { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is zero or more.");
            _timeScale = value;
        }
    }

    /// <summary>The frame delta the clock takes from what a host gives it.</summary>
    public static float Limit(float unscaledDelta) => Math.Clamp(unscaledDelta, 0f, MaxDelta);

    public void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDelta = Limit(unscaledDelta);
        ScaledDelta = UnscaledDelta * _timeScale;
        UnscaledTime += UnscaledDelta;
        GameTime += ScaledDelta;
        _fixedAccumulator += ScaledDelta;
    }

    /// <summary>How many fixed steps this frame runs; consumes them from the accumulator.</summary>
    public int TakeFixedSteps()
    {
        // A small tolerance keeps 60 Hz frames (3 × 1/60 = 0.05 = 2.5 steps) from losing a step to rounding.
        var steps = (int)Math.Floor((_fixedAccumulator + 1e-9) / FixedDelta);
        if (steps > MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0;
            steps = MaxFixedStepsPerFrame;
        }
        else _fixedAccumulator = Math.Max(0, _fixedAccumulator - steps * FixedDelta);
        StepBlend = (float)Math.Min(_fixedAccumulator / FixedDelta, 1.0);
        return steps;
    }

    public void BeginFixedStep()
    {
        FixedStepCount++;
        InFixedStep = true;
    }
}
