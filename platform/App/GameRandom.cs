namespace Droplet.Platform;

/// <summary>The current engine's uniform random numbers; seed the engine for repeatable runs.</summary>
public static class GameRandom
{
    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Engine.Current.Random.Next(minInclusive, maxExclusive);
}
