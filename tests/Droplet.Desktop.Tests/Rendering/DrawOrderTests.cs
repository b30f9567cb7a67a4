/*
 * Feeds quads to DrawOrder through Start, Add and Finish, and checks the sequence of indices that
 * comes back. The hand-made frames each pin one exact order, for a case where gathering by texture
 * is allowed or barred. The random crowd has no expected order; it is checked for what must hold
 * of the result: nothing lost, meeting quads in order, fewer texture changes.
 */
using Droplet.Desktop.Rendering;

namespace Droplet.Desktop.Tests.Rendering;

/// <summary>
/// The order quads are drawn in: runs of one texture gather, but two quads that may share a pixel
/// never trade places, so every pixel comes out as in the order they were collected.
/// </summary>
public class DrawOrderTests
{
    /// <summary>
    /// How far apart two boxes may be and still count as meeting. In the margin frame the second
    /// box ends at x 240 and the third starts at 241, so a gap of 1 is inside it and the order must
    /// stand.
    /// </summary>
    private const float Margin = 2f;
    private static readonly object Atlas = new();
    private static readonly object Font = new();

    public static TheoryData<string, (object Texture, bool Opaque, bool Alone, float X, float Y, float Size)[], int[]> Frames => new()
    {
        // name; quads in the order collected: texture, drawn without blending, drawn alone, box; the order drawn
        { "buttons under their labels", [(Atlas, false, false, 0, 0, 100), (Font, false, false, 20, 20, 40), (Atlas, false, false, 0, 200, 100), (Font, false, false, 20, 220, 40)], [0, 2, 1, 3] },
        { "a picture over a label keeps its place", [(Atlas, false, false, 0, 0, 100), (Font, false, false, 20, 20, 40), (Atlas, false, false, 50, 50, 100)], [0, 1, 2] },
        { "a quad drawn alone takes no company", [(Atlas, false, true, 0, 0, 100), (Font, false, false, 200, 0, 40), (Atlas, false, false, 400, 0, 100)], [0, 1, 2] },
        { "blending apart is another run", [(Atlas, true, false, 0, 0, 100), (Font, false, false, 200, 0, 40), (Atlas, false, false, 400, 0, 100)], [0, 1, 2] },
        { "within the margin counts as meeting", [(Atlas, false, false, 0, 0, 100), (Font, false, false, 200, 0, 40), (Atlas, false, false, 241, 0, 10)], [0, 1, 2] },
        { "a box with no bounds meets everything", [(Atlas, false, false, 0, 0, 100), (Font, false, false, float.NaN, 0, 40), (Atlas, false, false, 400, 0, 100)], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Quads_gather_by_texture_only_past_quads_they_do_not_meet(string name, (object Texture, bool Opaque, bool Alone, float X, float Y, float Size)[] quads, int[] expected)
    {
        var order = new DrawOrder();
        order.Start(quads.Length, Margin);
        for (var i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            // The index given here is what Finish hands back. A NaN X makes both the left and
            // right edges NaN, and comparisons with NaN are false, so a meeting test has to come
            // out true without them.
            order.Add(i, q.Texture, q.Opaque, q.Alone, new DrawOrder.Bounds(q.X, q.Y, q.X + q.Size, q.Y + q.Size));
        }

        Assert.True(expected.AsSpan().SequenceEqual(order.Finish()), $"{name}: drawn as {string.Join(", ", order.Finish().ToArray())}");
    }

    [Fact]
    public void In_a_crowd_of_quads_every_two_that_meet_keep_their_order_and_no_more_texture_changes_come()
    {
        // The fixed seed gives the same crowd on each run, so a failure can be repeated.
        var random = new Random(7);
        object[] textures = [new(), new(), new()];
        const int Count = 300;
        var quads = new (object Texture, DrawOrder.Bounds Bounds)[Count];
        var order = new DrawOrder();
        order.Start(Count, Margin);
        for (var i = 0; i < Count; i++)
        {
            var (x, y) = (random.Next(1900), random.Next(1060));
            quads[i] = (textures[random.Next(textures.Length)], new DrawOrder.Bounds(x, y, x + random.Next(5, 120), y + random.Next(5, 120)));
            order.Add(i, quads[i].Texture, opaque: false, alone: false, quads[i].Bounds);
        }
        var drawn = order.Finish().ToArray();

        // Sorted, the result must be exactly 0 to 299. This comes first because a quad missing
        // from the result would keep place 0 below and mislead the order check.
        Assert.Equal(Enumerable.Range(0, Count), drawn.Order());
        // Turns the result inside out, from quad at a place to place of a quad: drawn 0, 2, 1, 3
        // gives quad 2 place 1.
        var place = new int[Count];
        for (var at = 0; at < Count; at++) place[drawn[at]] = at;
        for (var i = 0; i < Count; i++)
            for (var j = i + 1; j < Count; j++)
                if (quads[i].Bounds.Meets(quads[j].Bounds, Margin)) Assert.True(place[i] < place[j], $"quads {i} and {j} meet but traded places");
        Assert.True(Changes(drawn.Select(q => quads[q].Texture)) < Changes(quads.Select(q => q.Texture)));
    }

    /// <summary>
    /// Compares each texture with the next by identity: A, A, B, A counts 2, and an empty or single
    /// sequence counts 0.
    /// </summary>
    private static int Changes(IEnumerable<object> textures) => textures.Zip(textures.Skip(1)).Count(pair => !ReferenceEquals(pair.First, pair.Second));
}
