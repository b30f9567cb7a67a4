namespace Droplet.Desktop.Tests;

/// <summary>The window's first size fits the screen, and only a size the player gave is named as the flag.</summary>
public class LaunchSettingsTests
{
    private static readonly (int Width, int Height) SmallScreen = (1024, 600);

    [Theory]
    [InlineData(false, 1280, 720, 1024, 600, null)]
    [InlineData(true, 1280, 720, 1024, 600, "--window-size 1280x720 is larger than the display (1024x600); the window opens at 1024x600.")]
    [InlineData(true, 800, 500, 800, 500, null)]
    public void The_first_window_fits_the_screen_and_the_flag_is_named_only_when_it_was_given(bool given, int width, int height, int fittedWidth, int fittedHeight, string? notice)
    {
        var settings = new LaunchSettings("Title", 0, "data") { WindowWidth = width, WindowHeight = height, WindowSizeGiven = given };

        var fitted = settings.FitWindow(SmallScreen, out var said);

        Assert.Equal((fittedWidth, fittedHeight), fitted);
        Assert.Equal(notice, said);
    }
}
