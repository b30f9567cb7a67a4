using System.Numerics;

namespace Droplet.Platform.Tests.Animation;

/// <summary>A component of the game's kind, with a field and properties that curves may key.</summary>
public sealed class AnimatedProbe : Component
{
    public float Level;

    public Vector2 Offset { get; set; } = new(5f, 5f);

    public Color Tint { get; set; } = Color.White;

    public bool Lit { get; set; }
}
