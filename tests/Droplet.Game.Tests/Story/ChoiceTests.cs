/*
 * Plays short plot scripts up to their choice and checks where the buttons stand and what choosing
 * one does to the dialog box, the plot lock, the level and the buttons themselves. PutUp runs the
 * usual path: Load stages a character with two plots, the entry plot starts, and ReadLine presses
 * past its only line so that the buttons appear. Choosing empties the static list of registered
 * buttons at once, while the button objects live on for some frames as they hide, hence the steps
 * before the checks that they are gone.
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
    /// A choice line holds pairs of label and tag. The tag names a plot ("Yes"), a level ("go3")
    /// or, left empty after the last bar, nothing.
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
        // Must be set before ReadLine, which makes the box put up its buttons from this prefab.
        box.ChoicePrefab = Template(localY: 20f, height: 100f);

        ReadLine();

        var buttons = ChoiceController.RegisteredChoiceObj;
        // The step is 100 - 50 = 50, so from the template's 20 the buttons stand at 20, 70 and
        // 120.
        Assert.Equal([20f, 70f, 120f], buttons.Select(b => b.Transform.LocalPosition.Y));
        Assert.All(buttons, b => Assert.Same(box.Transform, b.Transform.Parent));
        Assert.Equal(["一", "二", "三"], buttons.Select(b => b.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal(["Yes", "go3", ""], buttons.Select(b => b.GetComponent<ChoiceController>()!.PlotTag));
    }

    [Theory]
    [InlineData("go3", "Level3")]
    [InlineData("go2go", "Level2")]
    public void A_go_choice_loads_the_level_closes_the_dialog_hides_every_button_and_frees_the_drop(string tag, string scene)
    {
        var buttons = PutUp($"A|a\nshow\nchoice|一|Yes|二|{tag}|三|");

        buttons[1].GetComponent<ChoiceController>()!.Click();

        // Only the target is checked, right after the click and before a frame has run.
        Assert.Equal(scene, Loading.target);
        Assert.Null(DialogController.Instance);
        // The buttons are told to hide at once but are still alive; they are gone only after the
        // 20 frames below.
        Assert.All(buttons, b => Assert.Equal(-2f, b.GetComponent<Animator>()!.GetFloat("Speed")));
        Assert.Empty(ChoiceController.RegisteredChoiceObj);
        Assert.False(PlotController.PlotLock);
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
        // Unlike a go choice, an empty one leaves the lock held, and here OpenPlotLock is what
        // releases it.
        Assert.True(PlotController.PlotLock);
        new SceneObject("Free").AddComponent<OpenPlotLock>().UnLock();
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void A_plot_choice_runs_that_plot_in_the_open_box_and_a_key_press_on_the_focused_button_chooses_like_a_tap()
    {
        var buttons = PutUp(Script);
        var box = DialogController.Instance!;

        // The lowest button has the focus; the one above it is a press of the up arrow away.
        _game.Tap(KeyCode.UpArrow);
        // Up goes to "go3" and down comes back, so Return falls on "Yes", the first button and the
        // lowest.
        _game.Tap(KeyCode.DownArrow);
        _game.Host.PressKey(KeyCode.Return, _game.Host.NextFrame).ReleaseKey(KeyCode.Return, _game.Host.NextFrame + 1);
        _game.Step(2);

        Assert.Contains("Jump to plot 'Yes'", _game.Infos);
        // The chosen plot goes on in the box already open; only its speaker changes, to the B of
        // YesScript.
        Assert.Same(box, DialogController.Instance);
        Assert.Equal("B", box.Name!.Value);
        _game.Step(20);
        Assert.All(buttons, b => Assert.False(b.IsAlive));
        Assert.True(PlotController.PlotLock);
    }

    [Fact]
    public void A_second_quick_tap_on_a_button_of_a_set_already_chosen_from_chooses_nothing()
    {
        var buttons = PutUp(Script);

        buttons[0].GetComponent<ChoiceController>()!.Click();
        // No frame runs between the clicks, so the second button still exists. Its tag is go3, and
        // had it counted, Loading.target would be Level3.
        buttons[1].GetComponent<ChoiceController>()!.Click();

        Assert.Equal("", Loading.target);
        Assert.Single(_game.Infos, i => i.StartsWith("Jump to plot", StringComparison.Ordinal));
        Assert.Equal("B", DialogController.Instance!.Name!.Value);
    }

    [Fact]
    public void A_plot_choice_in_a_plot_that_started_by_itself_runs_on_the_controller_that_put_it_up()
    {
        var buttons = PutUp(Script, interact: false);
        // ExecutePlot, unlike Interact, leaves no active controller, so a choice that looked for
        // its plot there would not find "Yes".
        Assert.Null(PlotController.Active);

        buttons[0].GetComponent<ChoiceController>()!.Click();

        Assert.Equal("B", DialogController.Instance!.Name!.Value);
        Assert.DoesNotContain(_game.ErrorMessages, e => e.Contains("Yes", StringComparison.Ordinal));
    }

    private List<SceneObject> PutUp(string script, bool interact = true)
    {
        var plot = Load(script);
        if (interact) plot.Interact();
        else plot.ExecutePlot("Entry");
        ReadLine();
        Assert.Equal(3, ChoiceController.RegisteredChoiceObj.Count);
        // A copy, because the registered list is emptied by a choice and the tests still need the
        // buttons afterwards.
        return [.. ChoiceController.RegisteredChoiceObj];
    }

    private PlotController Load(string script = Script)
    {
        PlotController plot = null!;
        // The plot is assigned inside the callback, while the scene is being built, and is null
        // until then.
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
        // The height given here is what the spacing of the buttons is worked out from.
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, height);
        template.Transform.LocalPosition = new Vector3(5f, localY, 0f);
        template.AddComponent<Animator>();
        template.AddComponent<ChoiceController>();
        // The label is found by the child's name, so it has to be "Title".
        CharacterWorld.Child(template, "Title").AddComponent<Text>();
        return template;
    }

    private void ReadLine()
    {
        // The first press completes the line being typed; the second moves past it to the choice.
        _game.Tap(KeyCode.Space);
        _game.Tap(KeyCode.Space);
    }
}
