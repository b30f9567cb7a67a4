/*
 * Turns fixed shapes into the prop sprites of a level. PaintAll is the way in: it hands
 * AssetWriter.Save a name, a size and a painter, and Save calls that painter at once on a fresh
 * transparent canvas of that size. Painters work in absolute pixels with y growing downwards and
 * lay shapes from back to front, so the order of statements is the layering. Props with two looks
 * share one painter and a flag, which keeps both pictures aligned when a game swaps them. DropBead
 * is also used by CharacterKit, so changing its shape alters characters too.
 */
using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>Things that stand in a level: spring, plant, platforms, save point, exit, the fisher's fish. All in Tiles/.</summary>
internal static class PropArt
{
    /// <summary>
    /// Spring, Plant and SavePoint place their shapes by plain numbers around x = 50, so another
    /// cell size would change their canvas but not move or scale the drawing.
    /// </summary>
    private const int Cell = TileArt.Cell;
    private const int MovingWidth = 300;
    private const int HiddenWidth = 200;
    private const int PlatformHeight = 40;
    private const int SavePointHeight = 150;
    private const int ExitWidth = 160;
    private const int ExitHeight = 220;
    /// <summary>
    /// Base strength of the ghost platform: the fill uses 0.4 * 0.6 = 0.24 and the dashed edge 0.4
    /// + 0.2 = 0.6, so the edge reads more clearly than the body.
    /// </summary>
    private const float GhostAlpha = 0.4f;
    private const int FishWidth = 100;
    private const int FishHeight = 60;

    /// <summary>
    /// The order of the calls does not affect the pictures, since Save makes a new surface for
    /// each. The strings become file names under the writer's root, so renaming one writes a new
    /// PNG and leaves the old one on disk.
    /// </summary>
    public static void PaintAll(AssetWriter output)
    {
        output.Save("Tiles/spring_idle", Cell, Cell, c => Spring(c, false));
        output.Save("Tiles/spring_pressed", Cell, Cell, c => Spring(c, true));
        output.Save("Tiles/plant", Cell, Cell, Plant);
        output.Save("Tiles/moving_platform", MovingWidth, PlatformHeight, MovingPlatform);
        output.Save("Tiles/hidden_platform", HiddenWidth, PlatformHeight, c => HiddenPlatform(c, false));
        output.Save("Tiles/hidden_platform_ghost", HiddenWidth, PlatformHeight, c => HiddenPlatform(c, true));
        output.Save("Tiles/savepoint_idle", Cell, SavePointHeight, c => SavePoint(c, false));
        output.Save("Tiles/savepoint_lit", Cell, SavePointHeight, c => SavePoint(c, true));
        output.Save("Tiles/exit", ExitWidth, ExitHeight, Exit);
        output.Save("Tiles/fish", FishWidth, FishHeight, Fish);
    }

