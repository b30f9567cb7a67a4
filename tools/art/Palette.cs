/*
 * Holds the colours shared by the painters, grouped by material, and two helpers that derive new
 * ones. Within a group the names run from a light tone through the base to a dark line colour, and
 * painters pass them on as gradient steps and outlines. The fields are fixed and fully opaque,
 * since the three-byte constructor sets alpha to 255; transparency comes from Fade at the point of
 * use.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// The one palette every picture draws from: soft sky blues, cream, meadow greens, warm soil,
/// with ice cyan and mist lilac for the two other forms and a coral-gold accent. Outlines use
/// the darker shade of their own hue, never black, which keeps the look soft.
/// </summary>
internal static class Palette
{
    /// <summary>
    /// Besides small details, this serves faded as the tint of soft shadows, so a change here shows
    /// in those too.
    /// </summary>
    public static readonly SKColor Ink = new(0x2E, 0x3A, 0x55);
    public static readonly SKColor InkSoft = new(0x4A, 0x5A, 0x7A);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor CreamShade = new(0xF1, 0xE4, 0xCF);

    /// <summary>
    /// Used as a pair in vertical gradients, SkyTop above and SkyLow below.
    /// </summary>
    public static readonly SKColor SkyTop = new(0x9F, 0xD3, 0xEE);
    public static readonly SKColor SkyLow = new(0xFB, 0xF1, 0xDC);

    /// <summary>
    /// The four tones get steadily darker. Shapes often take light, base and line together, so keep
    /// that order when changing one.
    /// </summary>
    public static readonly SKColor WaterLight = new(0xA8, 0xDB, 0xF7);
    public static readonly SKColor Water = new(0x4F, 0xA3, 0xE0);
    public static readonly SKColor WaterDeep = new(0x2D, 0x6F, 0xB6);
    public static readonly SKColor WaterLine = new(0x23, 0x55, 0x8F);

    public static readonly SKColor IceLight = new(0xEE, 0xFA, 0xFE);
    public static readonly SKColor Ice = new(0xB8, 0xE4, 0xF4);
    public static readonly SKColor IceDeep = new(0x7C, 0xC3, 0xE3);
    public static readonly SKColor IceLine = new(0x4E, 0x8E, 0xBE);
    public static readonly SKColor IceKeyline = new(0x2C, 0x64, 0x96);

    public static readonly SKColor MistLight = new(0xFB, 0xF8, 0xFF);
    public static readonly SKColor Mist = new(0xE3, 0xDA, 0xF4);
    public static readonly SKColor MistDeep = new(0xBC, 0xAE, 0xE0);
    public static readonly SKColor MistLine = new(0x93, 0x82, 0xC4);
    public static readonly SKColor MistKeyline = new(0x5E, 0x4C, 0x9C);

    public static readonly SKColor GrassLight = new(0xBE, 0xE3, 0xA4);
    public static readonly SKColor Grass = new(0x8C, 0xCB, 0x7E);
    public static readonly SKColor GrassDeep = new(0x5E, 0x9F, 0x63);
    public static readonly SKColor GrassLine = new(0x45, 0x7E, 0x52);

    public static readonly SKColor SoilLight = new(0xE3, 0xC2, 0x9A);
    public static readonly SKColor Soil = new(0xC9, 0x9E, 0x74);
    public static readonly SKColor SoilDeep = new(0x9C, 0x73, 0x52);
    public static readonly SKColor SoilLine = new(0x7A, 0x56, 0x3E);

    public static readonly SKColor StoneLight = new(0xD9, 0xD6, 0xE4);
    public static readonly SKColor Stone = new(0xAE, 0xA9, 0xC2);
    public static readonly SKColor StoneDeep = new(0x82, 0x7C, 0x9C);
    public static readonly SKColor StoneLine = new(0x5E, 0x58, 0x7A);

    public static readonly SKColor WoodLight = new(0xE2, 0xB0, 0x7E);
    public static readonly SKColor Wood = new(0xC0, 0x86, 0x58);
    public static readonly SKColor WoodLine = new(0x7E, 0x52, 0x36);

    /// <summary>
    /// Runs from the pale centre outwards to red. The first two also colour the middle of the
    /// dandelion.
    /// </summary>
    public static readonly SKColor FireCore = new(0xFF, 0xEB, 0xA0);
    public static readonly SKColor FireYellow = new(0xFF, 0xD3, 0x6E);
    public static readonly SKColor FireOrange = new(0xFF, 0x9F, 0x5A);
    public static readonly SKColor FireRed = new(0xE8, 0x60, 0x4C);

    public static readonly SKColor VoidTop = new(0x6E, 0x5E, 0xA8);
    public static readonly SKColor Void = new(0x3A, 0x30, 0x60);
    public static readonly SKColor VoidDeep = new(0x1E, 0x1A, 0x33);

    public static readonly SKColor Gold = new(0xF5, 0xC9, 0x6B);
    public static readonly SKColor GoldLight = new(0xFF, 0xE9, 0xB0);
    public static readonly SKColor GoldDeep = new(0xD9, 0x9A, 0x3E);
    public static readonly SKColor Coral = new(0xF2, 0x8C, 0x8C);
    public static readonly SKColor Blush = new(0xF7, 0xA8, 0xB8);
    /// <summary>
    /// Also the middle band of the rainbow in the rain picture.
    /// </summary>
    public static readonly SKColor Leaf = new(0xD9, 0xE6, 0x8F);

    /// <summary>
    /// Blends each channel, alpha included, in a straight line: t = 0 gives a and t = 1 gives b.
    /// The cast drops the fraction, so White to Ink at 0.5 has red 150.5, stored as 150. Keep t
    /// within 0 to 1, because nothing clamps the result to a byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Sets the alpha outright instead of scaling it, so fading an already faded colour does not
    /// add up. Expects 0 to 1: 0.3 becomes 76.5, stored as 76.
    /// </summary>
    public static SKColor Fade(SKColor color, float alpha) => color.WithAlpha((byte)(255 * alpha));
}
