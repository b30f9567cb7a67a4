using Droplet.Desktop.Tests.Support;
using Droplet.Desktop.Window;
using Droplet.Game.Sample;

namespace Droplet.Desktop.Tests.Window;

/// <summary>Real pointer events, made by xdotool on the virtual display, reach the UI through the letterbox.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    [SkippableTheory]
    [InlineData(1000, 1000)]
    [InlineData(1600, 600)]
    public void A_click_on_the_sample_button_arrives_through_the_letterbox_at_another_window_size(int width, int height)
    {
        Display.RequireXdotool();
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName, "--window-size", $"{width}x{height}");
        Assert.True(game.WaitForLine(DropletGame.SceneLoadedMessage), game.Output);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
        var window = GameWindow.Find(game);
        var letterbox = new Letterbox(width, height);
        var button = SampleLayout.ViewRect("Button");

        // The game polls the mouse once a frame, so each edge waits until the game has seen it.
        GameWindow.MovePointer(window, letterbox.ViewToWindow(button.Center));
        GameWindow.PressButton();
        Assert.True(game.WaitForLine($"{SampleButton.PressedMessage} 1 times."), game.Output);
        GameWindow.ReleaseButton();
        Assert.True(game.WaitForLine($"{SampleButton.ClickedMessage} 1 times."), game.Output);

        // Just inside the button's lower right corner, so a mapping that is off by more than a few pixels misses.
        GameWindow.MovePointer(window, letterbox.ViewToWindow(new(button.XMax - 16, button.Y + 16)));
        GameWindow.PressButton();
        Assert.True(game.WaitForLine($"{SampleButton.PressedMessage} 2 times."), game.Output);
        GameWindow.ReleaseButton();
        Assert.True(game.WaitForLine($"{SampleButton.ClickedMessage} 2 times."), game.Output);

        game.Signal(15);
        Assert.Equal(0, game.WaitForExit());
    }

    [SkippableFact]
    public void Taps_shorter_than_a_frame_each_reach_the_button_as_a_press_and_a_click()
    {
        const int Taps = 5;
        Display.RequireXdotool();
        using var game = DesktopProcess.Start("--scene", SampleLayout.SceneName);
        Assert.True(game.WaitForLine(DropletGame.SceneLoadedMessage), game.Output);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);
        var window = GameWindow.Find(game);
        var letterbox = new Letterbox(LaunchSettings.DefaultWindowWidth, LaunchSettings.DefaultWindowHeight);

        GameWindow.MovePointer(window, letterbox.ViewToWindow(SampleLayout.ViewRect("Button").Center));
        GameWindow.Tap(Taps);

        Assert.True(game.WaitForLine($"{SampleButton.PressedMessage} {Taps} times."), game.Output);
        Assert.True(game.WaitForLine($"{SampleButton.ClickedMessage} {Taps} times."), game.Output);
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit());
    }
}
