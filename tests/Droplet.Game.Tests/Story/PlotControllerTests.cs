/*
 * Runs short plot scripts through PlotController and checks what they leave behind: the dialog
 * box, the plot lock, the step count, HP, the log and the ending screens. Load builds a play stage
 * with one character inside the scene callback. A test then starts a plot by its tag with
 * ExecutePlot, or through the selector with Interact, and drives it on with key or pointer taps.
 * Much of the outcome is read from static members such as DialogController.Instance,
 * PlotController.PlotLock and LevelPass.Step, which mean something only after a scene has been
 * loaded and a plot started.
 */
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

public class PlotControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the cases of a theory do
    /// not share a game, and Dispose ends it after each one.
    /// </summary>
    private readonly FreshGame _game = new();
    /// <summary>
    /// Assigned inside the scene callbacks, so it stays null until a scene has been loaded.
    /// </summary>
    private CharacterController _drop = null!;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("A|a\nshow\nB|b\nshow")]
    [InlineData("A|a\r\nshow\r\nB|b\r\nshow\r\n")]
    public void A_script_with_Windows_line_ends_runs_like_one_with_line_feeds(string code)
    {
        var plot = Load(("Entry", code));

        plot.ExecutePlot("Entry");
        Assert.Equal("A", DialogController.Instance!.Name!.Value);
        ReadLine();
        Assert.Equal("B", DialogController.Instance!.Name!.Value);
        // The box opens with its text not yet complete, so the first tap only fills in "b"; the
        // second one closes the box and, with no lines left, ends the plot.
        _game.Tap(KeyCode.Space);
        Assert.Equal("b", PlotWorld.Shown);
        _game.Tap(KeyCode.Space);

        Assert.Null(DialogController.Instance);
        Assert.False(PlotController.PlotLock);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// A star directly before a show trades places with it, so A|a, star, show runs as A|a, show,
    /// star. The cost and the new sprite therefore wait until the player has read the line, instead
    /// of appearing behind an open box.
    /// </summary>
    [Fact]
    public void A_star_before_a_show_takes_effect_once_that_dialog_has_been_read()
    {
        var plot = Load(("Entry", "A|a\nstar\nshow\nB|b\nshow"));
        var helped = Resources.Load<Sprite>("Sprites\\Tiles\\plant")!;
        // Load points the controller at another selector but leaves the NPCPlotSelector on the
        // object, and the star takes its sprite from there.
        plot.GetComponent<NPCPlotSelector>()!.WaterSprite = helped;

        plot.ExecutePlot("Entry");
        Assert.Equal((0, 80), (LevelPass.Step, _drop.HP));
        _game.Tap(KeyCode.Space);
        Assert.Equal("a", PlotWorld.Shown);
        Assert.Equal((0, 80), (LevelPass.Step, _drop.HP));
        _game.Tap(KeyCode.Space);

        // One star counts one step and takes 20 HP, so (0, 80) becomes (1, 60). B is already open
        // after the same tap, which shows that the star ran before the following line.
        Assert.Equal((1, 60), (LevelPass.Step, _drop.HP));
        Assert.Same(helped, plot.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("B", DialogController.Instance!.Name!.Value);
        ReadLine();
        Assert.Null(DialogController.Instance);
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void The_rewrite_applies_again_on_every_entry_so_a_second_show_finds_no_lines_and_the_plot_ends_reported()
    {
        // Rewrite turns Windows line ends into line feeds and moves the star past one show per
        // call. Feeding it its own result moves the star again, so it must not be taken for an
        // operation that is harmless to repeat.
        Assert.Equal("X|x\nshow\nstar\nshow", PlotScript.Rewrite("X|x\r\nstar\nshow\nshow"));
        Assert.Equal("X|x\nshow\nshow\nstar", PlotScript.Rewrite("X|x\nshow\nstar\nshow"));
        // A star on the first line is not moved.
        Assert.Equal("star\nshow", PlotScript.Rewrite("star\nshow"));
        var plot = Load(("Entry", "X|x\nstar\nshow\nshow"));

        plot.ExecutePlot("Entry");
        ReadLine();

        Assert.Equal(["Play.scene.json: 雪兔 / Entry, line 3: \"show\" has no dialog lines before it"], _game.ErrorMessages);
        Assert.Equal(0, LevelPass.Step);
        Assert.Null(DialogController.Instance);
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void Lines_are_logged_as_they_run_empty_lines_count_and_lines_after_the_last_show_are_never_shown()
    {
        var plot = Load(("Entry", "A|a\n\n|ignored\nshow\nB|never"));

        // False tells the caller that the prompt is not used up; the unit was left reinteractable
        // here, as the log line below confirms.
        Assert.False(plot.Interact());
        ReadLine();

        // The exit message stands between show and B because Interact returns as soon as a box is
        // open, and the remaining lines run only once it has been read. An empty line is still
        // logged as a line of its own, which keeps reported line numbers equal to those in the
        // script.
        Assert.Equal(["处理：A|a", "处理：", "处理：|ignored", "处理：show", "Entry 已退出，可重复对话：True", "处理：B|never"],
            _game.Infos.Where(i => i.StartsWith("处理：", StringComparison.Ordinal) || i.Contains("已退出", StringComparison.Ordinal)));
        Assert.Null(DialogController.Instance);
        Assert.False(PlotController.PlotLock);
        Assert.Null(PlotController.Active);
    }

    [Fact]
    public void Interact_locks_clears_the_buttons_and_a_plot_that_is_not_reinteractable_uses_up_the_prompt_at_once()
    {
        PlotController plot = null!;
        _game.Load("Play", () =>
        {
            plot = PlotWorld.Character("雪兔", ("Entry", "A|a\nshow"));
            plot.GetComponent<PlotUnit>()!.ReInteractable = false;
            var area = plot.SceneObject.AddComponent<BoxCollider>();
            // The trigger is 4 by 4 around the character and the drop starts beside it, so one
            // step is enough for the prompt to become active without any walking.
            area.IsTrigger = true;
            area.Size = new System.Numerics.Vector2(4f, 4f);
            plot.SceneObject.AddComponent<InteractController>();
            _drop = PlotWorld.Stage();
        });
        _game.Step();
        var prompt = plot.GetComponent<InteractController>()!;
        Assert.Same(prompt, InteractController.Active);
        // A movement key is held in both places that remember it, the controller's table and the
        // engine's button. Clearing only one of them would leave the drop walking during the talk.
        InputController.IsPress[KeyCode.A] = true;
        _game.Engine.Input.SetButton(KeyCode.A, true);

        _game.Tap(KeyCode.F);

        Assert.True(prompt.Interacted);
        Assert.Null(InteractController.Active);
        Assert.True(PlotController.PlotLock);
        Assert.Same(plot, PlotController.Active);
        Assert.False(InputController.IsPress[KeyCode.A] || _game.Engine.Input.GetButton(KeyCode.A));
        Assert.Contains("Entry 已退出，可重复对话：False", _game.Infos);
        Assert.NotNull(DialogController.Instance);
    }

    /// <summary>
    /// A star takes 20 HP, so 20 falls to 0 and counts as a water death, while 30 falls to 10 and
    /// leaves the counter and the death text untouched.
    /// </summary>
    [Theory]
    [InlineData(20, 1, "民胞物与，以水归水...")]
    [InlineData(30, 0, "")]
    [InlineData(100, 0, "")]
    public void A_star_that_empties_HP_names_the_water_on_the_death_screen_and_counts_one_water_death(long hp, long waterDeaths, string deathText)
    {
        var plot = Load(("Entry", "star"));
        _drop.HP = hp;

        plot.ExecutePlot("Entry");

        Assert.Equal(hp - 20, _drop.HP);
        Assert.Equal(waterDeaths, Globle.GWaterDeath);
        Assert.Equal(deathText, SceneObject.Find("HPEmptyText")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Only the exact lower-case "he" gives the good ending with End2; "HE" differs in case and
    /// gets the bad screen with End1, just as "be" does.
    /// </summary>
    [Theory]
    [InlineData("he", "End2", true)]
    [InlineData("be", "End1", false)]
    [InlineData("HE", "End1", false)]
    public void Ending_shows_one_screen_names_its_postcard_and_a_tap_on_the_screen_runs_the_rest(string word, string postcard, bool good)
    {
        PlotController plot = null!;
        SceneObject he = null!, be = null!;
        _game.Load("Play", () =>
        {
            _drop = PlotWorld.Stage();
            plot = PlotWorld.Character<EndingPlotSelector>("雪兔", ("Pass", $"A|a\nshow\nending|{word}\nB|b\nshow"));
            he = Screen("HE");
            be = Screen("BE");
            var selector = plot.GetComponent<EndingPlotSelector>()!;
            selector.HE = he;
            selector.BE = be;
            new SceneObject("Postcard").AddComponent<Image>().SceneObject.AddComponent<PostcardPanel>();
        });
        plot.Interact();
        ReadLine();

        Assert.Equal((good, !good), (he.ActiveSelf, be.ActiveSelf));
        Assert.Equal(postcard, PostcardPanel.instance!.PostcardName);
        Assert.NotNull(EndingPass.Callback);
        Assert.Null(DialogController.Instance);
        var screen = good ? he : be;
        // A pointer going up without a press on the screen must not dismiss it. Only the full tap
        // below does, and that runs the stored callback, which continues the script at B.
        _game.Host.ReleasePointer(default, _game.Host.NextFrame);
        _game.Step(2);
        Assert.True(screen.ActiveSelf);
        _game.Host.Tap(default, _game.Host.NextFrame);
        _game.Step(2);

        Assert.False(screen.ActiveSelf);
        Assert.Equal("B", DialogController.Instance!.Name!.Value);
    }

    [Fact]
    public void The_tap_on_the_box_that_reads_the_last_line_does_not_also_skip_the_ending_screen()
    {
        PlotController plot = null!;
        SceneObject he = null!;
        _game.Load("Play", () =>
        {
            _drop = PlotWorld.Stage();
            plot = PlotWorld.Character<EndingPlotSelector>("雪兔", ("Pass", "A|a\nshow\nending|he\nB|b\nshow"));
            he = Screen("HE");
            var selector = plot.GetComponent<EndingPlotSelector>()!;
            selector.HE = he;
            selector.BE = Screen("BE");
            new SceneObject("Postcard").AddComponent<Image>().SceneObject.AddComponent<PostcardPanel>();
        });
        plot.Interact();
        // Completes the text first, so that the tap on the box below is the one that finishes the
        // line and lets the ending appear.
        _game.Tap(KeyCode.Space);
        var onBox = DialogController.Instance!.Transform.Find("Box")!.SceneObject.GetComponent<RectTransform>()!.GetViewRect().Center;

        // The press closes the box and brings up the ending screen, so the release of the same tap
        // arrives while that screen is showing. It must be ignored, because its press began on the
        // box.
        _game.Host.Tap(onBox, _game.Host.NextFrame);
        _game.Step(3);

        Assert.Null(DialogController.Instance);
        Assert.True(he.ActiveSelf);
    }

    [Theory]
    [InlineData("go|", "line 1: \"go\" needs a scene name")]
    [InlineData("go|Nowhere", "line 1: \"go\" leads to the scene \"Nowhere\", which does not exist")]
    [InlineData("A|a\nshow\nchoice|Yes", "line 3: \"choice\" needs a text and a tag")]
    [InlineData("A|a\nshow\nchoice|Yes|Entry|No", "line 3: \"choice\" has a text without a tag")]
    [InlineData("show", "line 1: \"show\" has no dialog lines before it")]
    [InlineData("action|Dance", "line 1: \"action\" needs a PlotEvent on the object")]
    [InlineData("action", "line 1: \"action\" needs a routine name")]
    [InlineData("pass", "line 1: \"pass\" needs a postcard panel whose plotController is this object")]
    [InlineData("ending|he", "line 1: \"ending\" needs an EndingPlotSelector with HE and BE on the object")]
    [InlineData("A|a\nOnlyAName", "line 2: a dialog line needs a text: \"Name|Text\"")]
    public void A_script_error_is_logged_once_and_the_plot_ends_as_a_finished_plot_ends(string code, string problem)
    {
        var plot = Load(("Entry", "A|a\nshow"), ("Broken", code));
        // Starts a sound plot first, so the lock and the active plot are really set and the checks
        // at the end prove that the failing plot released them.
        plot.Interact();
        InputController.IsPress[KeyCode.A] = true;
        _game.Engine.Input.SetButton(KeyCode.A, true);

        plot.ExecutePlot("Broken");
        // Four taps are more than the two that a one-line box needs, so scripts that fail only
        // after a show get as far as their faulty line. The whole run is then repeated to prove
        // that the same error is not logged twice.
        for (var i = 0; i < 4; i++) _game.Tap(KeyCode.Space);
        plot.ExecutePlot("Broken");
        for (var i = 0; i < 4; i++) _game.Tap(KeyCode.Space);

        // The check when the scene started may have found more on the same line; each is said once.
        Assert.Single(_game.ErrorMessages, "Play.scene.json: 雪兔 / Broken, " + problem);
        Assert.Equal(_game.ErrorMessages.Count, _game.ErrorMessages.Distinct().Count());
        Assert.False(PlotController.PlotLock);
        Assert.Null(PlotController.Active);
        Assert.False(InputController.IsPress[KeyCode.A] || _game.Engine.Input.GetButton(KeyCode.A));
        Assert.Null(DialogController.Instance);
    }

    [Fact]
    public void A_tag_no_unit_carries_ends_the_interaction_at_once_and_keeps_the_prompt()
    {
        var plot = Load(("Fail", "A|a\nshow"));

        // The selector answers "Entry" but the only unit is "Fail", so nothing can start; the lock
        // has to be open again when Interact returns, as no box exists whose closing could release
        // it.
        Assert.False(plot.Interact());

        Assert.Equal(["Play.scene.json: 雪兔 / Entry: no plot unit carries the tag \"Entry\""], _game.ErrorMessages);
        Assert.False(PlotController.PlotLock);
        Assert.Null(PlotController.Active);
    }

    [Fact]
    public void An_action_unlocks_the_form_shows_its_object_and_the_plot_goes_on_in_the_same_frame()
    {
        SceneObject shown = null!;
        var plot = Load([("Entry", "action|Unlock\nA|after the unlock\nshow")], character =>
        {
            shown = new SceneObject("Ice crystal");
            shown.SetActive(false);
            var dna = character.SceneObject.AddComponent<DNA>();
            dna.linkObj = shown;
            dna.unlockForm = CharacterModel.CharacterForm.Ice;
        });

        // No step or tap follows before the checks, so the unlock, the shown object and the
        // opening of the next box must all happen within this call.
        plot.ExecutePlot("Entry");

        Assert.False(CharacterFormLock.isLocked(CharacterModel.CharacterForm.Ice));
        Assert.True(shown.ActiveSelf);
        Assert.Equal("A", DialogController.Instance!.Name!.Value);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The screen is made inactive so that it stays hidden until an ending or a test turns it on.
    /// StoryEventTests builds its screen with this method too.
    /// </summary>
    internal static SceneObject Screen(string name)
    {
        var screen = new SceneObject(name);
        screen.SetActive(false);
        screen.AddComponent<EndingPass>();
        return screen;
    }

    private PlotController Load(params (string Tag, string Code)[] plots) => Load(plots, null);

    private PlotController Load((string Tag, string Code)[] plots, Action<PlotController>? decorate)
    {
        PlotController plot = null!;
        _game.Load("Play", () =>
        {
            _drop = PlotWorld.Stage();
            plot = PlotWorld.Character<NPCPlotSelector>("雪兔", plots);
            // PlotEntry asks for "Entry" alone. With the NPCPlotSelector still in charge, the
            // check at scene start would also report a missing "Fail" and spoil the tests that
            // compare the full error list.
            plot.plotSelector = plot.SceneObject.AddComponent<PlotEntry>();
            decorate?.Invoke(plot);
        });
        return plot;
    }

    /// <summary>One press completes the line, the next moves on.</summary>
    private void ReadLine()
    {
        _game.Tap(KeyCode.Space);
        _game.Tap(KeyCode.Space);
    }
}
