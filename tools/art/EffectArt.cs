/*
 * Renders two sets of transparent effect sprites: a four-frame burst in which every size and
 * opacity follows from one progress value, and one still puff for each form of the drop. PaintAll
 * names and sizes the images, and Burst and Puff draw around the middle of theirs. All radii are
 * chosen against half the image size, so enlarging one can cut it off at the edge.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Effects/*: the checkpoint-unlock burst and the three form-change puffs.</summary>
internal static class EffectArt
{
    private const int BurstSize = 256;
    private const int BurstFrames = 4;
    private const int PuffSize = 160;

    public static void PaintAll(AssetWriter output)
    {
        for (var i = 0; i < BurstFrames; i++)
        {
            // The cast avoids integer division, which would give 0 for the first three frames.
            // Values are 0.25, 0.5, 0.75 and 1, and each lambda captures its own t.
            var t = (i + 1) / (float)BurstFrames;
            output.Save($"UI/checkpoint_burst_{i}", BurstSize, BurstSize, c => Burst(c, t));
        }
        output.Save("Effects/state_ice", PuffSize, PuffSize, c => Puff(c, DropForm.Ice));
        output.Save("Effects/state_water", PuffSize, PuffSize, c => Puff(c, DropForm.Water));
        output.Save("Effects/state_mist", PuffSize, PuffSize, c => Puff(c, DropForm.Mist));
    }

    /// <summary>A golden ring that widens and fades; <paramref name="t"/> runs from a quarter to one.</summary>
    private static void Burst(SKCanvas canvas, float t)
    {
        const float C = BurstSize / 2f;
        // Opacity falls from about 0.81 to 0.25, so the last frame is still visible.
        var fade = 1 - t * 0.75f;
        Draw.Glow(canvas, C, C, 40 + 70 * (1 - t), Palette.Fade(Palette.GoldLight, 0.9f * fade));
        // The ring grows from 49 to 112 px while its line thins from 15 to 3 px.
        var radius = 28 + 84 * t;
        Draw.Outline(canvas, UiArt.CirclePath(C, C, radius), Palette.Fade(Palette.Gold, fade), 16 * (1 - t) + 3);
        Draw.Outline(canvas, UiArt.CirclePath(C, C, radius * 0.75f), Palette.Fade(Palette.White, fade * 0.8f), 4 * (1 - t) + 1.5f);
        for (var i = 0; i < 8; i++)
        {
            // Adding t turns the eight rays a little further in each frame.
            var a = i * MathF.PI / 4 + t * 0.6f;
            var inner = radius * 0.55f;
            var outer = radius * 0.95f;
            Draw.Line(canvas, C + MathF.Cos(a) * inner, C + MathF.Sin(a) * inner, C + MathF.Cos(a) * outer, C + MathF.Sin(a) * outer,
                Palette.Fade(Palette.GoldLight, fade), 5 * (1 - t) + 1.5f);
            // On the last frame the sparkles are centred 123.6 px out and are 3 px in size, so
            // they just fit the 128 px half-width.
            var s = radius * 1.05f + 6;
            Draw.Sparkle(canvas, C + MathF.Cos(a + 0.4f) * s, C + MathF.Sin(a + 0.4f) * s, 9 * (1 - t) + 3, Palette.Fade(Palette.White, fade));
        }
    }

    /// <summary>The flash shown when the temperature changes: frost, a splash or steam around the drop.</summary>
    private static void Puff(SKCanvas canvas, DropForm form)
    {
        const float C = PuffSize / 2f;
        // The seed depends on the form alone: 61 for ice, 62 for water, 63 for mist.
        var rng = new Rng((uint)form + 61);
        switch (form)
        {
            case DropForm.Ice:
                Draw.Glow(canvas, C, C, 70, Palette.Fade(Palette.IceLight, 0.7f));
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3 + 0.3f;
                    Glyphs.Snowflake(canvas, C + MathF.Cos(a) * 52, C + MathF.Sin(a) * 52, 12, Palette.Fade(Palette.White, 0.95f), 2.5f);
                }
                for (var i = 0; i < 10; i++) Draw.Sparkle(canvas, rng.Range(20, 140), rng.Range(20, 140), rng.Range(3, 7), Palette.IceLight);
                break;
            case DropForm.Water:
                Draw.Outline(canvas, UiArt.CirclePath(C, C, 56), Palette.Fade(Palette.WaterLight, 0.8f), 6);
                for (var i = 0; i < 8; i++)
                {
                    // Eight beads stand 45 degrees apart, centred 6 px outside the ring's line.
                    var a = i * MathF.PI / 4;
                    using var bead = PropArt.DropBead(C + MathF.Cos(a) * 62, C + MathF.Sin(a) * 62, 7);
                    Draw.Path(canvas, bead, Palette.Water);
                    Draw.Outline(canvas, bead, Palette.WaterLine, 1.5f);
                }
                break;
            default:
                for (var i = 0; i < 9; i++)
                {
                    var a = i * 2 * MathF.PI / 9;
                    // Puffs centred 52 px out with a radius of up to 22 reach 74 px, leaving about
                    // 6 px of the 80 px half-width for the blur.
                    var r = rng.Range(14, 22);
                    using var puff = UiArt.CirclePath(C + MathF.Cos(a) * 52, C + MathF.Sin(a) * 52, r);
                    Draw.Blurred(canvas, puff, Palette.Fade(Palette.Mist, 0.85f), 3);
                }
                for (var i = 0; i < 6; i++) Draw.Sparkle(canvas, rng.Range(20, 140), rng.Range(20, 140), rng.Range(3, 6), Palette.White);
                break;
        }
    }
}
