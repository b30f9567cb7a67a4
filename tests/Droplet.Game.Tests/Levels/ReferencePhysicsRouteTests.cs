using Droplet.Game.Playthrough;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// The recorded routes play the same on the fast physics world and on the plain reference (every
/// pair tested, no grids, nothing kept): the same contact callbacks in the same order, with the
/// same normals and points, and every body at the same pose and velocity after every step.
/// </summary>
public class ReferencePhysicsRouteTests
{
    /// <summary>The reference measures its boxes afresh where the fast world carries them along, which may differ in the last bits.</summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData("Level1", null)]
    [InlineData("Level2", null)]
    [InlineData("Level3", null)]
    [InlineData("Level4", "Level4.HE")]
    [InlineData("Level4", "Level4.BE")]
    [InlineData("TestLevel", null)]
    public void The_route_makes_the_same_contacts_and_poses_on_both_worlds(string level, string? then)
    {
        var fast = Play(level, then, referencePhysics: false);
        var reference = Play(level, then, referencePhysics: true);

        Assert.NotEmpty(fast.Entries);
        var difference = PhysicsJournal.FirstDifference(fast, reference, Tolerance);
        Assert.True(difference is null, difference);
    }

    private static PhysicsJournal Play(string level, string? then, bool referencePhysics)
    {
        using var game = new FreshGame(referencePhysics: referencePhysics);
        var journal = new PhysicsJournal(game.Engine);
        game.Engine.PhysicsJournal = journal;
        if (level == "TestLevel")
        {
            var route = Route.Load(Path.Combine(game.Engine.Resources.ContentRoot, "Scenes", "TestLevel.route.json"));
            game.Host.LoadScene(route.Scene);
            new RoutePlayer(game.Host).Play(route);
        }
        else LevelStory.Play(game, level);
        if (then is not null) LevelStory.PlayRoute(game, then);
        Assert.Empty(game.Errors);
        return journal;
    }
}
