using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace Droplet.Desktop.Rendering;

/// <summary>A part of a GPU texture, as texture coordinates (0 to 1, from the top left).</summary>
internal readonly record struct TextureRegion(Texture2D Texture, Vector2 UvTopLeft, Vector2 UvBottomRight)
{
    /// <summary>
    /// True when every pixel is fully opaque and the texture holds nothing else, so an untinted
    /// quad of it can skip blending (the same pixels, without reading what lies beneath) and
    /// never splits a draw call that would otherwise go on.
    /// </summary>
    public bool Opaque { get; init; }

    /// <summary>Where the picture this region is part of is transparent or opaque, in the texture's texels; null for plain patches.</summary>
    public AlphaTiles? Alpha { get; init; }

    /// <summary>A sub-rectangle in pixels of this region's picture, measured from its top left.</summary>
    public TextureRegion Crop(int x, int y, int width, int height, int pictureWidth, int pictureHeight)
    {
        var size = UvBottomRight - UvTopLeft;
        var topLeft = UvTopLeft + new Vector2(x * size.X / pictureWidth, y * size.Y / pictureHeight);
        return this with { UvTopLeft = topLeft, UvBottomRight = topLeft + new Vector2(width * size.X / pictureWidth, height * size.Y / pictureHeight) };
    }
}
