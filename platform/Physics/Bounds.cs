using System.Numerics;

namespace Droplet.Platform;

/// <summary>An axis-aligned box in world units; edges count as inside.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    internal Bounds Translated(Vector2 by) => new(Min + by, Max + by);

    internal Bounds Expanded(float by) => new(Min - new Vector2(by), Max + new Vector2(by));

    /// <summary>Within <paramref name="tolerance"/> of each other on both axes: overlapping, or resting against each other.</summary>
    internal bool Touches(Bounds other, float tolerance) =>
        Min.X <= other.Max.X + tolerance && other.Min.X <= Max.X + tolerance && Min.Y <= other.Max.Y + tolerance && other.Min.Y <= Max.Y + tolerance;
}
