/*
 * Checks when the events of a clip fire, in what order and on which components. Most tests put an
 * AnimationEventProbe beside the animator and compare its record, so one string covers order,
 * frame and argument together. At speed 1 a frame moves the shared half-second clips by 1/16 s,
 * which puts 0.25 s on frame 4 and 0.5 s on frame 8. Their speed comes from a controller
 * parameter, so a test can hold or reverse playback between steps without restarting the state.
 */
namespace Droplet.Platform.Tests.Animation;

public sealed class AnimatorEventTests : AnimationFixture
{
    /// <summary>
    /// Means that Play is not called and the animator stays in its default state; it is not handed
    /// on as a time.
    /// </summary>
    private const float NoPlay = -1f;

    public AnimatorEventTests()
    {
        // Half a second, with events at its start, middle and end; frames are 1/16 s.
        Write("Animations/Marks.anim.json", """
            {
              "length": 0.5,
              "events": [
                { "time": 0.5, "method": "Hit", "string": "End" },
                { "time": 0, "method": "Hit", "string": "Start" },
                { "time": 0.25, "method": "Hit", "string": "Middle" }
              ]
            }
            """);
        // The end has no event of its own: in a loop it meets the start, and Start marks that
        // point.
        Write("Animations/MarksLoop.anim.json", """
            {
              "length": 0.5, "loop": true,
              "events": [ { "time": 0, "method": "Hit", "string": "Start" }, { "time": 0.25, "method": "Hit", "string": "Middle" } ]
            }
            """);
        // No default is named, and tests that do not call Play begin in Marks, the first state.
        Write("Animations/Marks.controller.json", """
            {
              "parameters": { "Speed": 1 },
              "layers": [ { "states": {
                "Marks": { "clip": "Animations\\Marks", "speedParameter": "Speed" },
                "Loop": { "clip": "Animations\\MarksLoop", "speedParameter": "Speed" }
              } } ]
            }
            """);
    }

    /// <summary>
    /// An event at the starting position fires on the first frame that moves; later ones fire on
    /// arrival. At speed -2 a frame takes 0.125 s, so from the end playback is at 0.25 s after
    /// frame 2 and at 0 after frame 4. Twenty frames outlast each case, so a repeated event would
    /// show up.
    /// </summary>
    [Theory]
    // From the default state's start, forwards: the start fires on the first move, the end once.
    [InlineData(1f, NoPlay, "1:Start 4:Middle 8:End")]
    [InlineData(1f, 0f, "1:Start 4:Middle 8:End")]
    [InlineData(1f, 0.5f, "1:Middle 4:End")]
    // Forwards from the end of a clamped clip: the end events fire once, nothing else.
    [InlineData(1f, 1f, "1:End")]
    // Backwards at double speed from the end, as pop-ups close: the end on leaving it, the start on reaching it.
    [InlineData(-2f, 1f, "1:End 2:Middle 4:Start")]
    [InlineData(-2f, 0.5f, "1:Middle 2:Start")]
    // Backwards from the start of a clamped clip: it cannot move, and its start fires once.
    [InlineData(-2f, NoPlay, "1:Start")]
    // Speed 0 holds: no direction, so not even the events at the held time fire.
    [InlineData(0f, NoPlay, "")]
    [InlineData(0f, 0.5f, "")]
    [InlineData(0f, 1f, "")]
    public void Events_fire_when_playback_crosses_them_in_its_direction(float speed, float playFrom, string expected)
    {
        var probe = new SceneObject("Probe").AddComponent<AnimationEventProbe>();
        var animator = Animate("Animations\\Marks", probe.SceneObject);
        animator.SetFloat("Speed", speed);
        if (playFrom != NoPlay) animator.Play("Marks", 0, playFrom);

        Host.Step(20);

        Assert.Equal(expected, probe.ToString());
    }

    /// <summary>
    /// At speed -1 frame 1 leaves 0 and wraps to just before the end, so Middle comes on frame 4
    /// and 0 again on frame 8. At -2 those distances take two and four frames. Start fires once per
    /// meeting of two passes.
    /// </summary>
    [Theory]
    [InlineData(1f, "1:Start 4:Middle 8:Start 12:Middle 16:Start")]
    [InlineData(-1f, "1:Start 4:Middle 8:Start 12:Middle 16:Start")]
    [InlineData(-2f, "1:Start 2:Middle 4:Start 6:Middle 8:Start 10:Middle 12:Start 14:Middle 16:Start")]
    public void A_looping_state_fires_its_events_on_every_pass_in_either_direction(float speed, string expected)
    {
        var probe = new SceneObject("Probe").AddComponent<AnimationEventProbe>();
        var animator = Animate("Animations\\Marks", probe.SceneObject);
        animator.SetFloat("Speed", speed);
        animator.Play("Loop", 0, 0f);

        Host.Step(16);

        Assert.Equal(expected, probe.ToString());
    }

    [Fact]
    public void Turning_round_on_an_event_does_not_fire_it_twice()
    {
        var probe = new SceneObject("Probe").AddComponent<AnimationEventProbe>();
        var animator = Animate("Animations\\Marks", probe.SceneObject);

        // Frame 4 lands on Middle and fires it, so frame 5, leaving the same spot backwards, must
        // not. Start fires on arrival at frame 8, and the clip waits there through frame 10. Frame
        // 11 leaves 0 without a second Start, and Middle follows on frame 14.
        Host.Step(4);
        animator.SetFloat("Speed", -1f);
        Host.Step(6);
        animator.SetFloat("Speed", 1f);
        Host.Step(4);

        Assert.Equal("1:Start 4:Middle 8:Start 14:Middle", probe.ToString());
    }

