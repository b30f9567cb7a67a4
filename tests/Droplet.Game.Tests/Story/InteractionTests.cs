/*
 * Checks how the water drop uses things in the world: walking into an interactable's area gives it
 * the focus and a prompt, and F or a press on the prompt uses it. Most tests build a small level
 * through LoadLevel, which places the drop at the origin and runs one frame, so an interactable
 * placed there has the focus when it returns. They then move the drop by setting its position,
 * step frames, and compare the static InteractController.Active, the prompt instance, the drop's
 * HP and the springs gathered in _springsFired. The tests about talks load Level1 instead and take
 * the drop from CharacterController.Instance.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

public class InteractionTests : IDisposable
{
    /// <summary>The prompt's appear animation, played forwards; backwards at speed 2 it takes half of it.</summary>
    private const int AppearFrames = 16;

    private readonly FreshGame _game = new();
    /// <summary>
    /// The springs that raised the static event, in firing order with repeats, so tests can check
    /// both which one reacted and how often. The test framework builds the class anew for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<SpringWater> _springsFired = [];
    /// <summary>
    /// Set by LoadLevel; tests that load a scene another way must not use it.
    /// </summary>
    private CharacterController _drop = null!;

    public InteractionTests() => SpringWater.OnSpringWaterTriggered += _springsFired.Add;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Entering_a_second_area_moves_the_focus_the_first_prompt_vanishes_and_only_the_second_reacts()
    {
        SpringWater first = null!, second = null!;
        LoadLevel(() =>
        {
            // The areas span x from -2 to 2 and from 1 to 5. The drop starts at 0, in the first
            // alone; at 1.5 it stands in both, so the focus moves on entering the second without
            // the first being left.
            first = StoryWorld.Interactable<SpringWater>("Spring A", new Vector2(0f, 1f), new Vector2(4f, 2f));
            second = StoryWorld.Interactable<SpringWater>("Spring B", new Vector2(3f, 1f), new Vector2(4f, 2f));
        });
        var firstController = first.GetComponent<InteractController>()!;
        Assert.Same(firstController, InteractController.Active);
        // Kept here because the controller lets go of its prompt at once, while the prompt object
        // lives on until its vanishing animation has ended.
        var firstTip = firstController.FTipInstance!;

        _drop.Transform.Position = new Vector3(1.5f, 0.5f, 0f);
        _game.Step();
        var secondController = second.GetComponent<InteractController>()!;

        Assert.Same(secondController, InteractController.Active);
        Assert.Null(firstController.FTipInstance);
        Assert.Equal(-2f, firstTip.GetComponent<Animator>()!.GetFloat("Speed"));
        Assert.True(secondController.FTipInstance!.IsAlive);
        _game.Step(AppearFrames);
        Assert.False(firstTip.IsAlive);

        _game.Tap(KeyCode.F);
        Assert.Equal([second], _springsFired);
    }

    /// <summary>
    /// The two cases sit on either side of the price: 10 HP may be spent down to 0, while 9 HP
    /// leaves the plant, the prompt and the focus as they were.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_plant_takes_10_HP_and_turns_green_only_when_the_drop_has_them(long hp, bool watered)
    {
        PlantWater plant = null!;
        LoadLevel(() => plant = StoryWorld.Interactable<PlantWater>("Plant", new Vector2(0f, 1f), new Vector2(2f, 2f)));
        var controller = plant.GetComponent<InteractController>()!;
        var tip = controller.FTipInstance!;
        _drop.HP = hp;

        _game.Tap(KeyCode.F);
        _game.Step(AppearFrames);

        Assert.Equal(watered ? 0 : hp, _drop.HP);
        Assert.Equal(watered ? new Color(0f, 1f, 0f) : Color.White, plant.spriteRenderer!.Color);
        Assert.Equal(watered, controller.Interacted);
        Assert.Equal(!watered, tip.IsAlive);
        Assert.Equal(watered ? null : controller, InteractController.Active);
    }

    [Fact]
    public void A_used_up_interactable_never_shows_its_prompt_again()
    {
        PlantWater plant = null!;
        LoadLevel(() => plant = StoryWorld.Interactable<PlantWater>("Plant", new Vector2(0f, 1f), new Vector2(2f, 2f)));
        _drop.HP = 100;
        _game.Tap(KeyCode.F);

        // Well outside the area, which spans x from -1 to 1, so coming back is a genuine second
        // entry. The final 90 HP is 100 less one watering.
        _drop.Transform.Position = new Vector3(10f, 0.5f, 0f);
        _game.Step(3);
        _drop.Transform.Position = new Vector3(0f, 0.5f, 0f);
        _game.Step(3);

        Assert.Null(plant.GetComponent<InteractController>()!.FTipInstance);
        Assert.Null(InteractController.Active);
        Assert.Equal(90, _drop.HP);
    }

    [Fact]
    public void A_spring_sets_HP_to_exactly_80_and_stays_usable()
    {
        SpringWater spring = null!;
        LoadLevel(() => spring = StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(2f, 2f)));
        // Above 80 on purpose: the spring sets the value rather than adding to it, so a fuller
        // drop loses HP here and the emptier one below gains it.
        _drop.HP = 100;

        _game.Tap(KeyCode.F);
        Assert.Equal(80, _drop.HP);
        _drop.HP = 20;
        _game.Engine.Input.SetButton(KeyCode.F, true);
        _game.Step();

        Assert.Equal(80, _drop.HP);
        Assert.Equal([spring, spring], _springsFired);
        Assert.Same(spring.GetComponent<InteractController>(), InteractController.Active);
    }

    [Fact]
    public void Holding_the_pointer_on_the_prompt_of_a_spring_uses_it_on_every_frame_of_the_hold()
    {
        SpringWater spring = null!;
        Camera camera = null!;
        LoadLevel(() =>
        {
            camera = StoryWorld.MainCamera(Vector2.Zero);
            spring = StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(2f, 2f));
        });
        // Lets the appear animation finish before the prompt's place on the screen is read.
        _game.Step(AppearFrames);
        _drop.HP = 50;
        var onPrompt = camera.WorldToScreenPoint(spring.GetComponent<InteractController>()!.FTipInstance!.Transform.Find("FBack")!.Position);
        var elsewhere = camera.WorldToScreenPoint(new Vector3(-6f, 3f, 0f));

        // A control: a hold away from the prompt must not fire, so the count below comes from
        // pointing at the prompt and not from the button alone.
        _game.Host.PressPointer(elsewhere, _game.Host.NextFrame).ReleasePointer(elsewhere, _game.Host.NextFrame + 3);
        _game.Step(4);
        Assert.Empty(_springsFired);
        // Held from the next frame up to the release five frames later: five firings, with none
        // for the release frame. The six steps cover the release as well.
        _game.Host.PressPointer(onPrompt, _game.Host.NextFrame).ReleasePointer(onPrompt, _game.Host.NextFrame + 5);
        _game.Step(6);

        Assert.Equal(80, _drop.HP);
        Assert.Equal(5, _springsFired.Count);
    }

    [Fact]
    public void Another_collider_leaving_the_focused_area_also_takes_the_focus_away()
    {
        SpringWater spring = null!;
        SceneObject crate = null!;
        LoadLevel(() =>
        {
            // The area spans x from -2 to 2 and y from 0 to 2, so the crate at (1.5, 1.5) starts
            // inside it together with the drop; without gravity it stays there until moved.
            spring = StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(4f, 2f));
            crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(1.5f, 1.5f, 0f);
            crate.AddComponent<Rigidbody>().GravityScale = 0f;
            crate.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        });
        Assert.NotNull(InteractController.Active);

        crate.Transform.Position = new Vector3(8f, 1.5f, 0f);
        _game.Step();

        // The drop has not moved and still stands in the area, yet the focus is gone: the exit
        // counts whichever collider leaves, and F finds nothing to use until something sets the
        // focus again.
        Assert.Null(InteractController.Active);
        _game.Tap(KeyCode.F);
        Assert.Empty(_springsFired);
    }

    [Fact]
    public void During_a_talk_the_prompt_stands_aside_and_comes_back_when_the_box_has_closed()
    {
        _game.Host.LoadScene("Level1");
        _game.Step();
        CharacterController.Instance!.PutAt(SceneObject.Find("Dandelion")!.Transform.Position);
        // The focus comes from the physics step after the move, so the test waits for it, up to
        // 120 frames, instead of assuming a fixed delay.
        Assert.True(_game.Host.StepUntil(() => InteractController.Active?.SceneObject.Name == "Dandelion", 120));
        var controller = InteractController.Active!;
        var tip = controller.FTipInstance!;
        Assert.True(tip.ActiveInHierarchy);

        _game.Tap(KeyCode.F);
        _game.Step();
        Assert.NotNull(DialogController.Instance);
        // The prompt is switched off, not destroyed; the same instance has to come back after the
        // talk.
        Assert.False(tip.ActiveSelf);

        DialogController.Instance!.Terminate();
        _game.Step();
        Assert.True(tip.ActiveSelf);
        Assert.Same(tip, controller.FTipInstance);
    }

    [Fact]
    public void During_a_talk_the_drop_draws_behind_the_characters_and_in_its_own_order_again_after()
    {
        _game.Host.LoadScene("Level1");
        _game.Step();
        var drop = CharacterController.Instance!;
        var dandelion = SceneObject.Find("Dandelion")!;
        drop.PutAt(dandelion.Transform.Position);
        Assert.True(_game.Host.StepUntil(() => InteractController.Active?.SceneObject.Name == "Dandelion", 120));
        var body = drop.GetComponent<SpriteRenderer>()!;
        // Noted before the talk lowers it, to compare with afterwards. No frame runs between
        // Terminate and that comparison, so the order must be restored within the call itself.
        var before = body.SortingOrder;

        _game.Tap(KeyCode.F);
        Assert.NotNull(DialogController.Instance);
        Assert.True(body.SortingOrder < dandelion.GetComponent<SpriteRenderer>()!.SortingOrder, $"the drop at {body.SortingOrder}");

        DialogController.Instance!.Terminate();
        Assert.Equal(before, body.SortingOrder);
    }

    [Fact]
    public void During_a_plot_neither_F_nor_the_prompt_does_anything_and_the_prompt_stays()
    {
        SpringWater spring = null!;
        Camera camera = null!;
        LoadLevel(() =>
        {
            camera = StoryWorld.MainCamera(Vector2.Zero);
            spring = StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(2f, 2f));
        });
        _game.Step(AppearFrames);
        var tip = spring.GetComponent<InteractController>()!.FTipInstance!;
        // Set after the prompt has appeared, so the test covers a plot starting while an
        // interactable already has the focus. Both ways of using it, key and tap, are then tried.
        PlotController.PlotLock = true;

        _game.Tap(KeyCode.F);
        _game.Host.Tap(camera.WorldToScreenPoint(tip.Transform.Find("FBack")!.Position), _game.Host.NextFrame);
        _game.Step(3);

        Assert.Empty(_springsFired);
        Assert.True(tip.IsAlive);
        Assert.Same(tip, spring.GetComponent<InteractController>()!.FTipInstance);
    }

    /// <summary>
    /// The offset from the centre at y = 1 is half the object's Y scale, not half its collider: 1 +
    /// 0.5 = 1.5 and 1 + 1 = 2 when upright, 1 - 0.5 = 0.5 and 1 - 1 = 0 when rotated. A quarter
    /// turn already counts as rotated and puts the prompt straight below.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.5f)]
    [InlineData(0f, 2f, 2f)]
    [InlineData(180f, 1f, 0.5f)]
    [InlineData(90f, 2f, 0f)]
    public void The_prompt_sits_half_the_height_above_an_upright_object_and_below_a_rotated_one(float roll, float scaleY, float promptY)
    {
        SpringWater spring = null!;
        LoadLevel(() =>
        {
            // Dividing by the scale keeps the scaled collider 2 high in each case, so the scale is
            // what moves the prompt.
            spring = StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(2f, 2f / scaleY));
            spring.Transform.LocalScale = new Vector3(1f, scaleY, 1f);
            spring.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        });

        var tip = spring.GetComponent<InteractController>()!.FTipInstance!;
        Assert.Equal(promptY, tip.Transform.Position.Y, 1e-5f);
        Assert.Equal(roll, tip.Transform.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void The_prompt_carries_the_interactables_icon_in_its_second_child()
    {
        var icon = new Sprite("Sprites\\Icon", "icon.png", 0, 0, 8, 8, new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);
        SpringWater spring = null!;
        LoadLevel(() =>
        {
            spring = StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(2f, 2f));
            // Assigned while the scene is being built, before the drop exists, so the icon is in
            // place when the prompt is made.
            spring.GetComponent<InteractController>()!.InteractTipSprite = icon;
        });

        var tip = spring.GetComponent<InteractController>()!.FTipInstance!;
        Assert.Same(icon, tip.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Invoke_when_trigger_fires_once_for_the_drop_and_never_for_others()
    {
        var calls = new List<PointerEventData?>();
        SceneObject crate = null!;
        LoadLevel(() =>
        {
            var area = new SceneObject("Trap");
            area.Transform.Position = new Vector3(6f, 1f, 0f);
            var box = area.AddComponent<BoxCollider>();
            box.Size = new Vector2(2f, 2f);
            box.IsTrigger = true;
            area.AddComponent<InvokeWhenTrigger>().Event.AddListener(calls.Add);
            crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(12f, 1.5f, 0f);
            crate.AddComponent<Rigidbody>().GravityScale = 0f;
            crate.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        });

        // The trap spans x from 5 to 7. The crate enters first and must neither fire the event nor
        // use it up for the drop, which then enters, leaves and enters again.
        crate.Transform.Position = new Vector3(6f, 1.5f, 0f);
        _game.Step(2);
        Assert.Empty(calls);
        _drop.Transform.Position = new Vector3(6f, 0.5f, 0f);
        _game.Step(2);
        _drop.Transform.Position = new Vector3(12f, 0.5f, 0f);
        _game.Step(2);
        _drop.Transform.Position = new Vector3(6f, 0.5f, 0f);
        _game.Step(2);

        // A single call, whose event data is null because no pointer caused it. The trap disables
        // its own collider after firing, which is why the second entry does nothing.
        Assert.Equal([null], calls);
        Assert.False(SceneObject.Find("Trap")!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void The_base_interactable_refuses_to_guess_what_interacting_does()
    {
        _game.Load("Play", () => new SceneObject("Odd").AddComponent<Unfinished>());
        Assert.Throws<NotImplementedException>(() => SceneObject.FindFirst<Unfinished>()!.Interact());
    }

    /// <summary>
    /// Builds the level in a fixed order: ground, then the test's interactables, then the drop. The
    /// callback runs during the load, so the variables it assigns are set on return. The closing
    /// step lets the overlap at the origin be noticed, and tests rely on it when they read the
    /// focus or the prompt straight away.
    /// </summary>
    private void LoadLevel(Action interactables)
    {
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10f, 30f, 0f);
            interactables();
            _drop = CharacterWorld.Drop(new Vector3(0f, 0.5f, 0f));
        });
        _game.Step();
    }

    /// <summary>
    /// Overrides nothing, so Interact reaches the base class, which throws.
    /// </summary>
    private sealed class Unfinished : InteractBase;
}
