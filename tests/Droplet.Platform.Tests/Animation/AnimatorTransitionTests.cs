/*
 * Checks when an `Animator` leaves one state for another: on conditions, on exit times and through
 * any-state transitions. Each test writes a controller around the two clips from the constructor,
 * loads it with `Animate`, sets parameters and steps the host. A step looks at transitions first
 * and then moves the current state on by 1/16 s, or 0.125 of these 0.5 s clips. A state entered in
 * a step therefore already shows 0.125 after it, and one that reaches its exit time leaves in the
 * following step.
 */
namespace Droplet.Platform.Tests.Animation;

public sealed class AnimatorTransitionTests : AnimationFixture
{
    public AnimatorTransitionTests()
    {
        // Stops at its end, which the exit time tests need; the looping clip serves where the
        // position must not hold a state back.
        Write("Animations/Half.anim.json", """{ "length": 0.5 }""");
        Write("Animations/HalfLoop.anim.json", """{ "length": 0.5, "loop": true }""");
    }

    /// <summary>
    /// Comparisons are strict, so 0.5 fails `level &gt; 0.5` and 0 fails `level &lt; 0`. The last
    /// case has spaces around the condition and none around the operator, where `&lt;-1` must be
    /// read as less than minus one.
    /// </summary>
    [Theory]
    [InlineData("flag", "flag", 1f, "B")]
    [InlineData("flag", null, 0f, "A")]
    [InlineData("!flag", null, 0f, "B")]
    [InlineData("!flag", "flag", 1f, "A")]
    [InlineData("level > 0.5", "level", 0.6f, "B")]
    [InlineData("level > 0.5", "level", 0.5f, "A")]
    [InlineData("level < 0", "level", -0.1f, "B")]
    [InlineData("level < 0", "level", 0f, "A")]
    [InlineData(" level<-1 ", "level", -2f, "B")]
    public void A_transition_without_exit_time_is_taken_in_the_frame_its_condition_holds(string condition, string? parameter, float value, string expected)
    {
        // With two dollar signs, `{{condition}}` is filled in and the single braces of the JSON
        // stay as text. No `default` is given, so play begins in `A`, the first state.
        Write("Animations/Cond.controller.json", $$"""
            { "parameters": { "flag": false, "level": 0 },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\HalfLoop", "transitions": [ { "to": "B", "when": [ "{{condition}}" ] } ] },
                "B": { "clip": "Animations\\HalfLoop" }
              } } ] }
            """);
        var animator = Animate("Animations\\Cond");
        // A null `parameter` leaves the defaults, false and 0, in place. For `flag`, a non-zero
        // `value` stands for true.
        if (parameter == "flag") animator.SetBool("flag", value != 0f);
        else if (parameter == "level") animator.SetFloat("level", value);

        Host.Step();

        Assert.Equal(expected, animator.GetCurrentState().Name);
        // The new state gets the whole frame's time, so no frame is lost to the change.
        if (expected == "B") Assert.Equal(0.125f, animator.GetCurrentState().NormalizedTime);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold()
    {
        Write("Animations/Both.controller.json", """
            { "parameters": { "a": false, "b": false },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\HalfLoop", "transitions": [ { "to": "B", "when": [ "a", "b" ] } ] },
                "B": { "clip": "Animations\\HalfLoop" }
              } } ] }
            """);
        var animator = Animate("Animations\\Both");
        animator.SetBool("a", true);
        // Three steps with one of the two conditions true show that it is not enough, however long
        // it holds.
        Host.Step(3);
        Assert.Equal("A", animator.GetCurrentState().Name);

        animator.SetBool("b", true);
        Host.Step();

        Assert.Equal("B", animator.GetCurrentState().Name);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_exit_time_and_then_for_its_conditions()
    {
        Write("Animations/Exit.controller.json", """
            { "parameters": { "go": false },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Half", "transitions": [ { "to": "B", "when": [ "go" ], "exitTime": 0.5 } ] },
                "B": { "clip": "Animations\\Half", "transitions": [ { "to": "C", "exitTime": 1 } ] },
                "C": { "clip": "Animations\\HalfLoop" }
              } } ] }
            """);
        var animator = Animate("Animations\\Exit");
        // Holds from the start, so the frames spent in `A` come from the exit time alone.
        animator.SetBool("go", true);
        var seen = new List<string>();
        for (var frame = 0; frame < 16; frame++)
        {
            Host.Step();
            // The name is read after the step, so the frame in which `A` arrives at 0.5 still
            // counts as `A`.
            seen.Add(animator.GetCurrentState().Name);
        }

        // A reaches half its length at frame 4 and leaves at the next step; B plays its full 8 frames, then C.
        Assert.Equal("A A A A B B B B B B B B C C C C", string.Join(" ", seen));
    }

    [Fact]
    public void A_state_at_its_exit_time_leaves_once_the_condition_comes_true()
    {
        Write("Animations/Late.controller.json", """
            { "parameters": { "go": false },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Half", "transitions": [ { "to": "B", "when": [ "go" ], "exitTime": 0.5 } ] },
                "B": { "clip": "Animations\\Half" }
              } } ] }
            """);
        var animator = Animate("Animations\\Late");
        // Passes the exit time at frame 4 and the clip's end at frame 8. The state waits there,
        // and the exit time stays met rather than being a moment that can be missed.
        Host.Step(12);
        Assert.Equal("A", animator.GetCurrentState().Name);

        animator.SetBool("go", true);
        Host.Step();

        Assert.Equal("B", animator.GetCurrentState().Name);
    }

    [Fact]
    public void An_exit_time_counts_in_the_direction_of_play()
    {
        Write("Animations/Back.controller.json", """
            { "parameters": { "Speed": -1 },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Half", "speedParameter": "Speed", "transitions": [ { "to": "B", "exitTime": 1 } ] },
                "B": { "clip": "Animations\\HalfLoop" }
              } } ] }
            """);
        var animator = Animate("Animations\\Back");
        // Playing backwards, the clip has to begin at its end to have its whole length ahead.
        animator.Play("A", 0, 1f);

        // 1 - 8 × 0.125 = 0, which is the end in this direction and so counts as exit time 1. The
        // change follows in the ninth step.
        Host.Step(8);
        Assert.Equal("A", animator.GetCurrentState().Name);
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
        Host.Step();

        Assert.Equal("B", animator.GetCurrentState().Name);
    }

    [Fact]
    public void Any_state_transitions_come_first_and_never_restart_the_state_they_lead_to()
    {
        Write("Animations/Any.controller.json", """
            { "parameters": { "ice": false, "walk": false },
              "layers": [ {
                "default": "Idle",
                "states": {
                  "Idle": { "clip": "Animations\\HalfLoop", "transitions": [ { "to": "Walk", "when": [ "walk" ] } ] },
                  "Walk": { "clip": "Animations\\HalfLoop" },
                  "Ice": { "clip": "Animations\\HalfLoop" }
                },
                "anyState": [ { "to": "Ice", "when": [ "ice" ] } ]
              } ] }
            """);
        var animator = Animate("Animations\\Any");
        // Both transitions are open in the first step, so their order decides which one is taken.
        animator.SetBool("ice", true);
        animator.SetBool("walk", true);

        Host.Step(6);

        Assert.Equal("Ice", animator.GetCurrentState().Name);
        // 6 × 0.125 = 0.75 proves both halves of the rule. Going through `Walk` first would cost a
        // frame and give 0.625, and entering `Ice` anew in each step would leave it at 0.125.
        Assert.Equal(0.75f, animator.GetCurrentState().NormalizedTime);
    }
}
