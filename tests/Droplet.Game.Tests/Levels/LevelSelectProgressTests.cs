/*
 * Drives the real level select with taps and keys, and reads back the focus, the selected button
 * and the marks on passed levels. Records are written first, then LoadLevelSelect opens the scene,
 * because the starting level and the marks depend on them. Entering a level ends in AssertEntered,
 * which steps the game until the load is over. The last two tests go through a level itself, to
 * see what passing it or leaving it early carries along.
 */
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Playthrough;
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>The real level select: the keys go on from the level pressed last, and passed levels show their records.</summary>
public class LevelSelectProgressTests : IDisposable
{
    /// <summary>
    /// An upper limit for StepUntil, which stops as soon as its condition holds.
    /// </summary>
    private const int LoadFrames = 600;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_clicked_with_the_mouse_takes_the_keyboard_focus_so_space_enters_it()
    {
        LoadLevelSelect();

        // One tap only selects the level; Space then has to enter it through the focus.
        _game.Host.Tap(Centre("Level3"), _game.Host.NextFrame);
        _game.Step(2);
        Assert.Equal(("Level3", "Level3"), (Navigation().Focused?.Name, LevelSelectBtn.Active?.Name));
        _game.Tap(KeyCode.Space);

        AssertEntered("Level3");
    }

    [Fact]
    public void After_a_level_is_passed_the_next_level_starts_selected_and_focused_and_the_passed_one_shows_its_record()
    {
        LevelRecords.Pass("Level1", 57.2, 3);
        LevelRecords.Pass("Level1", 80.0, 1);
        LoadLevelSelect();

        Assert.Equal(("Level2", "Level2"), (Navigation().Focused?.Name, LevelSelectBtn.Active?.Name));
        // Time and failures are kept as separate bests: 57.2 seconds from the first pass, shown
        // rounded up as 58, and 1 failure from the second.
        Assert.Equal("已通过  58 秒  失败 1 次", PassedText("Level1") is { ActiveInHierarchy: true } text ? text.GetComponent<Text>()!.Value : null);
        Assert.False(PassedText("Level2").ActiveSelf);
        _game.Tap(KeyCode.Space);

        AssertEntered("Level2");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Each_ending_reached_shows_its_mark_beside_the_last_level()
    {
        LevelRecords.ReachEnding("BE");
        LoadLevelSelect();

        Assert.True(SceneObject.Find("Level select")!.Transform.Find("Level4/Ending BE")!.SceneObject.ActiveInHierarchy);
        // ActiveSelf checks the mark's own switch, while ActiveInHierarchy above also needs its
        // parents active.
        Assert.False(SceneObject.Find("Level select")!.Transform.Find("Level4/Ending HE")!.SceneObject.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Coming_back_without_a_new_pass_starts_as_the_scene_says()
    {
        LevelRecords.Pass("Level2", 30, 0);
        LoadLevelSelect();
        _game.Tap(KeyCode.Escape);
        AssertEntered("Title");

        // The first visit has used up the new pass, so this one starts on Level1, though Level2's
        // record still shows.
        _game.Host.LoadScene("LevelSelect");
        _game.Step(2);

        Assert.Equal(("Level1", "Level1"), (Navigation().Focused?.Name, LevelSelectBtn.Active?.Name));
        Assert.True(PassedText("Level2").ActiveSelf);
    }

    [Fact]
    public void Passing_a_level_through_its_postcard_keeps_it_as_passed_and_the_level_select_starts_on_the_next()
    {
        _game.Host.LoadScene("Level1");
        _game.Step(2);
        Globle.Death = 2;

        // What a tap on the level's postcard does.
        LevelPass.Step = 100;

        // No frame is stepped in between: setting the step records the pass at once, and only the
        // scene change takes time.
        Assert.True(LevelRecords.IsPassed("Level1"));
        Assert.Equal(2L, LevelRecords.Get("Level1")!.FewestDeaths);
        AssertEntered("Level2");
        LoadLevelSelect();
        Assert.Equal("Level2", Navigation().Focused?.Name);
    }

    /// <summary>
    /// A level left from the pause menu before it is passed takes its count along only to the level
    /// select: the level entered from there counts its own helps from 0, as its last character asks.
    /// </summary>
    [Fact]
    public void Helps_counted_in_a_level_left_through_the_pause_menu_do_not_count_in_the_next_level_entered()
    {
        LoadLevelSelect();
        EnterFromLevelSelect("Level2");
        var helpedTwice = false;
        // Plays the route up to and including the step that expects a count of 2; an empty list
        // drops each later step, so the level is left unpassed.
        LevelStory.PlayRoute(_game, "Level2", step =>
        {
            if (helpedTwice) return [];
            helpedTwice = step.Action == RouteAction.Expect && step.Facts!.TryGetValue("step", out var count) && count.GetInt64() == 2;
            return [step];
        });
        // Without a real count of 2 here, the 0 found in Level3 would prove nothing.
        Assert.Equal(2L, LevelPass.Step);

        _game.Tap(KeyCode.Escape);
        var back = SceneObject.Find(PausePanelViewModel.LevelSelectButton)!.GetComponent<RectTransform>()!.GetViewRect().Center;
        _game.Host.Tap(back, _game.Host.NextFrame);
        AssertEntered("LevelSelect");
        EnterFromLevelSelect("Level3");

        Assert.Equal((0L, "0/3"), (LevelPass.Step, LevelPass.Instance!.DisplayText.Value));
        Assert.Empty(_game.Errors);
    }

    private void EnterFromLevelSelect(string level)
    {
        // The first tap may only select the level and the second enters it; a level already
        // selected needs one, so the loop stops once it is the loading target.
        for (var tap = 0; tap < 2 && Loading.target != level; tap++)
        {
            _game.Host.Tap(Centre(level), _game.Host.NextFrame);
            _game.Step(2);
        }
        AssertEntered(level);
    }

    private void LoadLevelSelect()
    {
        _game.Host.LoadScene("LevelSelect");
        _game.Step(2);
    }

    private static MenuNavigation Navigation() => SceneObject.FindFirst<MenuNavigation>()!;

    private static System.Numerics.Vector2 Centre(string level) =>
        SceneObject.Find(level)!.GetComponent<RectTransform>()!.GetViewRect().Center;

    /// <summary>
    /// Looks below the level's button, so the text is also found while it is switched off.
    /// </summary>
    private static SceneObject PassedText(string level) => SceneObject.Find(level)!.Transform.Find("Passed")!.SceneObject;

    private void AssertEntered(string scene)
    {
        // The scene must be active and the Loading object gone, so that the next input does not
        // arrive during the load.
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == scene && SceneObject.FindFirst<Loading>() is null, LoadFrames),
            $"{scene} was not entered; the active scene is {Scenes.ActiveScene.Name}.");
        _game.Step();
    }
}
