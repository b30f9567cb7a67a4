/*
 * Checks how an animator is steered from code: jumping between states, setting parameters,
 * stopping time, disabling it, copying it and swapping its controller. The tests share one
 * controller with two states and read the outcome through GetCurrentState, whose normalized time
 * is the position as a fraction of the clip. Where the frame of a restart matters, a probe records
 * the Start event. Play and parameter changes come between steps, and the next step moves playback
 * on from there.
 */
namespace Droplet.Platform.Tests.Animation;

public sealed class AnimatorPlayTests : AnimationFixture
{
    public AnimatorPlayTests()
    {
        Write("Animations/Half.anim.json", """{ "length": 0.5, "events": [ { "time": 0, "method": "Hit", "string": "Start" } ] }""");
        Write("Animations/One.anim.json", """{ "length": 1, "loop": true }""");
        // Both states advance 0.125 of their clip per frame: Half by 0.0625 / 0.5, and One, twice
        // as long, at speed 2. The default must be named because Half is not listed first.
        Write("Animations/Two.controller.json", """
            { "parameters": { "Speed": 1, "open": true },
              "layers": [ { "default": "Half", "states": {
                "One": { "clip": "Animations\\One", "speed": 2 },
                "Half": { "clip": "Animations\\Half", "speedParameter": "Speed" }
              } } ] }
            """);
    }

    /// <summary>
    /// Play sets the position and the next frame adds 0.125, so 0.5 becomes 0.625. Times outside 0
    /// to 1 go to the nearer end: 3 acts as 1, where the clip stays, and -1 acts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0.125f)]
    public void Play_jumps_to_a_normalized_time_kept_within_a_clamped_clip(float from, float expected)
    {
        var animator = Animate("Animations\\Two");
        // Playback is at 0.375 now, so an ignored Play would end at 0.5, which no case expects.
        Host.Step(3);

        animator.Play("Half", 0, from);
        Host.Step();

        var state = animator.GetCurrentState();
        Assert.True(state.IsName("Half"));
        Assert.Equal(expected, state.NormalizedTime);
        Assert.Equal(0.5f, state.Length);
    }

    [Fact]
    public void Play_without_a_time_goes_on_with_a_state_already_playing_and_starts_another_from_0()
    {
        var animator = Animate("Animations\\Two");
        Host.Step(2);

        // Going on from 0.25 gives 0.375 after the next frame; a restart would give 0.125.
        animator.Play("Half");
        Host.Step();
        Assert.Equal(0.375f, animator.GetCurrentState().NormalizedTime);

        animator.Play("One");
        Host.Step();
        var state = animator.GetCurrentState();
        Assert.Equal("One", state.Name);
        Assert.Equal(0.125f, state.NormalizedTime);
        Assert.Equal(2f, state.Speed);
        Assert.True(state.Loop);
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_misuse_is_logged_once_per_name()
    {
        // No frame is stepped in this test: the first would fire the clip's Hit event, find no
        // receiver and add an error to the exact list below.
        var animator = Animate("Animations\\Two");

        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("open"));
        animator.SetFloat("Speed", -2f);
        animator.SetBool("open", false);
        Assert.Equal(-2f, animator.GetFloat("Speed"));
        Assert.False(animator.GetBool("open"));
        Assert.True(animator.HasParameter("open"));
        Assert.False(animator.HasParameter("Open"));

        // Names are case-sensitive, so "speed" is unknown while "Speed" is a float. Three rounds
        // must log three errors, not nine, and leave the value and the state alone.
        for (var i = 0; i < 3; i++)
        {
            animator.SetFloat("speed", 1f);
            animator.SetBool("Speed", true);
            animator.Play("Missing");
        }

        Assert.Equal(-2f, animator.GetFloat("Speed"));
        Assert.Equal(
        [
            "Animator on \"Animated\": controller \"Animations\\Two\" has no parameter \"speed\".",
            "Animator on \"Animated\": parameter \"Speed\" of controller \"Animations\\Two\" is a float, not a bool.",
            "Animator on \"Animated\": controller \"Animations\\Two\" has no state \"Missing\" on layer 0.",
        ], Errors);
        Assert.Equal("Half", animator.GetCurrentState().Name);
    }

    [Fact]
    public void Time_scale_0_freezes_playback_and_events()
    {
        var probe = new SceneObject("Probe").AddComponent<AnimationEventProbe>();
        var animator = Animate("Animations\\Two", probe.SceneObject);
        Host.Step(2);
        Time.TimeScale = 0f;

        // The jump to 0 takes effect while time stands still, but Start waits for a frame that
        // advances.
        animator.Play("Half", 0, 0f);
        Host.Step(5);
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
        Assert.Equal("1:Start", probe.ToString());

        Time.TimeScale = 0.5f;
        // At half scale the frame brings 1/32 s, which is 0.0625 of the clip, and fires the
        // waiting Start on frame 8.
        Host.Step();

        Assert.Equal(0.0625f, animator.GetCurrentState().NormalizedTime);
        Assert.Equal("1:Start 8:Start", probe.ToString());
    }

