/*
 * Checks the pause panel inside the real Level1 scene, worked by keys, by taps on buttons or by
 * calls to the panel. AssertPlaying and AssertPaused describe the two states through the time
 * scale, the plot lock and which of the pause button and the menu can be found, and most tests
 * move between them. Leaving through the menu goes on over many frames, so those tests step until
 * the loading or the respawn is over. Cover puts up each thing that must keep the game from
 * pausing.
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
        // The second round shows that continuing leaves nothing behind that would stop the next
        // pause.
        for (var round = 0; round < 2; round++)
        {
            _game.Tap(KeyCode.Escape);
            _game.Step();
            AssertPaused();
            Assert.Equal(PausePanelViewModel.ContinueButton, SceneObject.Find(PausePanelViewModel.PauseMenu)!.GetComponent<MenuNavigation>()!.Focused?.Name);

            // Space presses whichever entry has the focus, and the line above has made sure that
            // this is the continue button.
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
        // The text stays at zero while the menu is closed, although the time is being counted;
        // opening the menu brings it up to date.
        Assert.Equal("00:00:00.000", clock.Value);

        _game.Tap(KeyCode.Escape);
        _game.Step();

        Assert.True(clock.Enabled);
        // Compared up to the seconds, because the frames stepped for the load and for the key add
        // some milliseconds to the three seconds.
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
        // Escape opens the menu but does not close it, so a second press must leave the pause in
        // place.
        _game.Tap(KeyCode.Escape);

        AssertPaused();
    }

    [Fact]
    public void Continuing_a_pause_made_during_a_plot_clears_the_plot_lock()
    {
        PlotController.PlotLock = true;

        ServiceLocator.Instance!.PausePanel.OnButtonClick(PausePanelViewModel.PauseButton);
        // The lock was set before the pause, yet continuing does not bring it back: it is cleared
        // whatever its state was before.
        ServiceLocator.Instance.PausePanel.OnButtonClick(PausePanelViewModel.ContinueButton);

        Assert.False(PlotController.PlotLock);
    }

    /// <summary>
    /// The last key of each row closes the menu. In the third row two arrows first move the focus
    /// away from the continue button, since Backspace must work from any entry.
    /// </summary>
    public static TheoryData<string, int[]> ContinueKeys => new()
    {
        { "Space on 继续", [KeyCode.Space] },
        { "Return on 继续", [KeyCode.Return] },
        { "Backspace (the pad's B) from anywhere in the menu", [KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.Backspace] },
    };

    [Theory]
    [MemberData(nameof(ContinueKeys))]
    public void The_menu_closes_like_继续_by_these_keys(string what, int[] keys)
    {
        _game.Tap(KeyCode.Escape);
        _game.Step();

        foreach (var key in keys) _game.Tap(key);

        Assert.True(Time.TimeScale == 1f && !PlotController.PlotLock, what);
        AssertPlaying();
    }

    [Fact]
    public void The_menu_has_six_entries_each_a_key_press_away()
    {
        _game.Tap(KeyCode.Escape);
        _game.Step();
        var reached = new HashSet<string?> { Menu.Focused?.Name };
        // The entries form three rows of two. From ContinueButton the keys lead to
        // SavePointButton, SettingsButton, LevelSelectButton, CopyRoomIdBtn and ExitButton, so
        // each of the five presses has to reach a new entry.
        foreach (var key in (int[])[KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow])
        {
            _game.Tap(key);
            reached.Add(Menu.Focused?.Name);
        }

        Assert.Equal(["ContinueButton", "SavePointButton", "SettingsButton", "LevelSelectButton", "CopyRoomIdBtn", "ExitButton"], reached);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_to_the_level_select_goes_through_the_loading_screen_restores_time_and_lock_and_leaves_the_run_as_it_is(bool byKeys)
    {
        _game.Step(30);
        var drop = CharacterController.Instance!;
        // HP and step count are given values unlike those of a new run, so that the check after
        // the scene change can tell whether they were kept.
        drop.HP = 60;
        LevelPass.Step = 1;
        _game.Tap(KeyCode.Escape);
        _game.Step();

        if (byKeys)
        {
            _game.Tap(KeyCode.DownArrow);
            _game.Tap(KeyCode.Return);
        }
        else Tap(PausePanelViewModel.LevelSelectButton);

        // Checked before the loading is over: a time scale left at zero would be carried into the
        // next scene.
        Assert.Equal((1f, false), (Time.TimeScale, PlotController.PlotLock));
        Assert.True(Loading.IsUnderWay);
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "LevelSelect" && !Loading.IsUnderWay, 1200));
        // The drop belonged to the scene that is gone, so its HP is read from the static LastHP.
        Assert.Equal((60L, 1L), (CharacterController.LastHP, LevelPass.Step));
        Assert.False(LevelRecords.IsPassed("Level1"));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_to_the_save_point_puts_the_drop_there_as_a_respawn_does_without_a_death_or_its_text(bool byKeys)
    {
        _game.Step(30);
        var drop = CharacterController.Instance!;
        var save = ServiceLocator.Instance!.SavePoint;
        var start = save.RecentSavePosition;
        // Moves the drop six units away from the save point; without this it could seem to have
        // returned while never having moved.
        drop.PutAt(start + new System.Numerics.Vector3(6f, 0f, 0f));
        var cover = ServiceLocator.Instance.HidePanel.GetHPEmptyText();
        // Stands for text left on the dark cover by an earlier death. The return must blank it,
        // since no death took place.
        cover.Value = "踩到了死线...";
        _game.Tap(KeyCode.Escape);
        _game.Step();

        if (byKeys)
        {
            _game.Tap(KeyCode.RightArrow);
            _game.Tap(KeyCode.Space);
        }
        else Tap(PausePanelViewModel.SavePointButton);

        Assert.Equal(1f, Time.TimeScale);
        // Time runs again as soon as the button is used, and the respawn then goes on over the
        // following frames.
        Assert.True(save.IsRespawning);
        Assert.Equal("", cover.Value);
        Assert.True(_game.Host.StepUntil(() => !save.IsRespawning, 600));
        _game.Step(2);
        Assert.Equal(start.X, drop.Transform.Position.X, 2);
        Assert.Equal(save.RecentHP, drop.HP);
        // The return shares the course of a respawn but must not be counted as a death.
        Assert.Equal(0, Globle.Death);
        Assert.False(PlotController.PlotLock);
        AssertPlaying();
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Each name picks a branch in Cover and also serves as the message when a check fails. The
    /// last one is handled by the default branch.
    /// </summary>
    public static TheoryData<string> Covers => ["the dark of a respawn", "a postcard", "an ending screen"];

    [Theory]
    [MemberData(nameof(Covers))]
    public void While_something_covers_the_screen_the_pause_button_hides_and_escape_does_not_pause(string cover)
    {
        var lift = Cover(cover);
        _game.Step(2);
        // SceneObject.Find gives null for the hidden button, which is how these tests tell hidden
        // from shown.
        Assert.True(SceneObject.Find(PausePanelViewModel.PauseButton) is null, cover);

        _game.Tap(KeyCode.Escape);
        Assert.True(Time.TimeScale == 1f && SceneObject.Find(PausePanelViewModel.PauseMenu) is null, cover);

        lift();
        _game.Step(2);
        AssertPlaying();
        // Pausing must work again once the cover is gone, so whatever held it back may not outlast
        // the cover.
        _game.Tap(KeyCode.Escape);
        AssertPaused();
    }

    /// <summary>Puts the cover up; answers how to take it away.</summary>
    private Action Cover(string cover)
    {
        switch (cover)
        {
            case "the dark of a respawn":
                var save = ServiceLocator.Instance!.SavePoint;
                save.ReturnToSave();
                // A respawn ends by itself, so taking this cover away means stepping until it is
                // over, for at most 600 frames.
                return () => Assert.True(_game.Host.StepUntil(() => !save.IsRespawning, 600));
            case "a postcard":
                // With no next level to load, passing the postcard leaves the level in play.
                LevelPass.Instance!.TargetScene = "";
                var plot = SceneObject.Find("Scarecrow")!.GetComponent<PlotController>()!;
                var passed = false;
                // Starts the routine that shows the postcard directly, without playing the plot
                // before it. The callback records that the postcard was passed.
                plot.StartRoutine(plot.NextScene!(() => passed = true));
                Assert.True(_game.Host.StepUntil(() => ScreenCover.IsUp, 120));
                return () =>
                {
                    // The place of the tap does not matter here; a tap at the default point is
                    // enough to pass the postcard.
                    _game.Host.Tap(default, _game.Host.NextFrame);
                    _game.Step(2);
                    Assert.True(passed);
                };
            default:
                var ending = new SceneObject("Ending");
                ending.AddComponent<EndingPass>();
                return () => ending.SetActive(false);
        }
    }

    [Fact]
    public void The_exit_button_reached_by_keys_quits_and_saves_the_achievements()
    {
        _game.Tap(KeyCode.Escape);
        _game.Step();
        // Down twice and then right leads from the continue button through LevelSelectButton and
        // CopyRoomIdBtn to ExitButton.
        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.RightArrow);
        Assert.Equal(PausePanelViewModel.ExitButton, Menu.Focused?.Name);

        _game.Tap(KeyCode.Space);

        Assert.True(_game.Engine.HasQuit);
        // The file has to exist as soon as the game has quit, so the saving is done as part of
        // leaving.
        Assert.True(File.Exists(Path.Combine(_game.Engine.DataPath, "Json", "Achievements.txt")));
        Assert.Contains(_game.Infos, i => i.StartsWith(ServiceLocator.SavedMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void The_buttons_still_work_in_a_later_scene_after_the_first_panel_is_gone()
    {
        // Replaces the Level1 scene from the constructor together with its panel; the taps below
        // must reach the panel of the new scene.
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
        // Set before the menu opens, so that the summary and the Deaths text can both be checked
        // against 3.
        Globle.Death = 3;
        _game.Tap(KeyCode.Escape);

        Tap("CopyRoomIdBtn");

        var copied = _game.Engine.Clipboard.Text;
        // The time is matched up to the minutes, because the seconds depend on how many frames
        // were stepped.
        Assert.StartsWith("水滴之旅 第一关 春之原：用时 00:00:", copied, StringComparison.Ordinal);
        Assert.EndsWith("，失败 3 次，助人耗尽 0 次", copied, StringComparison.Ordinal);
        Assert.Equal("3", SceneObject.Find("Deaths")!.GetComponent<Text>()!.Value);
        Assert.Equal("0", SceneObject.Find("Water deaths")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Taps the middle of the button's rectangle on the screen, so the touch takes the same way as
    /// a player's. The button has to be showing, since a hidden one is not found. The three frames
    /// leave time for the tap to be handled.
    /// </summary>
    private void Tap(string button)
    {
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
        // Pressed while the loading covers the screen. If it paused the game, the next scene would
        // come up with time standing still.
        _game.Tap(KeyCode.Escape);

        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "Level2" && !Loading.IsUnderWay, 1200));
        _game.Step();
        AssertPlaying();
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Looks the menu up anew on each use, so it never holds a menu from an earlier scene. It can
    /// be used only while the menu is open.
    /// </summary>
    private static MenuNavigation Menu => SceneObject.Find(PausePanelViewModel.PauseMenu)!.GetComponent<MenuNavigation>()!;

    /// <summary>
    /// All four signs have to agree: a stopped clock with the pause button still showing, for
    /// instance, would be a half-made pause.
    /// </summary>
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
