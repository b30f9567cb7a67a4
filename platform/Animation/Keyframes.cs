namespace Droplet.Platform;

/// <summary>
/// Keys of one curve, times strictly increasing. Numbers, vectors and colours are interpolated
/// linearly between keys; values without an interpolation (flags, sprites, whole numbers) hold
/// until the next key. Before the first key the first value holds, after the last the last.
/// </summary>
internal sealed class Keyframes<T>(float[] times, T[] values, Func<T, T, float, T>? interpolate)
{
    /// <summary>The keys' values, in time order.</summary>
    public ReadOnlySpan<T> Values => values;

    public T Sample(float time)
    {
        if (time <= times[0]) return values[0];
        var last = times.Length - 1;
        if (time >= times[last]) return values[last];
        var found = Array.BinarySearch(times, time);
        if (found >= 0) return values[found];
        var before = ~found - 1;
        if (interpolate is null) return values[before];
        var fraction = (time - times[before]) / (times[before + 1] - times[before]);
        return interpolate(values[before], values[before + 1], fraction);
    }
}
