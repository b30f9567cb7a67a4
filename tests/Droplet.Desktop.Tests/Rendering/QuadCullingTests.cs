using System.Numerics;
using Droplet.Desktop.Rendering;

namespace Droplet.Desktop.Tests.Rendering;

/// <summary>
/// Which quads the batch leaves out: only those that cover no pixel of the 1920×1080 view (y up),
/// so leaving them out changes nothing on the screen.
/// </summary>
public class QuadCullingTests
{
    public static TheoryData<string, float, float, float, float, float, bool> Quads => new()
    {
        // name, left, bottom, width, height, turn (degrees about the quad's centre), left out
        { "in the middle", 900, 500, 100, 100, 0, false },
        { "wholly left of the view", -300, 500, 200, 100, 0, true },
        { "ending on the left edge", -100, 500, 100, 100, 0, true },
        { "reaching half a pixel past the left edge", -100, 500, 100.5f, 100, 0, false },
        { "starting on the right edge", 1920, 500, 100, 100, 0, true },
        { "starting just inside the right edge", 1919.5f, 500, 100, 100, 0, false },
        { "wholly above the view", 900, 1080, 100, 100, 0, true },
        { "wholly below the view", 900, -200, 100, 100, 0, true },
        { "covering the whole view", -10, -10, 1940, 1100, 0, false },
        { "left of the view, turned so a corner reaches in", -235, 500, 200, 200, 45, false },
        { "left of the view, turned but still out", -260, 500, 200, 200, 45, true },
        { "beyond a corner of the view on both axes", 2000, 1200, 50, 50, 0, true },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_quad_is_left_out_only_when_it_covers_no_pixel_of_the_view(string name, float left, float bottom, float width, float height, float turn, bool leftOut)
    {
        var centre = new Vector2(left + width / 2, bottom + height / 2);
        var rotation = Matrix3x2.CreateRotation(turn * MathF.PI / 180f, centre);
        Vector2 Corner(float x, float y) => Vector2.Transform(new Vector2(x, y), rotation);

        var outside = QuadBatch.OutsideView(Corner(left, bottom + height), Corner(left + width, bottom + height), Corner(left, bottom), Corner(left + width, bottom));

        Assert.True(outside == leftOut, $"{name}: left out {outside}");
    }
}
