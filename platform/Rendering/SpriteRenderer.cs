namespace Droplet.Platform;

/// <summary>Draws a sprite at its object's transform in the world. Lower sorting orders are drawn first.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Repeat the sprite along the object's scale instead of stretching it (ground runs).</summary>
    public bool Tiled { get; set; }
}
