/*
 * Checks the arithmetic of Letterbox, which fits the 1920 x 1080 view into a window of any shape
 * and converts points between the two. No window or display is needed.
 */
using System.Numerics;
using Droplet.Desktop.Window;

namespace Droplet.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// The view keeps 16:9. At 1000 x 1000 the width limits it: 1000 * 9 / 16 = 562.5, expected as
    /// 562, with (1000 - 562) / 2 = 219 above.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)] // bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // bars left and right
    [InlineData(800, 600, 0, 75, 800, 450)]
    public void The_view_fills_the_window_as_far_as_its_shape_allows_and_sits_in_the_middle(int width, int height, int left, int top, int viewWidth, int viewHeight)
    {
        var box = new Letterbox(width, height);

        Assert.Equal((left, top, viewWidth, viewHeight), (box.Left, box.Top, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    public void Window_corners_of_the_view_map_to_the_view_corners_with_y_up(int width, int height)
    {
        var box = new Letterbox(width, height);

        // Window y grows downwards and view y upwards, so the window's top edge is view y 1080.
        AssertNear(new Vector2(0, 1080), box.WindowToView(new Vector2(box.Left, box.Top)));
        AssertNear(new Vector2(1920, 0), box.WindowToView(new Vector2(box.Left + box.Width, box.Top + box.Height)));
        AssertNear(new Vector2(960, 540), box.WindowToView(new Vector2(width / 2f, height / 2f)));
        AssertNear(new Vector2(300, 200), box.WindowToView(box.ViewToWindow(new Vector2(300, 200))));
    }

    [Fact]
    public void A_point_on_a_bar_lies_outside_the_view()
    {
        var box = new Letterbox(1000, 1000);

        // The view covers window y 219 to 781 here, so 10 and 990 lie on the bars; the mapping
        // must not clamp them to the edge.
        Assert.True(box.WindowToView(new Vector2(500, 10)).Y > 1080);
        Assert.True(box.WindowToView(new Vector2(500, 990)).Y < 0);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
