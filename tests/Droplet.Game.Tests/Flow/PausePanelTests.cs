/*
 * Works the pause panel of a loaded level through keys, pointer taps and direct button calls. A
 * pause shows in three places that must change together: Time.TimeScale, the static
 * PlotController.PlotLock, and which of the pause button and pause menu can be found. AssertPaused
 * and AssertPlaying check all of them, so the tests mostly move between these two states.
 */
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Progress;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

/// <summary>The pause panel of a real level, worked by the keys a player (or a pad) has.</summary>
public class PausePanelTests : IDisposable
{
    private readonly FreshGame _game = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one begins in a fresh Level1 with one
    /// frame already run.
    /// </summary>
    public PausePanelTests()
    {
        _game.Host.LoadScene("Level1");
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void In_play_only_the_pause_button_shows()
    {
        AssertPlaying();
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Escape_pauses_and_continue_plays_on_twice_in_a_row()
    {
        // The second round shows that continuing leaves the panel able to pause again.
        for (var round = 0; round < 2; round++)
        {
            _game.Tap(KeyCode.Escape);
            _game.Step();
            AssertPaused();
            // Continue has the focus when the menu opens, which is why Space alone resumes play
            // below.
            Assert.Equal(PausePanelViewModel.ContinueButton, SceneObject.Find(PausePanelViewModel.PauseMenu)!.GetComponent<MenuNavigation>()!.Focused?.Name);

            _game.Tap(KeyCode.Space);
            AssertPlaying();
        }
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_menus_clock_counts_the_play_while_the_menu_is_closed()
    {
        var clock = SceneObject.Find("Clock")!.GetComponent<Text>()!;
        _game.Host.StepSeconds(3f);
        Assert.False(clock.Enabled);
        // The text is not refreshed while the menu is closed; the three seconds played appear only
        // once it opens.
        Assert.Equal("00:00:00.000", clock.Value);

        _game.Tap(KeyCode.Escape);
        _game.Step();

        Assert.True(clock.Enabled);
        // Only whole seconds are compared, since the frames spent on the key tap add a fraction.
        Assert.StartsWith("00:00:03.", clock.Value, StringComparison.Ordinal);
        var paused = clock.Value;
        _game.Host.StepSeconds(2f);
        Assert.Equal(paused, clock.Value);
        _game.Tap(KeyCode.Space);
        Assert.False(clock.Enabled);
    }

    [Fact]
    public void Escape_while_paused_changes_nothing()
    {
        _game.Tap(KeyCode.Escape);
        // Escape only opens the menu. If it toggled, this second tap would resume play and
        // AssertPaused would fail.
        _game.Tap(KeyCode.Escape);

        AssertPaused();
    }

    [Fact]
    public void Continuing_a_pause_made_during_a_plot_clears_the_plot_lock()
    {
        // Sets the lock as a running plot would, before the pause takes it too. Continue releases
        // it outright instead of restoring the value from before the pause.
        PlotController.PlotLock = true;

        ServiceLocator.Instance!.PausePanel.OnButtonClick(PausePanelViewModel.PauseButton);
        ServiceLocator.Instance.PausePanel.OnButtonClick(PausePanelViewModel.ContinueButton);

        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void The_exit_button_reached_by_keys_quits_and_saves_the_achievements()
    {
        _game.Tap(KeyCode.Escape);
        _game.Step();
        // Focus starts on the continue button, so one step down reaches exit.
        _game.Tap(KeyCode.DownArrow);
        Assert.Equal(PausePanelViewModel.ExitButton, SceneObject.Find(PausePanelViewModel.PauseMenu)!.GetComponent<MenuNavigation>()!.Focused?.Name);

        _game.Tap(KeyCode.Space);

        Assert.True(_game.Engine.HasQuit);
        Assert.True(File.Exists(Path.Combine(_game.Engine.DataPath, "Json", "Achievements.txt")));
        Assert.Contains(_game.Infos, i => i.StartsWith(ServiceLocator.SavedMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void The_buttons_still_work_in_a_later_scene_after_the_first_panel_is_gone()
    {
        // Replaces Level1 and its panel, so the taps below must reach the handlers of the new
        // scene's panel.
        _game.Host.LoadScene("Level2");
        _game.Step();

        Tap(PausePanelViewModel.PauseButton);
        AssertPaused();
        Tap(PausePanelViewModel.ContinueButton);
        AssertPlaying();
    }

    [Fact]
    public void The_copy_button_puts_the_run_summary_on_the_clipboard()
    {
        // A count other than zero shows that the summary and the Deaths text read this static. The
        // seconds of the run time are left out of the comparison because they depend on the frames
        // run.
        Globle.Death = 3;
        _game.Tap(KeyCode.Escape);

        Tap("CopyRoomIdBtn");

        var copied = _game.Engine.Clipboard.Text;
        Assert.StartsWith("水滴之旅 第一关 春之原：用时 00:00:", copied, StringComparison.Ordinal);
        Assert.EndsWith("，失败 3 次，助人耗尽 0 次", copied, StringComparison.Ordinal);
        Assert.Equal("3", SceneObject.Find("Deaths")!.GetComponent<Text>()!.Value);
        Assert.Equal("0", SceneObject.Find("Water deaths")!.GetComponent<Text>()!.Value);
    }

    private void Tap(string button)
    {
        // Aims at the middle of the button as laid out in the view, so the tap takes the pointer's
        // path and not a direct call. The button must be findable now, so the pause button can be
        // tapped only in play and the menu's buttons only when paused.
        var target = SceneObject.Find(button)!.GetComponent<RectTransform>()!.GetViewRect().Center;
        _game.Host.Tap(target, _game.Host.NextFrame);
        _game.Step(3);
    }

    [Fact]
    public void Escape_while_a_scene_change_covers_the_screen_does_not_freeze_the_next_scene()
    {
        Loading.Run("Level2");
        _game.Step(5);
        Assert.True(Loading.IsUnderWay);
        // A pause taken here would set the time scale to 0 under the cover and carry it into
        // Level2; AssertPlaying below would catch that.
        _game.Tap(KeyCode.Escape);

        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "Level2" && !Loading.IsUnderWay, 1200));
        _game.Step();
        AssertPlaying();
        Assert.Empty(_game.Errors);
    }

    private static void AssertPaused()
    {
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PlotController.PlotLock);
        Assert.Null(SceneObject.Find(PausePanelViewModel.PauseButton));
        Assert.NotNull(SceneObject.Find(PausePanelViewModel.PauseMenu));
    }

    private static void AssertPlaying()
    {
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PlotController.PlotLock);
        Assert.NotNull(SceneObject.Find(PausePanelViewModel.PauseButton));
        Assert.Null(SceneObject.Find(PausePanelViewModel.PauseMenu));
    }
}
