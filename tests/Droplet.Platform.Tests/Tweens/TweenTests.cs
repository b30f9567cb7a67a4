/*
 * Checks how tweens move a UI element, how sequences chain them, and how both end. The constructor
 * puts an element at X = 500 on a new canvas; a test starts tweens on it through Platform.Tweens,
 * advances frames with Host.Step or Engine.Tick, and reads the position back. The expected numbers
 * rest on a step of 1/60 s, so 60 steps finish a one-second tween.
 */
using System.Numerics;
using Droplet.Platform.Tests.UI;

namespace Droplet.Platform.Tests.Tweens;

public class TweenTests : EngineFixture
{
    private readonly RectTransform _tip;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the element is back at X = 500 each time.
    /// </summary>
    public TweenTests()
    {
        var canvas = Ui.Canvas();
        _tip = Ui.Element(canvas, "Achievement0", new Vector2(500, 0), new Vector2(100, 100));
    }

    private float X => _tip.AnchoredPosition.X;

    [Fact]
    public void A_move_runs_over_its_duration_in_scaled_time_and_completes_once()
    {
        var completed = 0;
        var move = Platform.Tweens.MoveAnchoredX(_tip, 100f, 1f, ease: Ease.Linear).OnComplete(() => completed++);

        // Halfway from 500 to 100 is 300. The next 29 steps stop one frame short of the end, so
        // the completion action must still be silent at frame 59 and run at frame 60.
        Host.Step(30);
        Assert.Equal(300f, X, 2);
        Assert.True(move.IsActive);
        Host.Step(29);
        Assert.Equal(0, completed);
        Host.Step();
        Assert.Equal((100f, 1, true), (X, completed, move.IsComplete));
        // Extra frames after the end show that a finished tween does not raise its action again.
        Host.Step(10);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The way is 400 units down from 500. At half time the eased progress is 0.5, 0.75, 0.25 and
    /// 0.5, which gives 300, 200, 400 and 300.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 300f)]
    [InlineData(Ease.OutQuad, 200f)]
    [InlineData(Ease.InQuad, 400f)]
    [InlineData(Ease.InOutQuad, 300f)]
    public void Eases_shape_the_way_to_the_goal(Ease ease, float atHalfTime)
    {
        Platform.Tweens.MoveAnchoredX(_tip, 100f, 1f, ease: ease);

        Host.Step(30);

        Assert.Equal(atHalfTime, X, 2);
    }

    [Fact]
    public void A_snapping_move_steps_in_whole_units_and_moves_only_its_own_axis()
    {
        _tip.AnchoredPosition = new Vector2(0, 7);
        var seen = new List<float>();
        Platform.Tweens.MoveAnchoredY(_tip, 10f, 1f, snapping: true, ease: Ease.Linear);

        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            seen.Add(_tip.AnchoredPosition.Y);
        }

        Assert.All(seen, y => Assert.Equal(MathF.Round(y), y));
        // Distinct keeps the order of first appearance, so this also proves that the values rise
        // from 7 to 10 without skipping a unit.
        Assert.Equal([7f, 8f, 9f, 10f], seen.Distinct());
        Assert.Equal(0f, X);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_tween_and_it_goes_on_where_it_stopped()
    {
        Platform.Tweens.MoveAnchoredX(_tip, 100f, 1f, ease: Ease.Linear);
        Host.Step(15);
        Time.TimeScale = 0f;
        // The 15 steps before cover a quarter of the way, 500 to 400. These 120 frozen frames add
        // nothing, so exactly 45 more are needed to arrive.
        Host.Step(120);
        Assert.Equal(400f, X, 2);

        Time.TimeScale = 1f;
        Host.Step(45);
        Assert.Equal(100f, X);
    }

    [Fact]
    public void A_tip_waits_slides_in_and_a_completion_action_slides_it_out_again()
    {
        // Wait 1 s, move to −160 over 4 s, then a separate move to 340 over 4 s: the achievement tip.
        var slidIn = false;
        Platform.Tweens.Sequence()
            .AppendInterval(1f)
            .Append(Platform.Tweens.MoveAnchoredX(_tip, -160f, 4f).OnComplete(() =>
            {
                slidIn = true;
                Platform.Tweens.MoveAnchoredX(_tip, 340f, 4f);
            }));

        Host.Step(60);
        Assert.Equal(500f, X);
        // The 60 steps before use up the wait and leave X untouched; this is the first frame of
        // the slide, and 239 more complete its 240.
        Host.Step(1);
        Assert.True(X < 500f);
        Host.Step(239);
        Assert.Equal((-160f, true), (X, slidIn));
        // The move made inside the completion action shows its first progress one frame after the
        // slide-in ended, so it needs 240 frames of its own: this one, 238 more and a last one.
        Host.Step(1);
        Assert.True(X > -160f);
        Host.Step(238);
        Assert.True(X < 340f);
        Host.Step();
        Assert.Equal(340f, X);
    }

    [Fact]
    public void A_sequence_carries_time_left_over_from_one_step_into_the_next_and_runs_actions_in_order()
    {
        var log = new List<string>();
        var sequence = Platform.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"after wait {X}"))
            .Append(Platform.Tweens.MoveAnchoredX(_tip, 0f, 0.25f, ease: Ease.Linear))
            .AppendCallback(() => log.Add($"after move {X}"));
        sequence.OnComplete(() => log.Add("done"));