    /// <summary>A little silver fish just out of the ice hole, lying on a wet patch with a drop on its nose.</summary>
    private static void Fish(SKCanvas canvas)
    {
        Draw.Ellipse(canvas, 50, 52, 40, 6, Palette.Fade(Palette.WaterLight, 0.8f));
        Draw.Ellipse(canvas, 50, 52, 40, 6, Palette.Fade(Palette.IceLine, 0.25f));
        // The tail goes down before the body: it starts at x = 74 and the body reaches x = 76, so
        // the body covers the joint.
        using (var tail = new SKPath())
        {
            tail.MoveTo(74, 36);
            tail.CubicTo(82, 28, 88, 22, 94, 20);
            tail.CubicTo(90, 30, 90, 40, 94, 50);
            tail.CubicTo(88, 48, 82, 44, 74, 38);
            tail.Close();
            Draw.Path(canvas, tail, Draw.Vertical(20, 50, Palette.IceDeep, Palette.WaterDeep));
            Draw.Outline(canvas, tail, Palette.WaterLine, 2);
        }
        using (var body = new SKPath())
        {
            // Two curves meet at the nose (10, 38) and the tail end (76, 36). Control points only
            // pull a curve: the back passes y = (38 + 3 * 20 + 3 * 16 + 36) / 8 = 22.75 halfway,
            // and the belly 49.75, so the body fits inside the gradient's range of 20 to 52.
            body.MoveTo(10, 38);
            body.CubicTo(18, 20, 52, 16, 76, 36);
            body.CubicTo(54, 54, 20, 54, 10, 38);
            body.Close();
            Draw.Path(canvas, body, Draw.Vertical(20, 52, Palette.IceLight, Palette.Ice, Palette.IceDeep));
            Draw.Outline(canvas, body, Palette.WaterLine, 2.2f);
        }
        // Drawn over the body, with its straight base from (36, 25) to (58, 26) just below the
        // curve of the back, so no gap opens between fin and fish.
        using (var fin = new SKPath())
        {
            fin.MoveTo(36, 25);
            fin.CubicTo(42, 16, 52, 16, 58, 26);
            fin.Close();
            Draw.Path(canvas, fin, Palette.IceDeep);
            Draw.Outline(canvas, fin, Palette.WaterLine, 1.6f);
        }
        Draw.Line(canvas, 30, 30, 32, 44, Palette.Fade(Palette.WaterLine, 0.5f), 1.6f);
        Draw.Circle(canvas, 21, 35, 3.4f, Palette.Ink);
        Draw.Circle(canvas, 20, 34, 1.2f, Palette.White);
        Draw.Ellipse(canvas, 26, 41, 3, 1.8f, Palette.Fade(Palette.Blush, 0.8f));
        using (var bead = DropBead(12, 18, 4))
        {
            Draw.Path(canvas, bead, Draw.Vertical(14, 23, Palette.WaterLight, Palette.Water));
            Draw.Outline(canvas, bead, Palette.WaterLine, 1.2f);
        }
        Draw.Sparkle(canvas, 62, 14, 4, Palette.White);
    }

