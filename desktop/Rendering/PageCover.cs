using Microsoft.Xna.Framework;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Chooses the textures that hold an atlas page's pictures: each texture spans from the page's top
/// left to a power-of-two size, and each picture needs one at least as big as its reach (how far
/// right and down it goes, rounded up to powers of two). Only the reaches no other reach covers
/// count; sorted by width they fall in height, so a texture that holds a run of them is as wide as
/// the run's last and as tall as its first, and the cheapest runs are found by trying every cut.
/// </summary>
internal static class PageCover
{
    /// <summary>The sizes of the textures, biggest first; more than one only when the split saves more than <paramref name="minSaving"/> texels.</summary>
    public static List<Point> Choose(IReadOnlyList<Point> reaches, long minSaving)
    {
        var front = Front(reaches);
        if (front.Count == 0) return [new Point(1, 1)];
        // cheapest[j]: the fewest texels that hold the first j reaches of the front, and where its last run starts.
        var cheapest = new long[front.Count + 1];
        var runStart = new int[front.Count + 1];
        for (var end = 1; end <= front.Count; end++)
        {
            cheapest[end] = long.MaxValue;
            for (var start = 0; start < end; start++)
            {
                var cost = cheapest[start] + Area(front[end - 1].X, front[start].Y) + (start > 0 ? minSaving : 0);
                if (cost < cheapest[end]) (cheapest[end], runStart[end]) = (cost, start);
            }
        }
        var textures = new List<Point>();
        for (var end = front.Count; end > 0; end = runStart[end]) textures.Add(new Point(front[end - 1].X, front[runStart[end]].Y));
        textures.Sort((a, b) => Area(b.X, b.Y).CompareTo(Area(a.X, a.Y)));
        return textures;
    }

    /// <summary>The first of the textures (biggest first) that holds a picture of this reach, so most pictures share the biggest.</summary>
    public static int Holding(IReadOnlyList<Point> textures, Point reach)
    {
        for (var i = 0; i < textures.Count; i++)
            if (textures[i].X >= reach.X && textures[i].Y >= reach.Y) return i;
        throw new ArgumentException($"No texture holds a picture reaching {reach}.", nameof(reach));
    }

    /// <summary>The reaches no other covers, by width rising (and so by height falling).</summary>
    private static List<Point> Front(IReadOnlyList<Point> reaches)
    {
        var front = new List<Point>();
        foreach (var reach in reaches.OrderByDescending(r => r.X).ThenByDescending(r => r.Y))
            if (front.Count == 0 || reach.Y > front[^1].Y) front.Add(reach);
        front.Reverse();
        return front;
    }

    private static long Area(int width, int height) => (long)width * height;
}
