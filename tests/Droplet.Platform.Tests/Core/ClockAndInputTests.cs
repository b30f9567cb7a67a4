/*
 * Checks the engine's clock, its key, button and touch input, and its seeded random numbers. The
 * tests script input by frame number on the fixture's host, step it, and compare what small
 * components recorded in their own frame callbacks. Frame numbers count from 1 at the first step.
 * Components run in the order they were created, which the button test depends on, and Time, Input
 * and GameRandom are static, so they answer for whichever engine is current.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Core;

public class ClockAndInputTests : EngineFixture
{
    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    private sealed class KeyReader : Component
    {
        public List<(bool Held, bool Down, bool Up)> Seen { get; } = [];

        protected internal override void Update() => Seen.Add((Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));

        protected internal override void LateUpdate() => Seen.Add((Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
    }

    [Fact]
    public void A_long_frame_is_capped_and_catches_up_at_most_eight_fixed_steps()
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        Host.Step();
        // The five seconds are cut to a third of a second. That still has room for 16 steps of
        // 0.02, yet the count stops at eight.
        Engine.Tick(5f);

        Assert.Equal(8, counter.Steps);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
        Engine.Tick(0.02f);
        // Just one more step follows, so the time beyond the eight steps was dropped and not
        // carried over.
        Assert.Equal(9, counter.Steps);
    }

    [Fact]
    public void Sixty_frames_make_fifty_fixed_steps_and_time_scale_zero_makes_none()
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        Host.Step(60);
        // Sixty frames make one second of game time, and at 0.02 seconds a step that is 50 steps.
        Assert.Equal(50, counter.Steps);
        Assert.Equal(1f, Time.GameTime, 4);

        Time.TimeScale = 0;
        Host.Step(60);
        Assert.Equal(50, counter.Steps);
        Assert.Equal(1f, Time.GameTime, 4);
        // Unscaled time runs on through the stopped frames, so it reaches 2 seconds while game
        // time stays at 1.
        Assert.Equal(2f, Time.UnscaledTime, 4);
    }

    [Fact]
    public void Every_reader_sees_the_same_key_edges_within_a_frame()
    {
        var first = new SceneObject("a").AddComponent<KeyReader>();
        var second = new SceneObject("b").AddComponent<KeyReader>();
        // Held from frame 2 and let go at frame 4: down shows at 2 only, up at 4 only.
        Host.HoldKey(KeyCode.Space, 2, 4);
        // Pressed and released inside one frame: the key does not read as held, but both edges
        // show, so a quick tap is not lost.
        Host.At(5, i => { i.SetKey(KeyCode.Space, true); i.SetKey(KeyCode.Space, false); });
        Host.Step(5);

        (bool, bool, bool)[] frames = [(false, false, false), (true, true, false), (true, false, false), (false, false, true), (false, true, true)];
        // Each frame appears twice because a reader records in Update and again in LateUpdate.
        var expected = frames.SelectMany(f => new[] { f, f }).ToList();
        Assert.Equal(expected, first.Seen);
        Assert.Equal(expected, second.Seen);
    }

    private sealed class ButtonWriter : Component
    {
        public bool Held;

        protected internal override void Update() => SceneObject.Engine.Input.SetButton(KeyCode.Space, Held);
    }

    private sealed class KeyOrButtonReader : Component
    {
        public List<(bool Held, bool Down, bool Up)> Seen { get; } = [];

        protected internal override void Update() =>
            Seen.Add((Input.GetKeyOrButton(KeyCode.Space), Input.GetKeyDownOrButton(KeyCode.Space), Input.GetKeyUpOrButton(KeyCode.Space)));
    }

    [Fact]
    public void A_button_counts_as_held_pressed_and_released_while_it_holds_its_key_from_the_moment_it_writes()
    {
        // One reader runs before the button's frame step and one after it.
        var before = new SceneObject("before").AddComponent<KeyOrButtonReader>();
        var button = new SceneObject("button").AddComponent<ButtonWriter>();
        var after = new SceneObject("after").AddComponent<KeyOrButtonReader>();
        Host.Step();
        button.Held = true;
        Host.Step(2);
        button.Held = false;
        Host.Step();
        // The key alone still reads as a key: pressed at frame 5, released at frame 6.
        Host.HoldKey(KeyCode.Space, 5, 6);
        Host.Step(2);

        (bool, bool, bool) none = (false, false, false), all = (true, true, true);
        // The button is held in frames 2 and 3. The earlier reader sees each change a frame late,
        // at 3 and 4, while the later one sees it at once. While held, all three questions answer
        // true, not just on the first frame.
        Assert.Equal([none, none, all, all, (true, true, false), (false, false, true)], before.Seen);
        Assert.Equal([none, all, all, none, (true, true, false), (false, false, true)], after.Seen);
    }

    [Fact]
    public void Releasing_the_buttons_lets_go_of_every_key_they_hold_and_codes_out_of_range_are_ignored()
    {
        var input = Engine.Input;
        input.SetButton(KeyCode.A, true);
        input.SetButton(KeyCode.F, true);
        input.SetButton(-1, true);
        input.SetButton(KeyCode.Count, true);

        Assert.True(input.GetButton(KeyCode.A) && input.GetButton(KeyCode.F));
        // A held button does not make the plain key read as held; only the OrButton questions join
        // the two.
        Assert.False(input.GetButton(-1) || input.GetButton(KeyCode.Count) || input.GetKey(KeyCode.A));
        input.ReleaseButtons();
        Assert.False(input.GetButton(KeyCode.A) || input.GetKeyOrButton(KeyCode.F));
    }

    [Fact]
    public void Touches_are_pointers_of_their_own_and_the_mouse_stays_primary_while_used()
    {
        // Touch 7 goes down at frame 1 and the mouse, pointer 0, at frame 2. The mouse is not
        // listed among the touches, but takes over the pointer position once pressed.
        Host.PressPointer(new Vector2(100, 100), 1, pointer: 7);
        Host.PressPointer(new Vector2(300, 300), 2, pointer: 0);
        Host.Step();
        Assert.Equal([new Touch(7, new Vector2(100, 100), TouchPhase.Began)], Input.Touches);
        Assert.Equal(new Vector2(100, 100), Input.PointerPosition);

        Host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.Touches[0].Phase);
        Assert.True(Input.GetPointerDown());
        Assert.Equal(new Vector2(300, 300), Input.PointerPosition);
    }

    [Fact]
    public void Random_ranges_are_half_open_and_repeat_with_the_seed()
    {
        static int[] Draw(int seed)
        {
            using var engine = new Engine(new EngineOptions { RandomSeed = seed });
            return Enumerable.Range(0, 200).Select(_ => GameRandom.Range(3, 6)).ToArray();
        }
        var draws = Draw(42);

        Assert.Equal(draws, Draw(42));
        // 200 draws from 3 to 6 give 3, 4 and 5 and leave out the upper bound.
        Assert.Equal([3, 4, 5], draws.Distinct().Order());
        // Draw made engines of its own and disposed them, so the fixture's engine must be current
        // again before the next draw. An empty range returns its lower bound.
        Engine.MakeCurrent();
        Assert.Equal(4, GameRandom.Range(4, 4));
    }
}
