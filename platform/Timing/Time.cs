namespace Droplet.Platform;

/// <summary>The current engine's clocks. Inside FixedUpdate and physics callbacks, DeltaTime is the fixed step.</summary>
public static class Time
{
    public const float FixedDeltaTime = GameClock.FixedDelta;

    /// <summary>The longest frame the clocks take; a longer one counts as this long.</summary>
    public const float MaxDeltaTime = GameClock.MaxDelta;

    private static GameClock Clock => Engine.Current.Clock;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => (float)Clock.GameTime;

    public static float UnscaledTime => (float)Clock.UnscaledTime;

    public static float DeltaTime => Clock.InFixedStep ? GameClock.FixedDelta : Clock.ScaledDelta;

    public static float UnscaledDeltaTime => Clock.UnscaledDelta;

    public static long FrameCount => Clock.FrameCount;

    /// <summary>0 freezes the clock, physics, routine waits, tweens and animation; frames still run.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