    /// <summary>A stone basin with clear water; pressed, it wells up in a little fountain.</summary>
    private static void Spring(SKCanvas canvas, bool flowing)
    {
        // The water line. The basin's top, the foot of the fountain and the water ovals are all
        // placed from it, so they move together; the pebbles, the loose beads and the glow are
        // not.
        const float Rim = 72;
        // The fountain is painted before the basin and the water, so the water oval, which spans y
        // = 63 to 81, later covers the column's flat foot at y = 72.
        if (flowing)
        {
            Draw.Glow(canvas, 50, 50, 40, Palette.Fade(Palette.WaterLight, 0.5f));
            using var column = new SKPath();
            column.MoveTo(42, Rim);
            column.CubicTo(40, 52, 46, 34, 50, 22);
            column.CubicTo(54, 34, 60, 52, 58, Rim);
            column.Close();
            Draw.Path(canvas, column, Draw.Vertical(22, Rim, Palette.Fade(Palette.White, 0.95f), Palette.Fade(Palette.Water, 0.85f)));
            Draw.Outline(canvas, column, Palette.Fade(Palette.WaterLine, 0.6f), 1.5f);
            foreach (var (x, y, r) in new (float, float, float)[] { (34, 36, 3.5f), (67, 33, 3f), (28, 50, 2.6f), (72, 48, 2.8f), (50, 14, 3.2f) })
            {
                using var bead = DropBead(x, y, r);
                Draw.Path(canvas, bead, Palette.Water);
                Draw.Outline(canvas, bead, Palette.WaterLine, 1.2f);
                // The glint's offset and size are fractions of r, so it keeps its place on beads
                // of different sizes.
                Draw.Circle(canvas, x - r * 0.3f, y - r * 0.2f, r * 0.35f, Palette.White);
            }
        }

        using (var basin = new SKPath())
        {
            // The control points at y = 98 pull the bowl down only to (2 * 72 + 6 * 98) / 8 =
            // 91.5, which leaves room for the outline. The straight closing edge along the rim
            // disappears under the water and lip.
            basin.MoveTo(10, Rim);
            basin.CubicTo(12, 98, 88, 98, 90, Rim);
            basin.Close();
            Draw.Path(canvas, basin, Draw.Vertical(Rim, 96, Palette.Stone, Palette.StoneDeep));
            Draw.Outline(canvas, basin, Palette.StoneLine, 2.5f);
        }
        var water = new SKRect(14, Rim - 9, 86, Rim + 9);
        using (var paint = Draw.Shaded(Draw.Vertical(water.Top, water.Bottom, Palette.WaterLight, Palette.Water)))
        {
            canvas.DrawOval(water, paint);
        }
        using (var ring = Draw.Stroke(Palette.Fade(Palette.White, 0.7f), 1.5f))
        {
            canvas.DrawOval(new SKRect(36, Rim - 4, 64, Rim + 4), ring);
            if (flowing) canvas.DrawOval(new SKRect(26, Rim - 6.5f, 74, Rim + 6.5f), ring);
        }
        using (var lip = Draw.Stroke(Palette.StoneLight, 5))
        {
            canvas.DrawOval(water, lip);
        }
        // This oval is 3 px outside the water, from x = 11 to 89; with half of its 2 px stroke it
        // reaches 10 and 90, exactly the basin's width at the rim. Changing the water's width
        // means changing the basin's too.
        using (var edge = Draw.Stroke(Palette.StoneLine, 2))
        {
            canvas.DrawOval(new SKRect(water.Left - 3, water.Top - 3, water.Right + 3, water.Bottom + 3), edge);
        }
        foreach (var x in (ReadOnlySpan<float>)[24, 50, 76])
        {
            Draw.Ellipse(canvas, x, 87, 7, 3.5f, Palette.Fade(Palette.StoneLight, 0.6f));
        }
        Draw.Sparkle(canvas, 30, Rim - 2, 3, Palette.White);
        if (!flowing) Draw.Circle(canvas, 58, Rim - 1, 2.2f, Palette.Fade(Palette.White, 0.8f));
    }

    /// <summary>
    /// A thirsty sapling in pale colours: watering it tints the sprite pure green, so its light
    /// leaves and stem are chosen to read as fresh green under that tint.
    /// </summary>
    private static void Plant(SKCanvas canvas)
    {
        using (var mound = new SKPath())
        {
            mound.MoveTo(18, 96);
            mound.CubicTo(24, 78, 76, 78, 82, 96);
            mound.Close();
            Draw.Path(canvas, mound, Draw.Vertical(80, 96, Palette.SoilLight, Palette.Soil));
            Draw.Outline(canvas, mound, Palette.SoilLine, 2.5f);
        }
        using (var stem = new SKPath())
        {
            // The stem starts at y = 86, below the mound's crest at 82.5, and is painted over the
            // mound, so it looks rooted.
            stem.MoveTo(50, 86);
            stem.CubicTo(48, 70, 54, 56, 50, 40);
            // The same open curve is stroked twice: the 3 px stroke on top of the 6 px one leaves
            // a 1.5 px dark edge on both sides.
            Draw.Outline(canvas, stem, Palette.GrassLine, 6);
            Draw.Outline(canvas, stem, Palette.Leaf, 3);
        }
        Leaf(canvas, 50, 58, -1, 26, -18);
        Leaf(canvas, 51, 48, 1, 28, -30);
        Leaf(canvas, 50, 41, -1, 18, -62);
        using (var bead = DropBead(70, 58, 5))
        {
            Draw.Path(canvas, bead, Draw.Vertical(52, 63, Palette.WaterLight, Palette.Water));
            Draw.Outline(canvas, bead, Palette.WaterLine, 1.4f);
        }
        Draw.Circle(canvas, 68.6f, 57.5f, 1.5f, Palette.White);
        Draw.Sparkle(canvas, 77, 50, 4, Palette.White);
    }

