/*
 * Checks the story pieces around the plots: the postcard, the ending screen, the plot camera, help
 * pages, the selectors and the traces a talk leaves. LoadPostcard plays a plot up to its pass
 * command and hands back the postcard's image, whose colour and sprite the tests then follow frame
 * by frame. Input is scheduled on the host for a coming frame and takes effect only when the game
 * is stepped, so each press or release needs a step before its result is checked. The selector
 * tests skip the plots and ask Select directly.
 */
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Story;

public class StoryEventTests : IDisposable
{
    /// <summary>
    /// Serves both as the name given to the panel and as the texture path expected on the image, so
    /// the two must stay the same string.
    /// </summary>
    private const string PostcardPicture = "Sprites\\Postcards\\Level1";

    private readonly FreshGame _game = new();
    private CharacterController _drop = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void With_a_next_level_the_postcard_fades_in_over_50_steps_ignores_taps_meanwhile_then_a_tap_passes_the_level()
    {
        var image = LoadPostcard("Next");
        _game.Engine.Scenes.Define("Next", () => _ = new SceneObject("Next level"));

        // Waits for the picture rather than a fixed number of steps, so that the first alpha
        // recorded is that of the first fade step.
        Assert.True(_game.Host.StepUntil(() => image.Sprite is not null, 5));
        var alphas = new List<float> { image.Color.A };
        // Lands about ten frames into a fade of fifty, where it must have no effect.
        _game.Host.Tap(default, _game.Host.NextFrame + 10);
        for (var frame = 0; frame < 60; frame++)
        {
            _game.Step();
            alphas.Add(image.Color.A);
        }

        Assert.Equal(PostcardPicture, image.Sprite!.TexturePath);
        // Each step adds 0.02, so alphas[0] is 0.02, alphas[24] is 0.5 and alphas[49] is 1. The
        // tolerance absorbs the rounding of repeated float additions.
        for (var k = 0; k < 50; k++) Assert.Equal(0.02f * (k + 1), alphas[k], 1e-4f);
        Assert.Equal(1f, alphas[^1], 1e-4f);
        Assert.True(PlotController.PlotLock);
        Assert.Equal(0, LevelPass.Step);
        _game.Host.Tap(default, _game.Host.NextFrame);
        _game.Step();

        Assert.Equal("Next", Loading.target);
        Assert.False(PlotController.PlotLock);
        // The script lines after pass run only once the postcard has been passed, so this log
        // entry proves that the plot resumed.
        Assert.Contains("处理：B|after the postcard", _game.Infos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_next_level_the_postcard_shows_at_once_and_a_press_or_a_released_space_sets_the_step_without_loading(bool bySpace)
    {
        var image = LoadPostcard("");
        var counter = LevelPass.Instance!;

        _game.Step(3);
        Assert.Equal(1f, image.Color.A);
        if (bySpace)
        {
            _game.Host.PressKey(KeyCode.Space, _game.Host.NextFrame);
            _game.Step(2);
            // Space counts on its release, so with the key merely down the lock must still hold.
            // The pointer, in the other branch, already counts on its press.
            Assert.True(PlotController.PlotLock);
            _game.Host.ReleaseKey(KeyCode.Space, _game.Host.NextFrame);
        }
        else _game.Host.PressPointer(default, _game.Host.NextFrame);
        _game.Step();

        Assert.False(PlotController.PlotLock);
        Assert.Equal("", Loading.target);
        Assert.Equal(0, LevelPass.Step);
        // The counter shows the step over the maximum, which is 3 by default in PlotWorld.Stage.
        Assert.Equal("0/3", counter.DisplayText.Value);
    }

    [Fact]
    public void A_space_held_to_fast_forward_the_talk_does_not_pass_the_postcard_when_it_is_let_go()
    {
        PlotController plot = null!;
        _game.Load("Play", () =>
        {
            _drop = PlotWorld.Stage(targetScene: "");
            // Two lines, the first with eight characters, keep the box busy for a while, so the
            // key is held across several boxes' worth of text before the pass is reached.
            plot = PlotWorld.Character("雪兔", ("Entry", "A|一二三四五六七八\nA|九十\nshow\npass"));
            var card = new SceneObject("Postcard");
            card.AddComponent<Image>();
            card.AddComponent<PostcardPanel>().plotController = plot.SceneObject;
        });
        plot.ExecutePlot("Entry");
        _game.Host.PressKey(KeyCode.Space, _game.Host.NextFrame);
        // Ninety steps are enough for the held key to run through both lines, leaving the postcard
        // up with the key still down.
        _game.Step(90);
        Assert.Null(DialogController.Instance);
        // This release belongs to a press made before the postcard appeared, so it must not count.
        // The complete tap further down, pressed and released on the postcard, does.
        _game.Host.ReleaseKey(KeyCode.Space, _game.Host.NextFrame);
        _game.Step(5);

        Assert.True(PlotController.PlotLock, "the postcard still stands");
        _game.Tap(KeyCode.Space);
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void A_postcard_name_with_no_picture_leaves_the_image_empty_and_goes_on()
    {
        // The name leads to no sprite. The plot must still wait for a press and then open the
        // lock, or a misspelt name would leave the player stuck.
        var image = LoadPostcard("", picture: "Sprites\\UI\\NoSuchPostcard");

        _game.Step(3);
        _game.Host.PressPointer(default, _game.Host.NextFrame);
        _game.Step();

        Assert.Null(image.Sprite);
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void An_ending_screen_takes_the_pointer_going_up_after_a_press_on_it_then_puts_itself_away()
    {
        var calls = 0;
        SceneObject screen = null!;
        _game.Load("Play", () => screen = PlotControllerTests.Screen("HE"));
        // The callback is static and normally set by the ending command; setting it here lets the
        // screen be tested without a plot.
        EndingPass.Callback = () => calls++;
        screen.SetActive(true);

        _game.Host.PressPointer(default, _game.Host.NextFrame);
        _game.Step(3);
        // Holding the pointer for three frames does nothing yet; the callback runs once, on the
        // release, and the screen turns itself off in the same step.
        Assert.Equal((0, true), (calls, screen.ActiveSelf));
        _game.Host.ReleasePointer(default, _game.Host.NextFrame);
        _game.Step();

        Assert.Equal((1, false), (calls, screen.ActiveSelf));
    }

    [Fact]
    public void The_plot_camera_object_shows_only_while_no_plot_runs_from_the_next_frame_update_on()
    {
        PlotCameraController camera = null!;
        _game.Load("Play", () =>
        {
            camera = new SceneObject("Plot camera").AddComponent<PlotCameraController>();
            camera.Controller = new SceneObject("Play buttons");
        });

        new SceneObject("Lock").AddComponent<OpenPlotLock>().PutLock();
        // The lock is set at once but the object follows only in the next update, so between the
        // two it is still visible. Opening the lock takes a step to show in the same way.
        Assert.True(camera.Controller!.ActiveSelf);
        _game.Step();
        Assert.False(camera.Controller.ActiveSelf);
        PlotController.PlotLock = false;
        _game.Step();

        Assert.True(camera.Controller.ActiveSelf);
    }

    [Fact]
    public void A_help_page_gives_way_to_the_next_and_a_vanishing_object_goes()
    {
        HelpSwitch first = null!;
        SceneObject second = null!;
        Vanish gone = null!;
        _game.Load("Play", () =>
        {
            first = new SceneObject("Help 1").AddComponent<HelpSwitch>();
            second = new SceneObject("Help 2");
            second.SetActive(false);
            first.OtherObject = second;
            gone = new SceneObject("Sparkle").AddComponent<Vanish>();
        });

        first.Touch();
        gone.Hide();
        _game.Step();

        Assert.Equal((false, true), (first.SceneObject.ActiveSelf, second.ActiveSelf));
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// The character passes when the steps counted reach the maximum less one, its own step being
    /// the one left: with 4 steps, 2 gives "Fail" and 3 gives "Pass". With a maximum of 1 nobody
    /// else is needed, so 0 is enough.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Pass")]
    [InlineData(4, 2, "Fail")]
    [InlineData(4, 3, "Pass")]
    public void The_last_character_passes_once_every_other_step_has_been_counted(long maxStep, long step, string tag)
    {
        _game.Load("Play", () => _drop = PlotWorld.Stage(maxStep));
        // Set after loading, so that nothing done while the scene is built can change the count
        // under test.
        LevelPass.Step = step;

        Assert.Equal(tag, new SceneObject("兔").AddComponent<PlotLevelPass>().Select());
    }

    [Theory]
    [InlineData(CharacterForm.Ice, "Fail")]
    [InlineData(CharacterForm.Water, "Entry")]
    [InlineData(CharacterForm.Mist, "Entry")]
    public void A_character_cannot_be_helped_by_ice(CharacterForm form, string tag)
    {
        _game.Load("Play", () => _drop = PlotWorld.Stage());
        _drop.Form = form;

        Assert.Equal(tag, new SceneObject("兔").AddComponent<NPCPlotSelector>().Select());
    }

    [Fact]
    public void A_helped_character_answers_every_later_talk_with_its_after_plot_in_any_form_and_counts_no_step_again()
    {
        PlotController hare = null!;
        _game.Load("Play", () =>
        {
            _drop = PlotWorld.Stage();
            // The star follows the show here, so the help takes effect when the first talk has
            // been read to its end. From then on the selector prefers "After", even to the "Fail"
            // that ice would otherwise get.
            hare = PlotWorld.Character<NPCPlotSelector>("兔",
                ("Fail", "兔|冰\nshow"), ("Entry", "兔|帮帮我\nshow\nstar"), ("After", "兔|暖和了\nshow"));
        });
        var said = new List<string?>();
        void Talk()
        {
            hare.Interact();
            // Takes the full line from the dialog list, because the box itself holds only the text
            // revealed so far. Null would mean that the talk opened no box.
            said.Add(PlotWorld.Shown is null ? null : DialogController.Instance!.Dialogs[0].Content);
            while (DialogController.Instance is not null) _game.Tap(KeyCode.Space);
        }

        Talk();
        _drop.Form = CharacterForm.Ice;
        Talk();
        _drop.Form = CharacterForm.Water;
        Talk();

        Assert.Equal(["帮帮我", "暖和了", "暖和了"], said);
        // Three talks leave a single step and a single loss of 20 HP, since only "Entry" holds a
        // star.
        Assert.Equal((1, 60), (LevelPass.Step, _drop.HP));
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void The_words_on_the_postcard_fade_in_with_it_and_its_prompt_says_how_to_go_on()
    {
        Text note = null!, prompt = null!;
        var image = LoadPostcard("Next", decorate: card =>
        {
            note = Written(card, "Note", new Color(0.1f, 0.3f, 0.6f, 1f));
            prompt = Written(card, "Prompt", new Color(0.2f, 0.2f, 0.3f, 0.8f));
            prompt.AddComponent<ContinuePrompt>();
        });
        _game.Engine.Scenes.Define("Next", () => _ = new SceneObject("Next level"));

        Assert.Equal(0f, note.Color.A);
        Assert.True(_game.Host.StepUntil(() => image.Color.A >= 0.5f, 60));
        Assert.Equal(image.Color.A, note.Color.A, 1e-4f);
        // Words fade to their own alpha, not to full: at an image alpha of 0.5 the prompt with 0.8
        // stands at 0.4, and it ends at 0.8. The note, made with alpha 1, simply equals the image.
        Assert.Equal(image.Color.A * 0.8f, prompt.Color.A, 1e-4f);
        Assert.True(_game.Host.StepUntil(() => image.Color.A >= 1f - 1e-4f, 60));

        Assert.Equal((0.1f, 0.3f, 0.6f), (note.Color.R, note.Color.G, note.Color.B));
        Assert.Equal(1f, note.Color.A, 1e-4f);
        Assert.Equal(0.8f, prompt.Color.A, 1e-4f);
        Assert.Equal(ContinuePrompt.Touch, prompt.Value);
    }

    [Theory]
    [InlineData(false, "平常的话")]
    [InlineData(true, "记得那条鱼")]
    public void A_trace_left_shows_what_it_left_and_only_then_a_later_character_recalls_it(bool left, string said)
    {
        PlotController helper = null!, later = null!;
        SceneObject fish = null!, plain = null!;
        _game.Load("Play", () =>
        {
            _drop = PlotWorld.Stage();
            fish = new SceneObject("Fish");
            fish.SetActive(false);
            plain = new SceneObject("Plain line");
            // The Leave action marks the trace and switches its objects: the fish appears and the
            // plain line goes. Until this talk has taken place, both keep the state they were
            // built with.
            helper = PlotWorld.Character("老人", ("Entry", "老人|钓到了\nshow\naction|Leave"));
            var trace = helper.SceneObject.AddComponent<StoryTrace>();
            trace.Shows = [fish];
            trace.Hides = [plain];
            // If the helper's trace was left, Recall moves on to the "Fish" plot and the ordinary
            // line after it is never said; otherwise the script simply continues with that line.
            later = PlotWorld.Character("岩羊", ("Entry", "岩羊|你来了\nshow\naction|Recall\n岩羊|平常的话\nshow"), ("Fish", "岩羊|记得那条鱼\nshow"));
            later.SceneObject.AddComponent<DNA>();
            var recall = later.SceneObject.AddComponent<StoryTrace>();
            recall.RecallFrom = helper.SceneObject;
            recall.RecallPlot = "Fish";
        });
        if (left)
        {
            helper.Interact();
            while (DialogController.Instance is not null) _game.Tap(KeyCode.Space);
        }
        Assert.Equal((left, !left), (fish.ActiveSelf, plain.ActiveSelf));

        later.Interact();
        var shown = new List<string>();
        while (DialogController.Instance is { } box)
        {
            // The same box is seen again after each tap, so only lines not yet collected are
            // added, which leaves each line once and in the order spoken.
            shown.AddRange(box.Dialogs.Select(d => d.Content).Except(shown));
            _game.Tap(KeyCode.Space);
        }

        Assert.Equal(["你来了", said], shown);
        Assert.False(PlotController.PlotLock);
        Assert.Empty(_game.Errors);
    }

    private static Text Written(SceneObject card, string name, Color color)
    {
        var words = new SceneObject(name);
        // Being a child of the card is what brings the text into the postcard's fade.
        words.Transform.SetParent(card.Transform);
        var text = words.AddComponent<Text>();
        text.Color = color;
        return text;
    }

    /// <summary>A level whose character shows a line and then the postcard; returns once the first line has been read.</summary>
    private Image LoadPostcard(string targetScene, string picture = PostcardPicture, Action<SceneObject>? decorate = null)
    {
        PlotController plot = null!;
        Image image = null!;
        _game.Load("Play", () =>
        {
            _drop = PlotWorld.Stage(targetScene: targetScene);
            plot = PlotWorld.Character("雪兔", ("Entry", "A|a\nshow\npass\nB|after the postcard\nshow"));
            var card = new SceneObject("Postcard");
            image = card.AddComponent<Image>();
            // Starts fully transparent, so that the fade can be measured from 0.
            image.Color = new Color(1f, 1f, 1f, 0f);
            var panel = card.AddComponent<PostcardPanel>();
            panel.PostcardName = picture;
            // The pass command accepts only a panel that points back at the object running the
            // plot; without this link it would end in a script error.
            panel.plotController = plot.SceneObject;
            // Runs while the scene is still being built, so that added words are in place before
            // the postcard is first shown.
            decorate?.Invoke(card);
        });
        plot.ExecutePlot("Entry");
        _game.Tap(KeyCode.Space);
        _game.Tap(KeyCode.Space);
        return image;
    }
}
