using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Progress;

/// <summary>The line of a run's state that runs end with and recordings note: what it says as a level is played.</summary>
public class RunStateTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_state_line_follows_the_drop_a_talk_and_the_pause()
    {
        _game.Host.LoadScene("Level1");
        _game.Step(60);
        // Landed on the grass where it was born.
        Assert.Equal(
            "frame 61, scene Level1, drop at (5, 14.360001) HP 80 Water, deaths 0 (fire 0, dead line 0/0, water 0, ice 0), form changes 0, timer 2, wishes 0, plot no, paused no",
            _game.Engine.DescribeState());

        // Walked to the dandelion, which starts its talk at F.
        _game.Hold(KeyCode.D, 234);
        _game.Tap(KeyCode.F);
        Assert.Matches(@"^frame 298, scene Level1, drop at \(2[34]\.\d+, 12\.36\d*\) HP 80 Water, .*, wishes 0, plot yes, paused no$", _game.Engine.DescribeState());

        _game.Tap(KeyCode.Escape);
        _game.Step();
        Assert.EndsWith(", plot yes, paused yes", _game.Engine.DescribeState(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_state_that_does_not_fit_is_refused_whole()
    {
        _game.Host.LoadScene("Level1");
        Span<char> tooShort = stackalloc char[40];

        Assert.False(_game.Engine.TryWriteState(tooShort, out var written));
        Assert.Equal(0, written);
    }
}
