using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Window;

/// <summary>What the real window draws, read back from its screenshots.</summary>
[Collection(WindowCollection.Name)]
public class WindowRenderTests
{
    /// <summary>
    /// Both shots of the roll test must use the same frame, because they are compared pixel by
    /// pixel.
    /// </summary>
    private const int Frame = 90;
    private const int Tolerance = 12;

    [SkippableFact]
    public void The_sample_frame_shows_the_world_and_the_chinese_title()
    {
        Display.Require();
        var shot = Screenshot.Take(Frame, "--scene", SampleLayout.SceneName);

        Assert.Equal((1920, 1080), (shot.Width, shot.Height));
        // Sky above, grass and earth below: the world was drawn through the camera, not left black.
        AssertNear((0x8f, 0xd3, 0xff), shot[960, 600]);
        // A blank or flat strip would give one bucket or a few, so more than 20 means textured
        // ground.
        Assert.True(DistinctColours(shot, 0, 900, 1920, 1080) > 20);
        // The title's four glyphs: plenty of white ink on the dark panel, in many separate strokes;
        // nothing drawn, or four boxes for missing glyphs, would fail.
        var (left, top, right, bottom) = SampleLayout.ImageRect("Title");
        var (ink, strokes) = WhiteInk(shot, left, top, right, bottom);
        // The upper bound, a third of the rectangle, rejects a panel that is itself white or
        // mostly filled.
        Assert.InRange(ink, 3000, (right - left) * (bottom - top) / 3);
        Assert.True(strokes >= 8, $"only {strokes} separate strokes in the title");
    }

    [SkippableFact]
    public void Rolling_the_camera_by_180_degrees_turns_the_world_but_not_the_ui()
    {
        Display.Require();
        var replay = Path.Combine(Path.GetTempPath(), $"droplet-roll-{Guid.NewGuid():N}.replay");
        // The key goes down at frame 10 and up at frame 11, which leaves 79 frames for the turn
        // before the shot at frame 90.
        File.WriteAllLines(replay, ["10 key 114 down", "11 key 114 up"]);
        PngImage upright, rolled;
        try
        {
            upright = Screenshot.Take(Frame, "--scene", SampleLayout.SceneName);
            rolled = Screenshot.Take(Frame, "--scene", SampleLayout.SceneName, "--replay", replay);
        }
        finally
        {
            File.Delete(replay);
        }
        var ui = new[] { SampleLayout.ImageRect("Title", 20), SampleLayout.ImageRect("Hint", 20), SampleLayout.ImageRect("Button", 20) };
        var sky = upright[960, 600];
        int compared = 0, turned = 0, unmoved = 0;
        for (var y = 0; y < 1080; y += 6)
        {
            for (var x = 0; x < 1920; x += 6)
            {
                // A half turn about the centre of a 1920x1080 picture sends (x, y) to (1919 - x,
                // 1079 - y): (0, 0) lands on (1919, 1079).
                var (tx, ty) = (1919 - x, 1079 - y);
                // Both ends must be clear of the UI, since it covers the world in either shot. Sky
                // is left out because it matches sky almost anywhere and would raise both counts.
                if (Inside(ui, x, y) || Inside(ui, tx, ty) || Near(upright[x, y], sky)) continue;
                compared++;
                if (Near(upright[x, y], rolled[tx, ty])) turned++;
                // One pixel can count as both turned and unmoved where the world has the same
                // colour at both places, so the limit below is half and not zero.
                if (Near(upright[x, y], rolled[x, y])) unmoved++;
            }
        }

        // The grid has 320 x 180 = 57600 samples; this floor keeps the percentages below from
        // resting on a handful of them.
        Assert.True(compared > 2000, $"only {compared} world pixels to compare");
        Assert.True(turned > compared * 0.97, $"{turned} of {compared} world pixels are where a half turn puts them");
        Assert.True(unmoved < compared * 0.5, $"{unmoved} of {compared} world pixels did not move");
        // The button is opaque, so the UI staying put shows as the same pixels.
        var (left, top, right, bottom) = SampleLayout.ImageRect("Button", -12);
        for (var y = top; y < bottom; y += 2)
            for (var x = left; x < right; x += 2)
                Assert.True(Near(upright[x, y], rolled[x, y]), $"the button moved at ({x}, {y})");
    }

