/*
 * Checks how a panel view model caches the controls under a panel object and forwards their clicks
 * and toggles. The constructor publishes _model through the static TestPanelMono.Current and
 * records its events in _clicks and _toggles. A test then builds an object tree, calls Bind to add
 * the panel component, and queries the model with Lookup or Resolved. Bind has to come last,
 * because the controls are gathered when the component is added. Disposing the model or changing
 * scene empties the cache.
 */
using System.Numerics;
using Droplet.Platform;

namespace Orvane.Tests.Mvvm.UI;

public class ObservablePanelTests : ToolkitFixture
{
    private readonly TestPanel _model = new();
    private readonly List<string> _clicks = [];
    private readonly List<string> _toggles = [];

    public ObservablePanelTests()
    {
        // Must be set before Bind, since the component takes its view model from this static when
        // it is added.
        TestPanelMono.Current = _model;
        _model.ButtonClicked += name => _clicks.Add(name);
        _model.ToggleValueChanged += (value, name) => _toggles.Add($"{name} {value}");
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    /// <summary>The panel component goes on last, as a scene file wakes a parent after its children exist.</summary>
    private static TestPanelMono Bind(SceneObject panel) => panel.AddComponent<TestPanelMono>();

    [Fact]
    public void Controls_sharing_an_object_are_found_by_kind_and_a_missing_kind_names_itself()
    {
        var panel = new SceneObject("PausePanel");
        var pauseButton = Child(panel, "PauseButton");
        var button = pauseButton.AddComponent<Button>();
        var image = pauseButton.AddComponent<Image>();
        Bind(panel);

        Assert.Same(button, _model.Lookup<Button>("PauseButton"));
        Assert.Same(image, _model.Lookup<Image>("PauseButton"));
        // Lookup also accepts a base type: Selectable finds the button and Graphic the image,
        // although both sit on the same object.
        Assert.Same(button, _model.Lookup<Selectable>("PauseButton"));
        Assert.Same(image, _model.Lookup<Graphic>("PauseButton"));
        var error = Assert.Throws<ArgumentException>(() => _model.Lookup<Text>("PauseButton"));
        // The spelling is part of the expected message and has to match the thrown text character
        // for character.
        Assert.Equal("Not find compoent in cache Text: PauseButton.", error.Message);
        Assert.Equal("Not find compoent in cache Button: Nowhere.", Assert.Throws<ArgumentException>(() => _model.Lookup<Button>("Nowhere")).Message);
    }

    [Fact]
    public void Objects_of_one_name_are_all_cached_in_tree_order_and_the_first_is_found()
    {
        var panel = new SceneObject("Panel");
        var header = Child(panel, "Header");
        // This Title lies deeper than the other but under the earlier child, so depth-first order
        // puts it first; a level-by-level walk would find the other.
        var first = Child(header, "Title").AddComponent<Button>();
        var second = Child(panel, "Title").AddComponent<Button>();
        Bind(panel);

        // Clicking the second button shows that it was wired too, although Lookup by name returns
        // only the first.
        second.OnClick.Invoke();

        Assert.Same(first, _model.Lookup<Button>("Title"));
        Assert.Equal(["Title"], _clicks);
    }

    [Fact]
    public void Kinds_are_gathered_in_their_fixed_order_from_the_panel_and_its_active_descendants_only()
    {
        var panel = new SceneObject("Panel");
        var text = panel.AddComponent<Text>();
        var slider = Child(panel, "Volume").AddComponent<Slider>();
        var toggle = Child(panel, "Mute").AddComponent<Toggle>();
        var image = Child(panel, "Icon").AddComponent<Image>();
        var button = Child(panel, "Close").AddComponent<Button>();
        var hidden = Child(panel, "Hidden");
        hidden.AddComponent<Button>();
        // Deactivated before Bind, because being inactive at gathering time is what keeps the
        // button out of the cache.
        hidden.SetActive(false);
        Bind(panel);

        // The controls were created as text, slider, toggle, image, button, so this order comes
        // from the kinds and not from the tree.
        Assert.Equal([button, image, text, toggle, slider], _model.Resolved);
        var error = Assert.Throws<ArgumentException>(() => _model.Lookup<Button>("Hidden"));
        Assert.Equal("Not find compoent in cache Button: Hidden.", error.Message);
    }

    [Fact]
    public void A_tap_on_a_cached_button_reports_its_name_until_the_panel_is_disposed()
    {
        var canvas = new SceneObject("ExitPanel");
        canvas.AddComponent<Canvas>();
        var exit = Child(canvas, "ExitButton");
        exit.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        exit.AddComponent<Image>();
        exit.AddComponent<Button>();
        Bind(canvas);
        // The button is not moved from its default place, so a tap at this point falls inside its
        // 200 by 100 rectangle.
        var centre = new Vector2(960f, 540f);

        Host.Tap(centre, Host.NextFrame);
        Host.Step(2);
        // Renamed after binding: the second click reports the new name, so the name is read at the
        // click and not captured when the button was cached.
        exit.Name = "LeaveButton";
        Host.Tap(centre, Host.NextFrame);
        Host.Step(2);
        _model.Dispose();
        // Lands on the same live button, but Dispose has removed the click listener, so no third
        // entry appears.
        Host.Tap(centre, Host.NextFrame);
        Host.Step(2);

        Assert.Equal(["ExitButton", "LeaveButton"], _clicks);
    }

    [Fact]
    public void A_cached_toggle_reports_its_value_and_name_and_keeps_reporting_after_Dispose()
    {
        var panel = new SceneObject("Panel");
        var toggle = Child(panel, "MusicToggle").AddComponent<Toggle>();
        Bind(panel);

        toggle.IsOn = true;
        _model.Dispose();
        // Unlike button clicks, toggle reports outlive Dispose, so this change is still logged
        // with the value False.
        toggle.IsOn = false;

        Assert.Equal(["MusicToggle True", "MusicToggle False"], _toggles);
    }

    [Fact]
    public void Dispose_empties_the_cache_and_the_property_subscribers()
    {
        var panel = new SceneObject("Panel");
        Child(panel, "Close").AddComponent<Button>();
        Bind(panel);
        var changes = 0;
        _model.PropertyChanged += (_, _) => changes++;

        _model.Dispose();

        // The button still exists in the scene; only the model's cache entry is gone.
        Assert.Throws<ArgumentException>(() => _model.Lookup<Button>("Close"));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_scene_change_empties_the_cache_and_the_next_scenes_panel_refills_it()
    {
        // Runs during the load and binds the new panel to the same _model, so old and new controls
        // would mix if the cache were not emptied first.
        Host.Engine.Scenes.Define("Next", () =>
        {
            var panel = new SceneObject("Panel");
            Child(panel, "Title").AddComponent<Text>().Value = "next";
            Bind(panel);
        });
        var first = new SceneObject("Panel");
        Child(first, "Title").AddComponent<Text>().Value = "first";
        Child(first, "OnlyHere").AddComponent<Image>();
        Bind(first);
        // Read before the load, while the first scene's text still exists.
        var before = _model.Lookup<Text>("Title").Value;

        Host.LoadScene("Next");

        Assert.Equal("first", before);
        Assert.Equal("next", _model.Lookup<Text>("Title").Value);
        // The new panel has no such child, so a successful lookup would mean an entry of the old
        // scene had survived.
        Assert.Throws<ArgumentException>(() => _model.Lookup<Image>("OnlyHere"));
    }

    [Fact]
    public void Without_a_view_model_the_panel_component_does_nothing()
    {
        // Undoes the constructor's assignment before the component is added, so both its start and
        // its teardown run without a model.
        TestPanelMono.Current = null;
        var panel = new SceneObject("Panel");
        Child(panel, "Close").AddComponent<Button>();
        var mono = Bind(panel);

        // Destroys only the component, not its object; the following step gives the teardown a
        // frame in which any exception would reach Errors.
        SceneObject.Destroy(mono);
        Host.Step();

        Assert.Empty(Errors);
        Assert.Empty(_model.Resolved);
    }
}
