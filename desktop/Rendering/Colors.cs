using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

internal static class Colors
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour the textures and blending use.</summary>
    public static XnaColor Premultiplied(Platform.Color color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }

    public static Platform.Color Multiply(Platform.Color a, Platform.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
