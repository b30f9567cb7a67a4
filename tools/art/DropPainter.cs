/*
 * Builds the drop from vector shapes in a local space whose origin is the foot, with the body
 * above it at negative y. Paint sets up that space from the pose, then layers the optional rim
 * light, the body of the chosen form, the optional keyline and the face. Silhouette gives both
 * outline passes the same shape that the body painter fills. Sizes are worked out from the
 * squashed width and height, while many details have fixed pixel sizes that only the canvas scale
 * changes.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// Draws the drop in any of its forms at any size. The drop is a teardrop standing on its
/// foot point: <see cref="BaseWidth"/> by <see cref="BaseHeight"/> pixels at scale 1.
/// </summary>
internal static class DropPainter
{
    public const float BaseWidth = 56;
    public const float BaseHeight = 64;
    private const float Kappa = 0.5523f; // cubic control distance that approximates a quarter circle
    private const float OutlineWidth = 2.5f;

    // The keyline of the drop in play: a white rim light round a line in the form's deep hue, so the
    // drop reads on every background, pale ice and lilac skies as much as dark soil and night.
    private const float KeylineWidth = 3f;
    private const float RimLightWidth = 3.5f; // beyond the keyline
    private const float RimLightAlpha = 0.9f;

    /// <summary>Paints the drop; <paramref name="keyline"/> adds the rim light and the deep outline the sprites in play wear.</summary>
    public static void Paint(SKCanvas canvas, DropForm form, float cx, float footY, float scale, DropPose pose, bool face = true, bool keyline = false)
    {
        canvas.Save();
        // Canvas transforms act on points in reverse order: the drawing is scaled, then tipped
        // about its foot, then moved into place. Lift is therefore straight up however far the
        // drop leans, and it grows with scale.
        canvas.Translate(cx, footY - pose.Lift * scale);
        canvas.RotateDegrees(pose.Lean);
        canvas.Scale(scale);
        // Width and height change in opposite directions, so a squashed drop looks as if it keeps
        // its volume.
        var w = BaseWidth * (1 + pose.Squash);
        var h = BaseHeight * (1 - pose.Squash);
        // The rim light has to go under the body, which covers its inner half.
        if (keyline) PaintRimLight(canvas, form, w, h);
        switch (form)
        {
            case DropForm.Ice: PaintIce(canvas, w, h); break;
            case DropForm.Water: PaintWater(canvas, w, h); break;
            case DropForm.Mist: PaintMist(canvas, w, h, pose.Trail); break;
            default: throw new ArgumentOutOfRangeException(nameof(form), form, "unknown drop form");
        }
        // Drawn after the body, the 3 px keyline covers the thinner line the body painter has
        // already put on the same edge.
        if (keyline) PaintKeyline(canvas, form, w, h);
        if (face) PaintFace(canvas, w, pose, form);
        canvas.Restore();
    }

    private static void PaintRimLight(SKCanvas canvas, DropForm form, float w, float h)
    {
        using var silhouette = Silhouette(form, w, h);
        // A stroke is centred on its path, so this 10 px line reaches 5 px outwards. The keyline
        // later hides the first 1.5 px, leaving the 3.5 px of RimLightWidth showing.
        Draw.Outline(canvas, silhouette, Palette.Fade(Palette.White, RimLightAlpha), KeylineWidth + 2 * RimLightWidth);
    }

    private static void PaintKeyline(SKCanvas canvas, DropForm form, float w, float h)
    {
        using var silhouette = Silhouette(form, w, h);
        var line = form switch
        {
            DropForm.Ice => Palette.IceKeyline,
            DropForm.Mist => Palette.MistKeyline,
            _ => Palette.WaterLine,
        };
        Draw.Outline(canvas, silhouette, line, KeylineWidth);
    }

    /// <summary>
    /// The caller owns and disposes the returned path.
    /// </summary>
    private static SKPath Silhouette(DropForm form, float w, float h)
    {
        switch (form)
        {
            case DropForm.Ice:
                var path = new SKPath();
                path.AddPoly(IceRim(w, h), true);
                return path;
            case DropForm.Mist: return MistSilhouette(w, h);
            default: return Teardrop(w, h);
        }
    }

    /// <summary>The corners of the ice crystal's outline, clockwise from its tip.</summary>
    private static SKPoint[] IceRim(float w, float h)
    {
        // The lower part is sized from the width and the tip from the height. For 56 by 64, r is
        // 28, cy is -28 and the tip is at -64, so the second corner lands at (14, -48.9).
        var r = w / 2;
        var cy = -r;
        var tipY = -h;
        return
        [
            new(0, tipY),
            new(r * 0.5f, tipY + (cy - tipY) * 0.42f),
            new(r * 0.98f, cy - r * 0.18f),
            new(r * 0.8f, cy + r * 0.62f),
            new(r * 0.18f, 0),
            new(-r * 0.42f, -r * 0.1f),
            new(-r * 0.97f, cy + r * 0.28f),
            new(-r * 0.86f, cy - r * 0.42f),
            new(-r * 0.45f, tipY + (cy - tipY) * 0.5f),
        ];
    }

    /// <summary>The teardrop outline with its foot at the origin, pointing up (negative y).</summary>
    public static SKPath Teardrop(float w, float h)
    {
        var r = w / 2;
        var cy = -r;
        var tipY = -h;
        var path = new SKPath();
        path.MoveTo(0, tipY);
        // The second control point sits straight above (r, cy), so the side arrives there
        // vertically and runs into the round bottom without a kink. The first is near the axis,
        // which keeps the tip narrow.
        path.CubicTo(r * 0.22f, tipY + (cy - tipY) * 0.38f, r, cy - r * 0.78f, r, cy);
        // Two quarter circles of radius r around (0, cy) form the bottom and meet at the foot, the
        // origin.
        path.CubicTo(r, cy + r * Kappa, r * Kappa, 0, 0, 0);
        path.CubicTo(-r * Kappa, 0, -r, cy + r * Kappa, -r, cy);
        path.CubicTo(-r, cy - r * 0.78f, -r * 0.22f, tipY + (cy - tipY) * 0.38f, 0, tipY);
        path.Close();
        return path;
    }

    private static void PaintWater(SKCanvas canvas, float w, float h)
    {
        var r = w / 2;
        var cy = -r;
        using var body = Teardrop(w, h);
        // The gradient centre is up and to the left, so the light side is there and the deep
        // colour gathers at the lower right. Draw.Path disposes the shader.
        Draw.Path(canvas, body, Draw.Radial(new SKPoint(-r * 0.35f, cy - r * 0.4f), h * 0.95f,
            [Palette.WaterLight, Palette.Water, Palette.WaterDeep], [0f, 0.5f, 1f]));

        using (var rim = Draw.Stroke(Palette.Fade(Palette.WaterLight, 0.6f), 2.4f))
        {
            // Angles run clockwise from the right on screen, so 15 plus a sweep of 55 places the
            // reflection at the lower right, opposite the highlight. The 4.5 px inset keeps it
            // clear of the outline.
            canvas.DrawArc(new SKRect(-r + 4.5f, cy - r + 4.5f, r - 4.5f, cy + r - 4.5f), 15, 55, false, rim);
        }
        Draw.Outline(canvas, body, Palette.WaterLine, OutlineWidth);

        canvas.Save();
        canvas.Translate(-r * 0.45f, cy - r * 0.62f);
        canvas.RotateDegrees(28);
        Draw.Ellipse(canvas, 0, 0, 4.2f, 8.5f, Palette.Fade(Palette.White, 0.9f));
        canvas.Restore();
        Draw.Circle(canvas, -r * 0.62f, cy + r * 0.02f, 2.4f, Palette.Fade(Palette.White, 0.85f));
    }

    private static void PaintIce(SKCanvas canvas, float w, float h)
    {
        var r = w / 2;
        var cy = -r;
        var rim = IceRim(w, h);
        // The facets fan out from this point, so it must stay inside the rim; being off the axis
        // makes them uneven.
        var centre = new SKPoint(-r * 0.12f, cy - r * 0.22f);
        var light = Normalise(new SKPoint(-1, -1.2f));

        using var body = new SKPath();
        body.AddPoly(rim, true);
        // The flat fill goes under the facets so that the background does not show through the
        // soft edges where two triangles meet.
        Draw.Path(canvas, body, Palette.Ice);
        for (var i = 0; i < rim.Length; i++)
        {
            var a = rim[i];
            // The modulo joins the last corner back to the first and closes the fan.
            var b = rim[(i + 1) % rim.Length];
            var mid = Normalise(new SKPoint((a.X + b.X) / 2 - centre.X, (a.Y + b.Y) / 2 - centre.Y));
            // The dot product of two unit vectors, -1 to 1, is moved to 0 to 1. An edge lying
            // towards the light gives 1, one at right angles to it 0.5 and one on the far side 0;
            // each half is then stretched to a full blend of its own.
            var facing = (mid.X * light.X + mid.Y * light.Y + 1) / 2;
            var shade = facing > 0.5f
                ? Palette.Mix(Palette.Ice, Palette.IceLight, (facing - 0.5f) * 2)
                : Palette.Mix(Palette.IceDeep, Palette.Ice, facing * 2);
            using var facet = new SKPath();
            facet.AddPoly([centre, a, b], true);
            Draw.Path(canvas, facet, shade);
        }

        // The table facet: a small bright plane near the centre reads as cut crystal.
        var table = new SKPoint[]
        {
            new(centre.X - r * 0.18f, centre.Y - r * 0.3f), new(centre.X + r * 0.22f, centre.Y - r * 0.12f),
            new(centre.X + r * 0.1f, centre.Y + r * 0.28f), new(centre.X - r * 0.3f, centre.Y + r * 0.12f),
        };
        using (var tablePath = new SKPath())
        {
            tablePath.AddPoly(table, true);
            Draw.Path(canvas, tablePath, Palette.Fade(Palette.IceLight, 0.75f));
        }
        // The creases are drawn after the table facet so that they run across it.
        foreach (var corner in rim)
        {
            Draw.Line(canvas, centre.X, centre.Y, corner.X, corner.Y, Palette.Fade(Palette.White, 0.4f), 1f);
        }
        Draw.Outline(canvas, body, Palette.IceLine, OutlineWidth);
        Draw.Sparkle(canvas, -r * 0.5f, cy - r * 0.7f, 5.5f, Palette.White);
        Draw.Sparkle(canvas, r * 0.5f, cy - r * 0.6f, 3f, Palette.Fade(Palette.White, 0.9f));
    }

    private static void PaintMist(SKCanvas canvas, float w, float h, float trail)
    {
        var r = w / 2;
        var cy = -r;
        using var silhouette = MistSilhouette(w, h);

        // A trail of 0 ends the loop at once, so a resting drop has no wisps. At trail 1 they step
        // 6 px further back and 4 px higher each time, with radii 5.5, 4 and 2.5.
        for (var i = 0; i < 3 && trail > 0; i++)
        {
            var x = -r * 0.95f - i * 6 * trail;
            var y = cy + r * 0.45f - i * 4;
            using var wisp = CirclePath(x, y, 5.5f - i * 1.5f);
            Draw.Blurred(canvas, wisp, Palette.Fade(Palette.Mist, 0.75f - i * 0.2f), 1.2f);
        }

        // The blurred copy leaves a soft halo round the body, which is then painted over it.
        Draw.Blurred(canvas, silhouette, Palette.Fade(Palette.MistDeep, 0.45f), 3f);
        Draw.Path(canvas, silhouette, Draw.Radial(new SKPoint(-r * 0.3f, cy - r * 0.45f), h * 0.95f,
            [Palette.Fade(Palette.MistLight, 0.96f), Palette.Fade(Palette.Mist, 0.9f), Palette.Fade(Palette.MistDeep, 0.85f)],
            [0f, 0.55f, 1f]));

        canvas.Save();
        // The clip stops the blurred lights from leaking outside the mist. It must be lifted
        // before the outline, whose outer half would otherwise be cut away.
        canvas.ClipPath(silhouette, SKClipOperation.Intersect, true);
        using (var glow = CirclePath(-r * 0.35f, cy - r * 0.35f, r * 0.42f))
        using (var top = CirclePath(r * 0.2f, cy - r * 1.0f, r * 0.24f))
        using (var shade = CirclePath(r * 0.45f, cy + r * 0.55f, r * 0.4f))
        {
            Draw.Blurred(canvas, glow, Palette.Fade(Palette.White, 0.75f), 2.5f);
            Draw.Blurred(canvas, top, Palette.Fade(Palette.White, 0.6f), 2f);
            Draw.Blurred(canvas, shade, Palette.Fade(Palette.MistDeep, 0.35f), 3f);
        }
        canvas.Restore();

        Draw.Outline(canvas, silhouette, Palette.Fade(Palette.MistLine, 0.7f), 2f);
        Draw.Sparkle(canvas, -r * 0.5f, cy - r * 0.75f, 3.5f, Palette.Fade(Palette.White, 0.95f));
    }

    /// <summary>The teardrop with puffs along its rounded part, so the mist reads as a little cloud.</summary>
    public static SKPath MistSilhouette(float w, float h)
    {
        var r = w / 2;
        var cy = -r;
        // The core is narrower than w so the puffs stand out from it. A puff centre is at most
        // 0.66 r from the axis and its radius is 0.34 r, so the cloud stays within the full width.
        var shape = Teardrop(w * 0.86f, h);
        // With y downwards 90 degrees is the bottom, so -20 to 205 covers the sides and underside
        // and leaves the tip bare.
        float[] angles = [-20, 15, 55, 95, 135, 172, 205];
        foreach (var degrees in angles)
        {
            var a = degrees * MathF.PI / 180;
            using var puff = CirclePath(MathF.Cos(a) * r * 0.66f, cy * 0.93f + MathF.Sin(a) * r * 0.62f, r * 0.34f);
            var merged = Draw.Union(shape, puff);
            // Union returns a new path, so the previous shape has to be freed before it is
            // replaced.
            shape.Dispose();
            shape = merged;
        }
        return shape;
    }

    private static void PaintFace(SKCanvas canvas, float w, DropPose pose, DropForm form)
    {
        var lookX = pose.LookX;
        var lookY = pose.LookY;
        var r = w / 2;
        // The eye height follows the width, not the height. Cheeks and mouth hang from eyeY, so
        // LookY moves the whole face.
        var eyeY = -r * 0.98f + lookY;
        var spread = r * 0.34f;
        var ink = form == DropForm.Mist ? Palette.InkSoft : Palette.Ink;
        // Cheeks follow only 0.6 of the sideways look, so the eyes seem to slide over a round
        // surface.
        Draw.Ellipse(canvas, -spread * 1.75f + lookX * 0.6f, eyeY + 7, 4.6f, 2.6f, Palette.Fade(Palette.Blush, 0.55f));
        Draw.Ellipse(canvas, spread * 1.75f + lookX * 0.6f, eyeY + 7, 4.6f, 2.6f, Palette.Fade(Palette.Blush, 0.55f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * spread + lookX;
            Draw.Ellipse(canvas, x, eyeY, 3.5f, 4.9f, ink);
            Draw.Circle(canvas, x - 1.1f, eyeY - 1.9f, 1.45f, Palette.White);
        }
        using var mouth = new SKPath();
        mouth.MoveTo(lookX - 3.2f, eyeY + 6.2f);
        // A quadratic curve reaches half way to its control point, so Smile 1 bends the mouth by
        // 1.5 px and 0 leaves it straight.
        mouth.QuadTo(lookX, eyeY + 6.2f + 3 * pose.Smile, lookX + 3.2f, eyeY + 6.2f);
        Draw.Outline(canvas, mouth, ink, 1.6f);
    }

    private static SKPath CirclePath(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return path;
    }

    private static SKPoint Normalise(SKPoint p)
    {
        var length = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
        // A zero vector is returned as it is, which avoids dividing by zero and passing NaN into
        // the shading.
        return length == 0 ? p : new SKPoint(p.X / length, p.Y / length);
    }
}
