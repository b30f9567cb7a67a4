using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>The menus work without a pointer: the keys the desktop also gives the gamepad take a player from the title into a level.</summary>
public class MenuKeyboardTests : IDisposable
{
    private const int LoadFrames = 600;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Keys_alone_lead_from_the_title_through_the_level_select_into_the_first_level()
    {
        _game.Host.LoadScene("Title");
        _game.Step();
        Assert.Equal("Start", Navigation().Focused?.Name);
        _game.Tap(KeyCode.Space);
        AssertEntered("LevelSelect");

        Assert.Equal("Level1", Navigation().Focused?.Name);
        _game.Tap(KeyCode.D);
        _game.Tap(KeyCode.Space);
        Assert.Equal("Level2", LevelSelectBtn.Active?.Name);
        _game.Tap(KeyCode.LeftArrow);
        _game.Tap(KeyCode.Return);
        Assert.Equal("Level1", LevelSelectBtn.Active?.Name);
        Assert.Equal("LevelSelect", Scenes.ActiveScene.Name);
        _game.Tap(KeyCode.Space);

        AssertEntered("Level1");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_back_button_of_the_level_select_is_reached_with_the_up_arrow()
    {
        _game.Host.LoadScene("LevelSelect");
        _game.Step();

        _game.Tap(KeyCode.UpArrow);
        Assert.Equal("Back", Navigation().Focused?.Name);
        _game.Tap(KeyCode.Space);

        AssertEntered("Title");
    }

    [Fact]
    public void Escape_on_the_level_select_goes_back_to_the_title()
    {
        _game.Host.LoadScene("LevelSelect");
        _game.Step();

        _game.Tap(KeyCode.Escape);

        AssertEntered("Title");
        Assert.Empty(_game.Errors);
    }

    /// <summary>A selected level pressed again two or three times within a moment: the level is entered and playable.</summary>
    [Theory]
    [InlineData(KeyCode.Space, 2, 4)]
    [InlineData(KeyCode.Space, 2, 10)]
    [InlineData(KeyCode.Return, 2, 18)]
    [InlineData(KeyCode.Space, 3, 6)]
    [InlineData(KeyCode.Return, 3, 12)]
    public void Rapid_presses_on_a_level_enter_it_and_leave_no_loading_screen(int key, int presses, int framesApart)
    {
        _game.Host.LoadScene("LevelSelect");
        _game.Step(5);

        for (var i = 0; i < presses; i++)
        {
            _game.Tap(key);
            _game.Step(framesApart - 2);
        }

        AssertEntered("Level1");
        Assert.NotNull(SceneObject.FindFirst<Droplet.Game.Character.CharacterController>());
        Assert.Empty(_game.Errors);
    }

    private static MenuNavigation Navigation() => SceneObject.FindFirst<MenuNavigation>()!;

    /// <summary>Waits for the scene and its loading screen to be gone, then a frame more so its menu has its focus.</summary>
    private void AssertEntered(string scene)
    {
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == scene && SceneObject.FindFirst<Loading>() is null, LoadFrames),
            $"{scene} was not entered; the active scene is {Scenes.ActiveScene.Name}.");
        _game.Step();
    }
}