    [Fact]
    public void An_animator_on_unscaled_time_plays_on_while_time_scale_is_0()
    {
        var frozen = Animate("Animations\\Two");
        var playing = Animate("Animations\\Two");
        playing.UnscaledTime = true;
        Host.Step(2);
        Time.TimeScale = 0f;
        // Both go back to 0, so UnscaledTime alone makes the difference: three frames give 0.375
        // or nothing.
        frozen.Play("Half", 0, 0f);
        playing.Play("Half", 0, 0f);

        Host.Step(3);

        Assert.Equal(0f, frozen.GetCurrentState().NormalizedTime);
        Assert.Equal(3 * Host.FrameTime / 0.5f, playing.GetCurrentState().NormalizedTime, 1e-4f);
    }

    [Fact]
    public void A_disabled_animator_holds_and_starts_over_from_its_default_state_when_enabled_again()
    {
        var probe = new SceneObject("Probe").AddComponent<AnimationEventProbe>();
        var animator = Animate("Animations\\Two", probe.SceneObject);
        animator.Play("One");
        Host.Step(2);

        probe.SceneObject.SetActive(false);
        Host.Step(3);
        Assert.Equal(0.25f, animator.GetCurrentState().NormalizedTime);

        // Reactivating drops One and its position. Frame 6 is the first of a new run of Half, so
        // it fires Start and reaches 0.125; One has no events, so nothing was recorded earlier.
        probe.SceneObject.SetActive(true);
        Host.Step();

        Assert.Equal("Half", animator.GetCurrentState().Name);
        Assert.Equal(0.125f, animator.GetCurrentState().NormalizedTime);
        Assert.Equal("6:Start", probe.ToString());
    }

    [Fact]
    public void A_template_binds_its_controller_by_path_and_each_copy_plays_on_its_own()
    {
        Write("Prefabs/Spinner.prefab.json", """
            { "name": "Spinner", "components": [ { "type": "Animator", "Controller": "Animations\\Two" } ] }
            """);
        var template = Engine.Resources.Load<SceneObject>("Prefabs\\Spinner")!;
        var first = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        Host.Step(2);
        var second = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        // The copies share one controller but keep their own parameter values and positions: three
        // frames at speed 1 give 0.375, one frame at speed 2 gives 0.25.
        second.SetFloat("Speed", 2f);

        Host.Step();

        Assert.Same(first.Controller, second.Controller);
        Assert.Equal(0.375f, first.GetCurrentState().NormalizedTime);
        Assert.Equal(0.25f, second.GetCurrentState().NormalizedTime);
        Assert.Equal(1f, first.GetFloat("Speed"));
    }

    [Fact]
    public void Changing_the_controller_starts_over_from_the_new_defaults()
    {
        Write("Animations/Other.controller.json", """
            { "parameters": { "Speed": 3 }, "layers": [ { "states": { "Other": { "clip": "Animations\\One" } } } ] }
            """);
        var animator = Animate("Animations\\Two");
        animator.SetFloat("Speed", 0f);
        Host.Step();

        // The assignment resets the animator at once, with no frame stepped: the 0 set above gives
        // way to the new default of 3.
        animator.Controller = LoadController("Animations\\Other");

        Assert.Equal(3f, animator.GetFloat("Speed"));
        Assert.Equal("Other", animator.GetCurrentState().Name);
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
    }

    [Fact]
    public void An_animator_without_a_controller_is_skipped_and_reports_itself()
    {
        var animator = new SceneObject("Empty").AddComponent<Animator>();

        // The frame must pass without a controller, and the current state then has an empty name
        // instead of being missing.
        Host.Step();

        Assert.Equal("", animator.GetCurrentState().Name);
        Assert.Equal(0, animator.LayerCount);
        Assert.Equal(["\"Empty\": the animator has no controller"], animator.FindProblems());
    }

    [Fact]
    public void Problems_name_events_that_reach_no_method_on_the_object()
    {
        var animator = Animate("Animations\\Two");

        // The event is checked against the object's components on request, before any frame has
        // tried to fire it.
        Assert.Equal(["Animations\\Half.anim.json: object \"Animated\", event at 0 s: no public method Hit taking a string on any of its components"], animator.FindProblems());
    }
}
