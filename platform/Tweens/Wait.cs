namespace Droplet.Platform;

/// <summary>A pause inside a sequence; with no duration, a point at which completion actions run.</summary>
internal sealed class Wait : Tween
{
    public Wait(Engine engine, float seconds) : base(engine, seconds) => Register();

    private protected override double Play(double seconds)
    {
        ElapsedTime += seconds;
        if (ElapsedTime < Duration - EndTolerance) return -1d;
        var left = Math.Max(0d, ElapsedTime - Duration);
        ElapsedTime = Duration;
        return left;
    }
}