    [SkippableTheory]
    [InlineData(800, 800, 400, 20, 400, 790)]
    [InlineData(1000, 400, 20, 200, 990, 200)]
    public void A_window_of_another_shape_shows_the_world_between_black_bars(int width, int height, int barX, int barY, int otherBarX, int otherBarY)
    {
        Display.RequireXdotool();
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName, "--window-size", $"{width}x{height}");
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
        var window = GameWindow.Find(game);
        // A few frames more, so the one read is not the first a slow machine is still showing.
        Thread.Sleep(500);

        Assert.Equal((0, 0, 0), X11.ReadPixel(window, barX, barY));
        Assert.Equal((0, 0, 0), X11.ReadPixel(window, otherBarX, otherBarY));
        var middle = X11.ReadPixel(window, width / 2, height / 2);
        Assert.True(middle.R + middle.G + middle.B > 150, $"the view's middle is {middle}");
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>
    /// The window draws the title's picture from a copy of how it came out in an earlier frame;
    /// a screenshot draws the picture itself. In a window of the view's own size both give the
    /// same pixels, wherever the title does not move (below its pulsing name).
    /// </summary>
    [SkippableFact]
    public void A_window_of_the_view_s_size_shows_the_title_exactly_as_its_screenshot_does()
    {
        const int StillTop = 480;
        Display.RequireXdotool();
        var shot = Screenshot.Take(Frame, "--scene", "Title");
        using var game = DesktopProcess.Start("--scene", "Title", "--window-size", "1920x1080");
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
        var window = GameWindow.Find(game);
        // Well past the frame the copy is taken in.
        Thread.Sleep(1000);

        var shown = X11.ReadPixels(window, 0, StillTop, shot.Width, shot.Height - StillTop);
        var differing = 0;
        for (var y = StillTop; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (shown[(y - StillTop) * shot.Width + x] != (r, g, b)) differing++;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels of the window differ from the screenshot");
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit());
    }

    /// <summary>White pixels in the rectangle, and how many separate pieces of them of some size there are.</summary>
    private static (int Ink, int Strokes) WhiteInk(PngImage shot, int left, int top, int right, int bottom)
    {
        // Smaller specks still add to the ink but do not count as strokes.
        const int MinStrokePixels = 20;
        var width = right - left;
        var seen = new bool[width * (bottom - top)];
        int ink = 0, strokes = 0;
        var stack = new Stack<(int X, int Y)>();
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (seen[(y - top) * width + x - left] || !IsWhite(shot[x, y])) continue;
                var size = 0;
                stack.Push((x, y));
                // Pixels are marked when pushed, not when popped, so one reached from two
                // neighbours is counted once.
                seen[(y - top) * width + x - left] = true;
                while (stack.TryPop(out var at))
                {
                    size++;
                    // Only the four side neighbours join, so pieces that touch at a corner stay
                    // separate.
                    foreach (var (nx, ny) in new[] { (at.X + 1, at.Y), (at.X - 1, at.Y), (at.X, at.Y + 1), (at.X, at.Y - 1) })
                    {
                        // The bounds checks come first: they keep the index into seen valid, and
                        // they cut a piece off at the rectangle's edge.
                        if (nx < left || nx >= right || ny < top || ny >= bottom || seen[(ny - top) * width + nx - left] || !IsWhite(shot[nx, ny])) continue;
                        seen[(ny - top) * width + nx - left] = true;
                        stack.Push((nx, ny));
                    }
                }
                ink += size;
                if (size >= MinStrokePixels) strokes++;
            }
        }
        return (ink, strokes);
    }

    private static bool IsWhite((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G > 200 && pixel.B > 200;

    private static int DistinctColours(PngImage shot, int left, int top, int right, int bottom)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = top; y < bottom; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = shot[x, y];
                // Dividing by 16 leaves 16 levels a channel, so 128 and 143 both become 8 and
                // slight shading adds few colours.
                colours.Add(((byte)(p.R / 16), (byte)(p.G / 16), (byte)(p.B / 16)));
            }
        return colours.Count;
    }

    private static bool Inside((int Left, int Top, int Right, int Bottom)[] rects, int x, int y) =>
        rects.Any(r => x >= r.Left && x < r.Right && y >= r.Top && y < r.Bottom);

    /// <summary>
    /// The bytes are subtracted as ints, so a negative difference does not wrap. A difference of
    /// exactly 12 still passes, and alpha is ignored.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B, byte A) actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= Tolerance && Math.Abs(expected.G - actual.G) <= Tolerance && Math.Abs(expected.B - actual.B) <= Tolerance,
            $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
}
