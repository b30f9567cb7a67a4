using System.Numerics;

namespace Droplet.Platform;

/// <summary>A sprite stretched over its rectangle, tinted by its colour; without a sprite, a rectangle of plain colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels, one canvas unit each.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
