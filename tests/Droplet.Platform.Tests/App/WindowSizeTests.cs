/*
 * Checks that WindowSize.Fit cuts an asked window size to the display and gives a notice only when
 * it cut something.
 */
namespace Droplet.Platform.Tests.App;

public class WindowSizeTests
{
    /// <summary>
    /// Each side is cut alone, without keeping the shape: 3000x600 on a 1920x1080 display becomes
    /// 1920x600. A size equal to the display passes without a notice.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720, false)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080, false)]
    [InlineData(99999, 99999, 1920, 1080, 1920, 1080, true)]
    [InlineData(3000, 600, 1920, 1080, 1920, 600, true)]
    [InlineData(800, 5000, 2560, 1440, 800, 1440, true)]
    public void A_size_beyond_the_display_is_cut_to_it_with_a_notice(int width, int height, int displayWidth, int displayHeight, int expectedWidth, int expectedHeight, bool noticed)
    {
        var size = WindowSize.Fit(width, height, (displayWidth, displayHeight), out var notice, "--window-size");

        Assert.Equal((expectedWidth, expectedHeight), size);
        Assert.Equal(noticed, notice is not null);
    }

    [Fact]
    public void Without_a_display_size_the_asked_size_stands()
    {
        Assert.Equal((99999, 99999), WindowSize.Fit(99999, 99999, null, out var notice, "--window-size"));
        Assert.Null(notice);
    }
}