    /// <summary>
    /// Paints a leaf whose base is at (x, y). The sign of side picks right or left, and angle is
    /// the tilt from level in degrees, where a negative value lifts the tip on either side.
    /// </summary>
    private static void Leaf(SKCanvas canvas, float x, float y, float side, float length, float angle)
    {
        canvas.Save();
        canvas.Translate(x, y);
        // Positive turns run clockwise here because y points down. A left leaf with angle -18 is
        // turned by 180 + 18 = 198 degrees, so with length 26 from (50, 58) its tip lands near
        // (25.3, 50). It is turned, not mirrored, so the slightly fuller half faces up on right
        // leaves and down on left ones.
        canvas.RotateDegrees(side > 0 ? angle : 180 - angle);
        using var leaf = new SKPath();
        leaf.MoveTo(0, 0);
        leaf.CubicTo(length * 0.3f, -length * 0.38f, length * 0.8f, -length * 0.3f, length, 0);
        leaf.CubicTo(length * 0.8f, length * 0.3f, length * 0.3f, length * 0.34f, 0, 0);
        leaf.Close();
        // The gradient is given in the leaf's own coordinates, so it runs from base to tip
        // whatever the turn.
        Draw.Path(canvas, leaf, Draw.Linear(new SKPoint(0, 0), new SKPoint(length, 0), Palette.Grass, Palette.Leaf));
        Draw.Outline(canvas, leaf, Palette.GrassLine, 2);
        Draw.Line(canvas, 2, 0, length * 0.8f, 0, Palette.Fade(Palette.GrassLine, 0.5f), 1.2f);
        // Undoes the move and turn; without it the next leaf would be placed relative to this one.
        canvas.Restore();
    }

    /// <summary>A small water bead pointing up, centred on (x, y).</summary>
    public static SKPath DropBead(float x, float y, float r)
    {
        // Asks for a teardrop sized 2r by 2.5r and moves its origin to (x, y + r); for the
        // sapling's bead (70, 58, 5) that is 10 by 12.5 with the origin at (70, 63). The caller
        // owns the returned path and must dispose it.
        var path = DropPainter.Teardrop(r * 2, r * 2.5f);
        path.Transform(SKMatrix.CreateTranslation(x, y + r));
        return path;
    }

    private static void MovingPlatform(SKCanvas canvas)
    {
        // The slab spans 2 to 298 across and 4 to 36 down. The inset leaves room for the outer
        // half of the 3 px outline, which would otherwise be cut off at the canvas edge.
        using var slab = Draw.RoundRect(2, 4, MovingWidth - 4, PlatformHeight - 8, 14);
        Draw.Path(canvas, slab, Draw.Vertical(4, PlatformHeight - 4, Palette.WoodLight, Palette.Wood, Palette.WoodLine));
        canvas.Save();
        canvas.ClipPath(slab, SKClipOperation.Intersect, true);
        // Joints fall at 50, 100, 150, 200 and 250, which divides the slab into six boards.
        for (var x = 50; x < MovingWidth; x += 50)
        {
            Draw.Line(canvas, x, 8, x, PlatformHeight - 6, Palette.Fade(Palette.WoodLine, 0.55f), 2);
        }
        Draw.Line(canvas, 8, 9, MovingWidth - 8, 9, Palette.Fade(Palette.White, 0.45f), 3);
        canvas.Restore();
        // The outline waits until the clip is lifted, because inside it the outer half of the
        // stroke would be lost.
        Draw.Outline(canvas, slab, Palette.WoodLine, 3);
        // Blue rune lights at both ends say "this one moves".
        foreach (var x in (ReadOnlySpan<float>)[22, MovingWidth - 22])
        {
            Draw.Glow(canvas, x, PlatformHeight / 2f, 13, Palette.Fade(Palette.WaterLight, 0.8f));
            using var gem = new SKPath();
            // The diamond's heights are plain numbers centred on y = 20, half of PlatformHeight,
            // so they must be changed along with it.
            gem.AddPoly([new(x, 12), new(x + 7, 20), new(x, 28), new(x - 7, 20)], true);
            Draw.Path(canvas, gem, Draw.Vertical(12, 28, Palette.IceLight, Palette.Water));
            Draw.Outline(canvas, gem, Palette.WaterLine, 1.6f);
        }
        // Gives dots at 75, 150 and 225; the bound of 250 keeps them away from the light at x =
        // 278.
        for (var x = 75; x < MovingWidth - 50; x += 75)
        {
            Draw.Circle(canvas, x, 24, 2.5f, Palette.Fade(Palette.WoodLine, 0.8f));
        }
    }