    [Fact]
    public void A_held_state_fires_its_start_events_once_speed_returns()
    {
        var probe = new SceneObject("Probe").AddComponent<AnimationEventProbe>();
        var animator = Animate("Animations\\Marks", probe.SceneObject);
        animator.SetFloat("Speed", 0f);
        animator.Play("Marks", 0, 0.5f);

        Host.Step(3);
        // Holding delays the event at the held time without losing it: frame 4 is the first to
        // move and fires Middle, and the fourth moving frame, 7, reaches End.
        animator.SetFloat("Speed", 1f);
        Host.Step(4);

        Assert.Equal("4:Middle 7:End", probe.ToString());
    }

    [Fact]
    public void A_pop_up_closed_by_playing_its_appear_state_backwards_vanishes_when_it_reaches_the_start()
    {
        Write("Animations/Appear.anim.json", """
            { "length": 0.5, "curves": [ { "property": "scale", "keys": [ [0, [0, 0, 1]], [0.5, [1, 1, 1]] ] } ],
              "events": [ { "time": 0, "method": "Vanish" } ] }
            """);
        Write("Animations/Popup.controller.json", """
            { "parameters": { "Speed": 1 }, "layers": [ { "states": { "Appear": { "clip": "Animations\\Appear", "speedParameter": "Speed" } } } ] }
            """);
        var popup = new SceneObject("Popup").AddComponent<PopupProbe>();
        Animate("Animations\\Popup", popup.SceneObject);

        // Opening also fires Vanish, on leaving 0, and the pop-up must survive that first call.
        Host.Step(10);
        Assert.Equal(1, popup.VanishCalls);
        Assert.True(popup.IsAlive);

        popup.Close();
        // Three frames back leave 0.5 - 3 × 0.125 = 0.125 s at double speed, a quarter of the clip
        // and so a scale of 0.25. The fourth reaches 0, where Vanish fires again.
        Host.Step(3);
        Assert.True(popup.IsAlive);
        Assert.Equal(0.25f, popup.Transform.LocalScale.X);
        Host.Step();

        Assert.Equal(2, popup.VanishCalls);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void Events_reach_every_component_that_has_the_method_with_their_argument()
    {
        // The argument key of an event selects the handler's parameter type, and no key means no
        // parameter. The six events share time 0, so they fire in the order written.
        Write("Animations/Calls.anim.json", """
            { "length": 1, "events": [
              { "time": 0, "method": "Ping" },
              { "time": 0, "method": "Amount", "float": 2.5 },
              { "time": 0, "method": "Count", "int": 3 },
              { "time": 0, "method": "Hit", "string": "text" },
              { "time": 0, "method": "Checked" },
              { "time": 0, "method": "Doubled", "int": 4 }
            ] }
            """);
        Write("Animations/Calls.controller.json", """{ "layers": [ { "states": { "Calls": { "clip": "Animations\\Calls" } } } ] }""");
        var target = new SceneObject("Target");
        var first = target.AddComponent<AnimationEventProbe>();
        var second = target.AddComponent<AnimationEventProbe>();
        Animate("Animations\\Calls", target);

        Host.Step();

        Assert.Equal("1:Ping 1:Amount 2.5 1:Count 3 1:text 1:Checked 1:Doubled 4", first.ToString());
        Assert.Equal(first.ToString(), second.ToString());
    }

    [Fact]
    public void An_event_without_a_receiver_or_with_a_failing_one_is_logged_and_the_rest_still_fire()
    {
        // Ping exists but takes no argument, so an event carrying an int does not find it. Fail is
        // found and throws; the exception is logged and must not stop the Hit after it.
        Write("Animations/Faults.anim.json", """
            { "length": 1, "events": [
              { "time": 0, "method": "Missing" },
              { "time": 0, "method": "Ping", "int": 1 },
              { "time": 0, "method": "Fail" },
              { "time": 0, "method": "Hit", "string": "after" }
            ] }
            """);
        Write("Animations/Faults.controller.json", """{ "layers": [ { "states": { "Faults": { "clip": "Animations\\Faults" } } } ] }""");
        var probe = new SceneObject("Target").AddComponent<AnimationEventProbe>();
        Animate("Animations\\Faults", probe.SceneObject);

        Host.Step();

        Assert.Equal("1:after", probe.ToString());
        Assert.Equal(
        [
            "Animations\\Faults.anim.json: object \"Target\", event at 0 s: no public method Missing taking no argument on any of its components",
            "Animations\\Faults.anim.json: object \"Target\", event at 0 s: no public method Ping taking an int on any of its components",
            "InvalidOperationException: handler failed",
        ], Errors);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_pass_of_the_old_one()
    {
        Write("Animations/Jump.anim.json", """
            { "length": 1, "events": [
              { "time": 0.1, "method": "Jump", "string": "Marks" },
              { "time": 0.2, "method": "Hit", "string": "NotReached" }
            ] }
            """);
        Write("Animations/Jump.controller.json", """
            { "layers": [ { "states": { "Jump": { "clip": "Animations\\Jump" }, "Marks": { "clip": "Animations\\Marks" } } } ] }
            """);
        var probe = new SceneObject("Probe").AddComponent<AnimationEventProbe>();
        var animator = Animate("Animations\\Jump", probe.SceneObject);

        // One tick of 0.5 s crosses both events. Jump changes the state during that pass, so
        // NotReached must not follow. The rest of the tick is not spent on Marks, which begins at
        // 0: Start on frame 2, Middle on frame 5.
        Engine.Tick(0.5f);
        Host.Step(4);

        Assert.Equal("1:Jump Marks 2:Start 5:Middle", probe.ToString());
        Assert.True(animator.GetCurrentState().IsName("Marks"));
    }
}
