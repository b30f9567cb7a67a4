namespace Droplet.Desktop.Rendering;

/// <summary>
/// Where an upright quad lands, in render-target pixels from the top left, and which texels of
/// its texture its edges show: <see cref="TexelLeft"/> at <see cref="Left"/> and so on, larger
/// or smaller as the picture is flipped.
/// </summary>
internal readonly record struct QuadPlace(float Left, float Top, float Right, float Bottom, float TexelLeft, float TexelTop, float TexelRight, float TexelBottom)
{
    /// <summary>The texel coordinate a pixel coordinate between the edges shows, along one axis.</summary>
    public float TexelAt(float pixel, bool horizontal) => horizontal
        ? TexelLeft + (pixel - Left) / (Right - Left) * (TexelRight - TexelLeft)
        : TexelTop + (pixel - Top) / (Bottom - Top) * (TexelBottom - TexelTop);
}