    /// <summary>A slab of pale cloud-glass; the ghost shows where it will appear.</summary>
    private static void HiddenPlatform(SKCanvas canvas, bool ghost)
    {
        using var slab = Draw.RoundRect(3, 5, HiddenWidth - 6, PlatformHeight - 10, 15);
        // The ghost uses the same slab as the solid platform, so the two pictures match edge for
        // edge, and returns before any of the solid look is painted.
        if (ghost)
        {
            Draw.Path(canvas, slab, Palette.Fade(Palette.Mist, GhostAlpha * 0.6f));
            using var dash = Draw.Stroke(Palette.Fade(Palette.MistLine, GhostAlpha + 0.2f), 2.5f);
            // Dashes of 10 px with gaps of 8 px, starting at the beginning of the slab's path.
            using var effect = SKPathEffect.CreateDash([10, 8], 0);
            dash.PathEffect = effect;
            canvas.DrawPath(slab, dash);
            Draw.Sparkle(canvas, 60, 20, 4, Palette.Fade(Palette.White, 0.6f));
            Draw.Sparkle(canvas, 140, 18, 3, Palette.Fade(Palette.White, 0.5f));
            return;
        }
        Draw.Blurred(canvas, slab, Palette.Fade(Palette.MistDeep, 0.6f), 3);
        Draw.Path(canvas, slab, Draw.Vertical(5, PlatformHeight - 5, Palette.MistLight, Palette.Mist, Palette.MistDeep));
        canvas.Save();
        canvas.ClipPath(slab, SKClipOperation.Intersect, true);
        Draw.Line(canvas, 12, 10, HiddenWidth - 12, 10, Palette.Fade(Palette.White, 0.8f), 3);
        // Each streak runs from the bottom of the canvas to its top, 24 px to the right, and so
        // passes beyond the slab, which spans only y = 5 to 35. The clip trims it to the glass.
        foreach (var x in (ReadOnlySpan<float>)[30, 90, 150])
        {
            Draw.Line(canvas, x, PlatformHeight, x + 24, 0, Palette.Fade(Palette.White, 0.35f), 5);
        }
        canvas.Restore();
        Draw.Outline(canvas, slab, Palette.MistLine, 2.5f);
        Draw.Sparkle(canvas, 40, 20, 4, Palette.White);
        Draw.Sparkle(canvas, 164, 22, 3, Palette.White);
    }