        // Frames of 0.2 s: the wait ends 0.15 s into the second frame, which goes on 0.15 s into the move.
        Assert.Equal(0.5f, sequence.Duration);
        // Tick takes the frame time directly, so a frame can straddle two steps of the sequence.
        // After the second tick the move is 0.15 / 0.25 = 60 % done: 500 − 300 = 200.
        Engine.Tick(0.2f);
        Engine.Tick(0.2f);
        Assert.Equal(200f, X, 2);
        Engine.Tick(0.2f);

        // The first entry reads 500 although the same frame goes on into the move, so the callback
        // ran before the move wrote a position.
        Assert.Equal(["after wait 500", "after move 0", "done"], log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_the_sequences_they_are_in_without_their_actions()
    {
        var completed = new List<string>();
        var move = Platform.Tweens.MoveAnchoredX(_tip, 0f, 1f).OnComplete(() => completed.Add("move"));
        var sequence = Platform.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Platform.Tweens.MoveAnchoredY(_tip, 50f, 1f))
            .AppendCallback(() => completed.Add("step"));
        sequence.OnComplete(() => completed.Add("sequence"));
        // Ten frames are about 0.17 s, so the sequence is still in its wait. Its appended move has
        // not begun, yet losing that move's target must kill the whole sequence.
        Host.Step(10);

        SceneObject.Destroy(_tip.SceneObject);
        Host.Step(120);

        Assert.Equal((true, true), (move.IsKilled, sequence.IsKilled));
        Assert.Empty(completed);
        Assert.Equal(0, Engine.TweenRunner.Count);
    }

    [Fact]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_with_its_actions()
    {
        var completed = 0;
        var stopped = Platform.Tweens.MoveAnchoredX(_tip, 100f, 1f, ease: Ease.Linear);
        Host.Step(30);
        stopped.Kill();
        Host.Step(30);
        Assert.Equal(300f, X, 2);

        var finished = Platform.Tweens.MoveAnchoredX(_tip, 0f, 1f).OnComplete(() => completed++);
        Host.Step();
        // Completing by Kill counts as completion: the goal is written, the action runs once, and
        // IsKilled stays false.
        finished.Kill(complete: true);
        Assert.Equal((0f, 1, true, false), (X, completed, finished.IsComplete, finished.IsKilled));
    }

    [Fact]
    public void Only_a_fresh_tween_outside_any_sequence_can_be_appended()
    {
        // The three refusals differ: this tween has already run a frame, the next one belongs to
        // another sequence, and the sequence after it has started and takes no more steps.
        var played = Platform.Tweens.MoveAnchoredX(_tip, 0f, 1f);
        Host.Step();
        var taken = Platform.Tweens.MoveAnchoredX(_tip, 0f, 1f);
        Platform.Tweens.Sequence().Append(taken);
        var started = Platform.Tweens.Sequence().AppendInterval(1f);
        Host.Step();

        Assert.Throws<InvalidOperationException>(() => Platform.Tweens.Sequence().Append(played));
        Assert.Throws<InvalidOperationException>(() => Platform.Tweens.Sequence().Append(taken));
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Platform.Tweens.MoveAnchoredX(_tip, 0f, -1f));
    }
}
