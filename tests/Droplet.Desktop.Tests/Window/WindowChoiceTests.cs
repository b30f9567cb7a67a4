using System.Numerics;
using Droplet.Desktop.Tests.Support;
using Droplet.Desktop.Window;
using Droplet.Game.Story;
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Window;

/// <summary>A click on a choice button in the real window, at a window size of another shape, picks that button.</summary>
[Collection(WindowCollection.Name)]
public class WindowChoiceTests
{
    // The story stage's character talks first, then offers three answers: 好呀 (the plot "Yes"), 下次吧 ("No") and 先去雪山看看.
    private const string Scene = "StoryDemo";

    // Where the dialog template puts button n of a set: 110 below the middle of the view, 100 apart
    // upwards, and to the side away from the speaker (the right, for a plot that starts by itself).
    private const float LowestButtonY = Camera.ViewHeight / 2f - 110f;
    private const float ButtonSpacing = 100f;

    // Two presses of Space for each of the two lines: the first shows the whole line, the second reads on.
    private static readonly string[] _readTheLines =
        ["30 key 32 down", "31 key 32 up", "40 key 32 down", "41 key 32 up", "50 key 32 down", "51 key 32 up", "60 key 32 down", "61 key 32 up"];

    [SkippableTheory]
    [InlineData(1000, 1000, 0, "Yes")]
    [InlineData(1600, 600, 0, "Yes")]
    [InlineData(1000, 1000, 1, "No")]
    public void A_click_at_a_choice_buttons_centre_picks_it_through_the_letterbox(int width, int height, int button, string plot)
    {
        Display.RequireXdotool();
        var replay = Path.Combine(Directory.CreateTempSubdirectory("droplet-choice-").FullName, "read.replay");
        File.WriteAllLines(replay, _readTheLines);
        using var game = DesktopProcess.Start("--scene", Scene, "--window-size", $"{width}x{height}", "--replay", replay);
        Assert.True(game.WaitForLine(PlotController.LineMessage + "choice|"), game.Output);
        var window = GameWindow.Find(game);
        var centre = new Vector2(Camera.ViewWidth / 2f + DialogController.ChoiceSideOffset, LowestButtonY + button * ButtonSpacing);

        GameWindow.MovePointer(window, new Letterbox(width, height).ViewToWindow(centre));
        GameWindow.PressButton();
        GameWindow.ReleaseButton();

        Assert.True(game.WaitForLine(ChoiceController.JumpMessage + plot + ChoiceController.JumpMessageEnd), game.Output);
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit());
        Directory.Delete(Path.GetDirectoryName(replay)!, recursive: true);
    }
}
