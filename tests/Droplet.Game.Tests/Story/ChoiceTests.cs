/*
 * Puts up story choice buttons from short scripts and checks where they stand, what a tap, click
 * or key chooses, and when the dialog, the plot lock and the buttons are let go. PutUp loads a
 * scene with a talking character, starts its plot and reads on to the buttons; tests that must
 * change something before the buttons appear call Load and ReadLine themselves. The buttons on
 * screen come from a static list on ChoiceController, and Chosen reads the outcome from
 * Loading.target or the logged jump messages. Each test has a game of its own, disposed after it.
 */
using System.Numerics;
using Droplet.Game.Flow;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

public class ChoiceTests : IDisposable
{
    /// <summary>
    /// One command to a line: a speaker and the words, show, then choice with pairs of label and
    /// target. "Yes" names another plot of the same character, "go3" loads Level3, and the empty
    /// third target only closes the dialog.
    /// </summary>
    private const string Script = "A|a\nshow\nchoice|一|Yes|二|go3|三|";
    private const string YesScript = "B|b\nshow";

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Buttons_stand_at_the_templates_y_and_then_its_height_less_50_apart_under_the_box()
    {
        var plot = Load();
        plot.Interact();
        var box = DialogController.Instance!;
        // Set after Interact has opened the box and before the line is read, because reading on is
        // what builds the buttons from the template.
        box.ChoicePrefab = Template(localY: 20f, height: 100f);

        ReadLine();

        var buttons = ChoiceController.RegisteredChoiceObj;
        // The step is the height less 50, here 100 - 50 = 50, so from 20 the buttons stand at 20,
        // 70 and 120.
        Assert.Equal([20f, 70f, 120f], buttons.Select(b => b.Transform.LocalPosition.Y));
        Assert.All(buttons, b => Assert.Same(box.Transform, b.Transform.Parent));
        Assert.Equal(["一", "二", "三"], buttons.Select(b => b.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal(["Yes", "go3", ""], buttons.Select(b => b.GetComponent<ChoiceController>()!.PlotTag));
    }

    [Theory]
    [InlineData(3f, -DialogController.ChoiceSideOffset)]
    [InlineData(-3f, DialogController.ChoiceSideOffset)]
    public void A_set_of_buttons_stands_on_the_side_away_from_the_speaker(float speakerX, float buttonsX)
    {
        var plot = Load();
        // Moved before the plot starts. A speaker at x = 3 sends the buttons to the negative
        // offset, one at -3 to the positive.
        plot.Transform.Position = new Vector3(speakerX, 0.5f, 0f);
        plot.Interact();

        ReadLine();
        _game.Step();

        Assert.All(ChoiceController.RegisteredChoiceObj, b => Assert.Equal(buttonsX, b.Transform.LocalPosition.X));
    }

    [Theory]
    [InlineData("go3", "Level3")]
    [InlineData("go2go", "Level2")]
    public void A_go_choice_loads_the_level_closes_the_dialog_hides_every_button_and_frees_the_drop(string tag, string scene)
    {
        var buttons = PutUp($"A|a\nshow\nchoice|一|Yes|二|{tag}|三|");

        buttons[1].GetComponent<ChoiceController>()!.Click();

        Assert.Equal(scene, Loading.target);
        Assert.Null(DialogController.Instance);
        Assert.All(buttons, b => Assert.Equal(-2f, b.GetComponent<Animator>()!.GetFloat("Speed")));
        Assert.Empty(ChoiceController.RegisteredChoiceObj);
        Assert.False(PlotController.PlotLock);
        // The buttons leave the list at the click but live on while they hide; 20 frames are
        // enough for them to be gone.
        _game.Step(20);
        Assert.All(buttons, b => Assert.False(b.IsAlive));
    }

    [Fact]
    public void An_empty_choice_closes_the_dialog_and_hides_the_buttons_but_the_lock_stays_for_another_writer()
    {
        var buttons = PutUp(Script);

        buttons[2].GetComponent<ChoiceController>()!.Click();
        _game.Step(20);

        Assert.Contains("Jump to plot ''", _game.Infos);
        Assert.Null(DialogController.Instance);
        Assert.All(buttons, b => Assert.False(b.IsAlive));
        // Closing the dialog this way does not free the lock. It is held until something else,
        // here an OpenPlotLock, releases it.
        Assert.True(PlotController.PlotLock);
        new SceneObject("Free").AddComponent<OpenPlotLock>().UnLock();
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void A_plot_choice_runs_that_plot_in_the_open_box_and_a_key_press_on_the_focused_button_chooses_like_a_tap()
    {
        var buttons = PutUp(Script);
        var box = DialogController.Instance!;

        // Once the buttons have stood half a second, the first arrow shows the focus on the lowest button.
        _game.Step(40);
        _game.Tap(KeyCode.UpArrow);
        // The press and the release are scheduled on the next two frames, and nothing happens
        // until the Step below plays them.
        _game.Host.PressKey(KeyCode.Return, _game.Host.NextFrame).ReleaseKey(KeyCode.Return, _game.Host.NextFrame + 1);
        _game.Step(2);

        Assert.Contains("Jump to plot 'Yes'", _game.Infos);
        Assert.Same(box, DialogController.Instance);
        Assert.Equal("B", box.Name!.Value);
        _game.Step(20);
        Assert.All(buttons, b => Assert.False(b.IsAlive));
        Assert.True(PlotController.PlotLock);
    }

    /// <summary>
    /// What the case shows, frames to wait, keys to tap, and the expected choice, "" for none. At
    /// 60 frames a second the half second is 30 frames, so 10 falls inside it and 40 beyond. In the
    /// last case the first Up focuses "Yes" and the second moves to "go3", which gives Level3.
    /// </summary>
    public static TheoryData<string, int, int[], string> KeyCases => new()
    {
        { "mashing Space as the buttons come up picks nothing", 0, [KeyCode.Space, KeyCode.Space, KeyCode.Space], "" },
        { "nor does Return", 0, [KeyCode.Return, KeyCode.Return], "" },
        { "an arrow in the first half second does not count either", 10, [KeyCode.UpArrow, KeyCode.Return], "" },
        { "after it, a press before any arrow picks nothing", 40, [KeyCode.Space, KeyCode.Return], "" },
        { "the first arrow focuses the lowest button without moving on", 40, [KeyCode.DownArrow, KeyCode.Space], "Yes" },
        { "the pad's d-pad left counts as an arrow", 40, [KeyCode.A, KeyCode.Return], "Yes" },
        { "then the arrows move the focus", 40, [KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.Space], "Level3" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Choice_buttons_take_keys_only_after_half_a_second_and_focus_only_after_an_arrow(string what, int waitFrames, int[] keys, string chosen)
    {
        PutUp(Script);

        _game.Step(waitFrames);
        foreach (var key in keys) _game.Tap(key);

        // Not Assert.Equal, so that a failure names the case as well as the wrong choice.
        Assert.True(chosen == Chosen(), $"{what}: chose \"{Chosen()}\"");
    }

    [Fact]
    public void A_key_held_to_fast_forward_stops_at_the_choice_and_its_release_picks_nothing()
    {
        var plot = Load("A|一二三四五六七八\nA|九十\nshow\nchoice|一|Yes|二|go3|三|");
        plot.Interact();
        _game.Host.PressKey(KeyCode.Space, _game.Host.NextFrame);
        // Long enough for the held key to run through both lines and reach the buttons while it is
        // still down.
        _game.Step(90);
        Assert.Equal(3, ChoiceController.RegisteredChoiceObj.Count);
        _game.Host.ReleaseKey(KeyCode.Space, _game.Host.NextFrame);
        _game.Step(60);

        Assert.Equal("", Chosen());
        // Chosen gives "" for the empty third choice too; three buttons still listed show that
        // none was picked.
        Assert.Equal(3, ChoiceController.RegisteredChoiceObj.Count);
        Assert.Equal("九十", DialogController.Instance!.Content!.Value);
    }

    [Fact]
    public void A_tap_picks_a_button_at_once_and_after_the_choice_no_focus_marker_stays_behind()
    {
        var buttons = PutUp(Script);
        // Found before the tap, because the empty choice closes the dialog and leaves Instance
        // null.
        var marker = DialogController.Instance!.Transform.Find("Focus")!.SceneObject;
        _game.Step(40);
        _game.Tap(KeyCode.UpArrow);
        Assert.True(marker.ActiveSelf);

        _game.Host.Tap(buttons[2].GetComponent<RectTransform>()!.GetViewRect().Center, _game.Host.NextFrame);
        _game.Step(3);

        Assert.Contains("Jump to plot ''", _game.Infos);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void A_tap_works_before_the_half_second_is_up()
    {
        var buttons = PutUp(Script);

        // Tapped right after the buttons come up, well inside the half second that holds back the
        // keys.
        _game.Host.Tap(buttons[1].GetComponent<RectTransform>()!.GetViewRect().Center, _game.Host.NextFrame);
        _game.Step(2);

        Assert.Equal("Level3", Chosen());
    }

    [Fact]
    public void A_second_quick_tap_on_a_button_of_a_set_already_chosen_from_chooses_nothing()
    {
        var buttons = PutUp(Script);

        buttons[0].GetComponent<ChoiceController>()!.Click();
        buttons[1].GetComponent<ChoiceController>()!.Click();

        // The second button's target is "go3", so a second choice would have put Level3 here.
        Assert.Equal("", Loading.target);
        Assert.Single(_game.Infos, i => i.StartsWith("Jump to plot", StringComparison.Ordinal));
        Assert.Equal("B", DialogController.Instance!.Name!.Value);
    }

    [Fact]
    public void A_plot_choice_in_a_plot_that_started_by_itself_runs_on_the_controller_that_put_it_up()
    {
        // Started without Interact, the plot leaves PlotController.Active null, so the jump to
        // "Yes" has to go through the controller that made the buttons.
        var buttons = PutUp(Script, interact: false);
        Assert.Null(PlotController.Active);

        buttons[0].GetComponent<ChoiceController>()!.Click();

        Assert.Equal("B", DialogController.Instance!.Name!.Value);
        Assert.DoesNotContain(_game.ErrorMessages, e => e.Contains("Yes", StringComparison.Ordinal));
    }

    /// <summary>Sets of two and three, on either side of the screen, tapped at once or after their appear animation.</summary>
    public static TheoryData<int, int, float, int> ButtonTaps()
    {
        // Five buttons (two and three), two sides and two waits make 20 cases.
        var cases = new TheoryData<int, int, float, int>();
        foreach (var count in new[] { 2, 3 })
            for (var index = 0; index < count; index++)
                foreach (var speakerX in new[] { 3f, -3f })
                    foreach (var waitFrames in new[] { 0, 30 })
                        cases.Add(count, index, speakerX, waitFrames);
        return cases;
    }

    [Theory]
    [MemberData(nameof(ButtonTaps))]
    public void A_tap_at_the_centre_of_any_button_of_a_set_chooses_that_button(int count, int index, float speakerX, int waitFrames)
    {
        // Both arrays share an index: the target written in the script and what Chosen reports for
        // it. For a count of 2 the script ends in "choice|0|Yes|1|go3".
        string[] targets = ["Yes", "go3", "go2"];
        string[] chosen = ["Yes", "Level3", "Level2"];
        var plot = Load("A|a\nshow\nchoice" + string.Concat(targets.Take(count).Select((tag, n) => $"|{n}|{tag}")));
        plot.Transform.Position = new Vector3(speakerX, 0.5f, 0f);
        plot.Interact();
        ReadLine();
        _game.Step(waitFrames);
        var buttons = ChoiceController.RegisteredChoiceObj.ToList();
        Assert.Equal(count, buttons.Count);

        _game.Host.Tap(buttons[index].GetComponent<RectTransform>()!.GetViewRect().Center, _game.Host.NextFrame);
        _game.Step(2);

        Assert.Equal(chosen[index], Chosen());
    }

    /// <summary>The level a choice is loading, or the plot it jumped to, or "" when none was chosen.</summary>
    private string Chosen() =>
        Loading.target.Length > 0 ? Loading.target
        : _game.Infos.LastOrDefault(i => i.StartsWith(ChoiceController.JumpMessage, StringComparison.Ordinal))?[ChoiceController.JumpMessage.Length..^1] ?? "";

    /// <summary>
    /// Takes only scripts with one line to read and three choices. The list returned is a copy,
    /// since choosing empties the static one and the tests still need the buttons afterwards.
    /// </summary>
    private List<SceneObject> PutUp(string script, bool interact = true)
    {
        var plot = Load(script);
        if (interact) plot.Interact();
        else plot.ExecutePlot("Entry");
        ReadLine();
        Assert.Equal(3, ChoiceController.RegisteredChoiceObj.Count);
        return [.. ChoiceController.RegisteredChoiceObj];
    }

    private PlotController Load(string script = Script)
    {
        // Filled in by the callback that builds the scene, which has to run before Load returns.
        // The character always carries the "Yes" plot, so a choice can jump to it.
        PlotController plot = null!;
        _game.Load("Play", () =>
        {
            PlotWorld.Stage();
            plot = PlotWorld.Character("雪兔", ("Entry", script), ("Yes", YesScript));
        });
        return plot;
    }

    /// <summary>An inactive choice button: its rectangle of the given height, a label child "Title".</summary>
    private static SceneObject Template(float localY, float height)
    {
        var template = new SceneObject("Choice");
        template.SetActive(false);
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, height);
        template.Transform.LocalPosition = new Vector3(5f, localY, 0f);
        template.AddComponent<Animator>();
        template.AddComponent<ChoiceController>();
        CharacterWorld.Child(template, "Title").AddComponent<Text>();
        return template;
    }

    /// <summary>
    /// Two taps take a single spoken line through to its choice; a script with more lines needs
    /// more.
    /// </summary>
    private void ReadLine()
    {
        _game.Tap(KeyCode.Space);
        _game.Tap(KeyCode.Space);
    }
}