    /// <summary>A stone post with a glass lantern that holds a drop; lit, it glows gold.</summary>
    private static void SavePoint(SKCanvas canvas, bool lit)
    {
        const float LanternY = 52;
        // The light is painted first so that post and lantern stand in front of it.
        if (lit)
        {
            Draw.Glow(canvas, 50, LanternY, 50, Palette.Fade(Palette.GoldLight, 0.9f));
            for (var i = 0; i < 8; i++)
            {
                // Rays are 45 degrees apart and start at 22.5, so none points straight up, down or
                // sideways. The first runs from about (77.7, 63.5) to (88.8, 68.1).
                var a = i * MathF.PI / 4 + MathF.PI / 8;
                Draw.Line(canvas, 50 + MathF.Cos(a) * 30, LanternY + MathF.Sin(a) * 30, 50 + MathF.Cos(a) * 42, LanternY + MathF.Sin(a) * 42,
                    Palette.Fade(Palette.Gold, 0.7f), 3);
            }
        }
        using (var post = new SKPath())
        {
            post.AddPoly([new(42, 80), new(58, 80), new(62, 130), new(38, 130)], true);
            Draw.Path(canvas, post, Draw.Vertical(80, 130, Palette.StoneLight, Palette.Stone));
            Draw.Outline(canvas, post, Palette.StoneLine, 2.5f);
        }
        using (var foot = Draw.RoundRect(22, 128, 56, 18, 7))
        {
            Draw.Path(canvas, foot, Draw.Vertical(128, 146, Palette.Stone, Palette.StoneDeep));
            Draw.Outline(canvas, foot, Palette.StoneLine, 2.5f);
        }
        using (var cap = Draw.RoundRect(30, 22, 40, 10, 5))
        {
            Draw.Path(canvas, cap, Palette.StoneDeep);
            Draw.Outline(canvas, cap, Palette.StoneLine, 2);
        }
        using (var tray = Draw.RoundRect(32, 76, 36, 8, 4))
        {
            Draw.Path(canvas, tray, Palette.StoneDeep);
            Draw.Outline(canvas, tray, Palette.StoneLine, 2);
        }
        // The glass spans y = 31 to 77 and overlaps the cap (down to 32) and the tray (from 76) by
        // 1 px each, so the lantern has no gaps. It comes after both and before the drop, which
        // sits at its middle, y = 54.
        using (var glass = Draw.RoundRect(34, 31, 32, 46, 12))
        {
            var inside = lit ? Palette.Fade(Palette.GoldLight, 0.85f) : Palette.Fade(Palette.IceLight, 0.6f);
            var low = lit ? Palette.Fade(Palette.Gold, 0.85f) : Palette.Fade(Palette.Ice, 0.6f);
            Draw.Path(canvas, glass, Draw.Vertical(31, 77, inside, low));
            Draw.Outline(canvas, glass, Palette.StoneLine, 2.5f);
            Draw.Line(canvas, 40, 38, 40, 62, Palette.Fade(Palette.White, 0.8f), 2.5f);
        }
        using (var heart = DropBead(50, LanternY + 2, 8))
        {
            Draw.Path(canvas, heart, lit ? Palette.White : Palette.Fade(Palette.Water, 0.55f));
            Draw.Outline(canvas, heart, lit ? Palette.GoldDeep : Palette.Fade(Palette.WaterLine, 0.6f), 1.6f);
        }
        if (lit)
        {
            Draw.Sparkle(canvas, 78, 30, 5, Palette.White);
            Draw.Sparkle(canvas, 22, 66, 4, Palette.White);
        }
    }

