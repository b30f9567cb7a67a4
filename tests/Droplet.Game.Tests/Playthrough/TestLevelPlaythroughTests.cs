/*
 * Plays the test level from its recorded route file, once through and then in laps for ten minutes
 * of game time, and expects no logged errors. Both tests load the scene the route names before
 * RoutePlayer starts on it.
 */
using Droplet.Game.Playthrough;
using Droplet.Game.Tests.Support;

namespace Droplet.Game.Tests.Playthrough;

public class TestLevelPlaythroughTests : IDisposable
{
    /// <summary>Ten minutes at the host's 60 frames per second.</summary>
    private const long TenMinutes = 10 * 60 * 60;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_test_level_can_be_played_through_dying_in_every_way_on_the_way()
    {
        var route = LoadRoute();
        _game.Host.LoadScene(route.Scene);

        new RoutePlayer(_game.Host).Play(route);

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Ten_minutes_of_laps_through_the_test_level_stay_on_the_route()
    {
        var route = LoadRoute();
        var player = new RoutePlayer(_game.Host);
        _game.Host.LoadScene(route.Scene);

        var laps = player.PlayLaps(route, TenMinutes);

        // Over 36,000 frames, 10 to 20 laps means a lap of about 30 to 60 seconds.
        Assert.InRange(laps, 10, 20);
        Assert.Empty(_game.Errors);
    }

    private Route LoadRoute() => Route.Load(Path.Combine(_game.Engine.Resources.ContentRoot, "Scenes", "TestLevel.route.json"));
}
