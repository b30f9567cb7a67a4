using System.Globalization;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Window;

/// <summary>
/// Motion as the window shows it, measured from a run of saved frames: while the drop walks on
/// flat ground the view moves by about the same distance from each frame to the next, with no
/// frame standing still, although physics steps only five times in six frames.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowMotionTests
{
    // Level1's drop walks right along its first floor from frame 5: settled by frame 40, still short of the ledge at frame 76.
    private const int FirstFrame = 40;
    private const int LastFrame = 76;
    private const int WalkFrom = 5;

    /// <summary>Rows of soil below the floor, which scroll with the world and nothing else.</summary>
    private const int StripTop = 820;
    private const int StripBottom = 1000;
    private const int MaxShift = 30;
    private const double Spread = 0.4;

    [SkippableFact]
    public void While_the_drop_walks_on_flat_ground_every_frame_moves_the_view_about_as_far_as_the_others()
    {
        Display.Require();
        var folder = Directory.CreateTempSubdirectory("droplet-motion-").FullName;
        try
        {
            var replay = Path.Combine(folder, "walk.replay");
            File.WriteAllLines(replay, [$"{WalkFrom} key 100 down"]);
            var frames = Path.Combine(folder, "frames");
            using (var game = DesktopProcess.Start("--scene", "Level1", "--replay", replay, "--screenshot", $"{FirstFrame}-{LastFrame}", frames))
                Assert.True(game.WaitForExit() == 0, game.Output);

            var names = Enumerable.Range(FirstFrame, LastFrame - FirstFrame + 1).Select(f => $"frame-{f.ToString("D5", CultureInfo.InvariantCulture)}.png").ToList();
            Assert.Equal(names, Directory.GetFiles(frames).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            var strips = names.Select(n => Strip(PngImage.Load(Path.Combine(frames, n)))).ToList();
            var shifts = strips.Zip(strips.Skip(1), ViewShift).ToList();

            var median = shifts.Order().ElementAt(shifts.Count / 2);
            var report = string.Join(' ', shifts.Select(s => s.ToString("0.0", CultureInfo.InvariantCulture)));
            Assert.True(median >= 4, $"the view hardly moved: {report}");
            Assert.All(shifts, s => Assert.True(Math.Abs(s - median) <= Spread * median, $"shifts between frames, in pixels: {report}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[,] Strip(PngImage picture)
    {
        var strip = new byte[StripBottom - StripTop, picture.Width];
        for (var y = StripTop; y < StripBottom; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b, _) = picture[x, y];
                strip[y - StripTop, x] = (byte)((r * 299 + g * 587 + b * 114) / 1000);
            }
        }
        return strip;
    }

    /// <summary>
    /// How far the world moved left from one frame to the next, in view pixels: the shift that
    /// matches the two strips best, refined between whole pixels by a parabola through the best three.
    /// </summary>
    private static double ViewShift(byte[,] before, byte[,] after)
    {
        var costs = new double[MaxShift + 1];
        for (var shift = 0; shift <= MaxShift; shift++) costs[shift] = Difference(before, after, shift);
        var best = Array.IndexOf(costs, costs.Min());
        if (best == 0 || best == MaxShift) return best;
        var (left, middle, right) = (costs[best - 1], costs[best], costs[best + 1]);
        var curve = left - 2 * middle + right;
        return curve <= 0 ? best : best + (left - right) / (2 * curve);
    }

    private static double Difference(byte[,] before, byte[,] after, int shift)
    {
        long sum = 0;
        var rows = before.GetLength(0);
        var width = before.GetLength(1);
        for (var y = 0; y < rows; y += 2)
            for (var x = 0; x < width - MaxShift; x++)
                sum += Math.Abs(before[y, x + shift] - after[y, x]);
        return sum;
    }
}