    /// <summary>The destination: a stone arch wound with leaves around a soft glowing gate.</summary>
    private static void Exit(SKCanvas canvas)
    {
        const float Left = 22;
        const float Right = ExitWidth - 22;
        const float Top = 30;
        const float Bottom = ExitHeight - 6;
        using (var gate = new SKPath())
        {
            gate.MoveTo(Left + 10, Bottom);
            gate.LineTo(Left + 10, Top + 60);
            // The arc's oval spans 32 to 128 across and 42 to 138 down, so its centre is at y =
            // 90, where the left side ends. It starts at 180 degrees, exactly there, and sweeps
            // over the top to (128, 90), so sides and arc join without a kink.
            gate.ArcTo(new SKRect(Left + 10, Top + 12, Right - 10, Top + 108), 180, 180, false);
            gate.LineTo(Right - 10, Bottom);
            gate.Close();
            Draw.Path(canvas, gate, Draw.Vertical(Top, Bottom, Palette.GoldLight, Palette.Fade(Palette.WaterLight, 0.9f), Palette.Fade(Palette.White, 0.95f)));
            canvas.Save();
            canvas.ClipPath(gate, SKClipOperation.Intersect, true);
            // The arcs have radii 16, 30, 44 and 58, each fainter and turned 70 degrees further.
            // The gate is only 48 px wide on either side of x = 80, so the clip is needed to cut
            // the largest.
            for (var i = 0; i < 4; i++)
            {
                using var swirl = Draw.Stroke(Palette.Fade(Palette.White, 0.55f - i * 0.1f), 3);
                canvas.DrawArc(new SKRect(80 - 16 - i * 14, 110 - 16 - i * 14, 80 + 16 + i * 14, 110 + 16 + i * 14), i * 70, 220, false, swirl);
            }
            canvas.Restore();
        }
        foreach (var x in (ReadOnlySpan<float>)[Left, Right - 14])
        {
            // The pillars span 20 to 38 and 122 to 140, symmetric about x = 80, and cover the
            // gate's side edges at 32 and 128. Their gradient is measured from the top of the
            // arch, so at y = 86 it is already about 30 percent along.
            using var pillar = Draw.RoundRect(x - 2, Top + 56, 18, Bottom - Top - 56, 5);
            Draw.Path(canvas, pillar, Draw.Vertical(Top, Bottom, Palette.StoneLight, Palette.Stone));
            Draw.Outline(canvas, pillar, Palette.StoneLine, 2.5f);
        }
        using (var arch = new SKPath())
        {
            arch.AddArc(new SKRect(Left + 2, Top + 4, Right - 2, Top + 116), 180, 180);
            using var paint = Draw.Stroke(Palette.StoneLine, 22);
            // Flat ends stop the arch at y = 90, just over the pillar tops at 86; round ones would
            // hang 11 px further down.
            paint.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(arch, paint);
            // One paint strokes the same arc three times, 22, 17 and 5 px wide, so the order
            // matters: the second leaves 2.5 px of dark edge on both sides and the third adds a
            // light band along the middle.
            paint.Color = Palette.Stone;
            paint.StrokeWidth = 17;
            canvas.DrawPath(arch, paint);
            paint.Color = Palette.Fade(Palette.StoneLight, 0.8f);
            paint.StrokeWidth = 5;
            canvas.DrawPath(arch, paint);
        }
        // The fixed seed gives the leaves the same turns on every run. Each leaf takes one number
        // in order, so an extra draw from rng would change the turns of the leaves after it.
        var rng = new Rng(17);
        for (var i = 0; i < 11; i++)
        {
            // Steps of 18 degrees from 180 to 360 follow the upper half of the arch: leaf 0 at
            // (22, 90), leaf 5 at the top (80, 34) and leaf 10 at (138, 90).
            var a = MathF.PI + i * MathF.PI / 10;
            var x = 80 + MathF.Cos(a) * 58;
            var y = Top + 60 + MathF.Sin(a) * 56;
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(rng.Range(0, 360));
            using var leaf = new SKPath();
            leaf.MoveTo(0, 0);
            leaf.QuadTo(6, -7, 13, 0);
            leaf.QuadTo(6, 7, 0, 0);
            Draw.Path(canvas, leaf, i % 2 == 0 ? Palette.Grass : Palette.GrassLight);
            Draw.Outline(canvas, leaf, Palette.GrassLine, 1.5f);
            canvas.Restore();
        }
        foreach (var (x, y) in new (float, float)[] { (38, 50), (122, 54), (80, 22) })
        {
            for (var p = 0; p < 5; p++)
            {
                // Five petals 72 degrees apart, 4 px from the centre. Neighbours are about 4.7 px
                // apart with a radius of 3.4, so they overlap into one blossom, and the gold
                // centre goes on last.
                var a = p * 2 * MathF.PI / 5;
                Draw.Circle(canvas, x + MathF.Cos(a) * 4, y + MathF.Sin(a) * 4, 3.4f, Palette.Blush);
            }
            Draw.Circle(canvas, x, y, 2.6f, Palette.Gold);
        }
        Draw.Sparkle(canvas, 64, 90, 6, Palette.White);
        Draw.Sparkle(canvas, 100, 140, 4, Palette.White);
        Draw.Sparkle(canvas, 70, 178, 3, Palette.White);
    }
}
