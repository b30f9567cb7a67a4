/*
 * Runs Level1 on a temporary data folder and checks which achievement positions are awarded and
 * where their pictures stand. The constructor loads the level and steps one frame; a test then
 * writes a static counter in Globle and steps frames so that the game itself notices the
 * threshold. Results are read back through the collection and through the anchored X of the scene
 * object named after the position. The folder belongs to the test and not to the game, which lets
 * one test dispose the game and start a second one on the same saved data.
 */
using Droplet.Game.Character;
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Progress;

/// <summary>In a real level, the run counters reaching their thresholds slide each achievement's picture in and out once and award it.</summary>
public class AchievementTipTests : IDisposable
{
    /// <summary>
    /// Anchored X of a picture fully slid in; GoneX is where it waits before and after the slide.
    /// </summary>
    private const float ShownX = -160f;
    private const float GoneX = 340f;
    private readonly string _dataPath = Directory.CreateTempSubdirectory("droplet-tips-").FullName;
    private FreshGame _game;

    public AchievementTipTests()
    {
        _game = new FreshGame(dataPath: _dataPath);
        _game.Host.LoadScene("Level1");
        _game.Step();
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    /// <summary>
    /// Looked up on each use, so after a restart it is the collection of the new game.
    /// </summary>
    private static AchievementCollection Collection => ServiceLocator.Instance!.AchievementCollection;

    [Fact]
    public void The_third_death_slides_in_picture_zero_once_and_the_fourth_shows_nothing()
    {
        Globle.Death = 3;
        _game.Step();
        Assert.True(Collection.IsAwarded(0));

        var leftmost = float.MaxValue;
        // The 546 frames cover the whole slide in and out. The smallest X seen is the furthest the
        // picture came in, so the test needs no exact frame for it.
        for (var frame = 0; frame < 9 * 60 + 6; frame++)
        {
            _game.Step();
            leftmost = MathF.Min(leftmost, X(0));
        }
        Assert.Equal(ShownX, leftmost, 0.5f);
        Assert.Equal(GoneX, X(0), 0.5f);

        Globle.Death = 4;
        _game.Host.StepSeconds(5f);
        Assert.Equal(GoneX, X(0), 0.5f);
        Assert.Equal([0], Awarded());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_fifteenth_dead_line_contact_awards_position_six()
    {
        Globle.GOutDeath1 = 14;
        _game.Step(2);
        Assert.False(Collection.IsAwarded(6));

        Globle.GOutDeath1 = 15;
        _game.Step(2);

        // The test writes only GOutDeath1; the game brings GOutDeath2 to 5 itself.
        Assert.Equal(5, Globle.GOutDeath2);
        Assert.Equal([6], Awarded());
    }

    [Theory]
    [InlineData(5, new[] { 8 })]
    [InlineData(10, new[] { 8, 9 })]
    public void Form_switches_award_their_positions(int switches, int[] expected)
    {
        // Each threshold gets its own frame, because a jump straight to 10 would never show the
        // game a count of 5.
        foreach (var count in new long[] { 5, 10 }.Where(c => c <= switches))
        {
            Globle.GSwitch = count;
            _game.Step();
        }

        Assert.Equal(expected, Awarded());
    }

    /// <summary>The counter stays at its threshold until it moves on, and each of those frames asks for the tip again.</summary>
    [Fact]
    public void A_counter_standing_at_its_threshold_asks_again_every_frame_without_allocating()
    {
        Globle.GSwitch = 5;
        _game.Step();
        var tip = SceneObject.FindFirst<AchievementTip>()!;
        // One call before measuring keeps any first-call allocation out of the count.
        tip.MoveTip(8);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++) tip.MoveTip(8);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([8], Awarded());
    }

    [Fact]
    public void A_pause_freezes_a_tip_on_its_way_in()
    {
        Globle.GSwitch = 5;
        _game.Step();
        _game.Host.StepSeconds(2f);
        _game.Tap(KeyCode.Escape);
        // Read after the pause has taken hold, so the later comparison can be exact.
        var x = X(8);

        _game.Host.StepSeconds(3f);

        Assert.Equal(x, X(8));
    }

    [Fact]
    public void After_a_quit_awards_made_before_are_loaded_and_their_tips_never_show_again()
    {
        Globle.Death = 3;
        _game.Step();
        _game.Dispose();

        _game = new FreshGame(dataPath: _dataPath);
        _game.Host.LoadScene("Level1");
        Globle.Death = 3;
        _game.Host.StepSeconds(6f);

        Assert.True(Collection.IsAwarded(0));
        // Compared without tolerance: six seconds at the threshold must not have moved the picture
        // at all.
        Assert.Equal(GoneX, X(0));
    }

    private static float X(int position) => SceneObject.Find($"Achievement{position}")!.GetComponent<RectTransform>()!.AnchoredPosition.X;

    private static int[] Awarded() => [.. Enumerable.Range(0, 15).Where(Collection.IsAwarded)];
}
