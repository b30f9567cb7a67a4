/*
 * Checks how moving platforms travel and carry the drop, and how hidden platforms reveal one
 * another. Each test builds its scene from CharacterWorld and WorldPieces, steps frames and reads
 * positions. Being carried shows as parenting: the drop's Transform has the platform's as its
 * parent while it rides and none once it is let go. Comparing the drop's X with the platform's
 * then tells whether it really moves along.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Game.World;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.World;

public class PlatformTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_platform_travels_half_its_speed_and_stops_its_edges_exactly_at_the_markers()
    {
        MovingPlatform platform = null!;
        // The markers stand at -5 and 5 and the platform is 2 wide, so its centre may go from -4
        // to 4.
        _game.Load("Play", () => platform = WorldPieces.MovingPlatform(-5f, 5f, 0f, 0f, new Vector2(2f, 0.5f), 4f));
        var start = platform.Transform.Position.X;

        _game.Step(60);
        var afterOneSecond = platform.Transform.Position.X;
        var xs = new List<float>();
        // Ten seconds at 2 units a second make 20 units, more than the 16 of a full round trip, so
        // both ends are reached.
        for (var i = 0; i < 600; i++)
        {
            _game.Step();
            xs.Add(platform.Transform.Position.X);
        }

        Assert.Equal(2f, afterOneSecond - start, 0.05f);
        Assert.Equal(4f, xs.Max());
        Assert.Equal(-4f, xs.Min());
        // Finds a frame at the right end followed by one further left, so the platform turns there
        // and does not stick.
        Assert.Contains(xs.Zip(xs.Skip(1)), p => p.First == 4f && p.Second < 4f);
        // The marker objects must no longer be found in the scene once the platform is running.
        Assert.False(SceneObject.Find("LeftBorder") is { } || SceneObject.Find("RightBorder") is { });
    }

    [Fact]
    public void Markers_closer_than_the_platform_pin_it_to_the_right_end_turning_in_every_frame()
    {
        MovingPlatform platform = null!;
        // The right limit is 1 - 2 = -1 and the left one -1 + 2 = 1, so the limits have crossed
        // and the right one must win.
        _game.Load("Play", () => platform = WorldPieces.MovingPlatform(-1f, 1f, 0f, 0f, new Vector2(4f, 0.5f), 4f));

        var xs = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _game.Step();
            xs.Add(platform.Transform.Position.X);
        }

        Assert.All(xs, x => Assert.Equal(-1f, x));
    }

    [Fact]
    public void The_drop_rides_a_moving_platform_without_input_and_is_let_go_when_it_jumps_off()
    {
        MovingPlatform platform = null!;
        CharacterController drop = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            // The height given is that of the top edge, so the drop's bottom starts 0.05 above the
            // platform.
            platform = WorldPieces.MovingPlatform(-10f, 10f, 0f, 0f, new Vector2(4f, 0.5f), 2f);
            drop = CharacterWorld.Drop(new Vector3(0f, 0.55f, 0f));
        });
        _game.Step(20);
        Assert.Same(platform.Transform, drop.Transform.Parent);
        var offset = drop.Transform.Position.X - platform.Transform.Position.X;

        _game.Step(60);
        Assert.Equal(offset, drop.Transform.Position.X - platform.Transform.Position.X, 0.01f);
        // The platform covers about one unit a second, so the drop must have travelled too; equal
        // offsets alone would also fit two things at rest.
        Assert.True(drop.Transform.Position.X > 0.9f);

        drop.Temperature = Temperature.Zero;
        drop.characterFormChanger.Form = CharacterForm.Ice;
        _game.Tap(KeyCode.Space);
        Assert.True(_game.Host.StepUntil(() => drop.Transform.Position.Y > 2f, 60));
        Assert.Null(drop.Transform.Parent);
        var x = drop.Transform.Position.X;
        // In five frames the platform moves on by about 0.08, well over the tolerance, so a drop
        // still carried would be noticed.
        _game.Step(5);
        Assert.Equal(x, drop.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// The Level2 ditch: a ledge ending at x 0, fire below, and a plank whose top is level with the
    /// ledge and whose left end reaches a unit into it. The drop waits on the ledge while the plank
    /// comes back. Waiting a unit and more from the edge, the plank's end only touches its side: the
    /// drop must stay on the ledge, not hover beside the plank over the fire. Waiting nearer, the plank
    /// slides under its middle and carries it across standing on it.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, false)]
    [InlineData(-1.05f, false)]
    [InlineData(-0.5f, true)]
    public void A_plank_carries_the_drop_only_once_it_stands_on_it(float waitAt, bool carried)
    {
        MovingPlatform plank = null!;
        CharacterController drop = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ledge", -10f, 0f, 0f);
            CharacterWorld.Floor("Far ledge", 12f, 20f, 0f);
            CharacterWorld.Hazard("firehurt ditch", new Vector2(6f, -0.75f), new Vector2(12f, 0.5f));
            // Between these markers the centre of the 3 wide plank runs from 0.5 to 11.5. Starting
            // at 10 and moving 2 units a second, it reaches the ledge within 6.25 s, or 375 of the
            // 600 frames.
            plank = WorldPieces.MovingPlatform(-1f, 13f, 10f, 0f, new Vector2(3f, 0.4f), 4f);
            drop = CharacterWorld.Drop(new Vector3(waitAt, 0.5f, 0f));
        });

        var standingWhileCarried = true;
        var everCarried = false;
        for (var frame = 0; frame < 600 && drop.HP > 0; frame++)
        {
            _game.Step();
            // Frames without the plank as parent are skipped, so the check below judges only the
            // time the drop is carried.
            if (drop.Transform.Parent != plank.Transform) continue;
            everCarried = true;
            var x = drop.Transform.Position.X;
            var plankBox = plank.GetComponent<Collider>()!.Bounds;
            // One frame with the drop's middle outside the plank makes this false for good. It
            // also stays true if the drop is never carried, which is why everCarried is asserted
            // separately.
            standingWhileCarried &= x >= plankBox.Min.X && x <= plankBox.Max.X;
        }

        Assert.Equal(carried, everCarried);
        Assert.True(standingWhileCarried, "The plank carried the drop beside it.");
        Assert.Equal(80L, drop.HP);
        if (!carried) Assert.Equal(waitAt, drop.Transform.Position.X, 0.01f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_mist_drop_hanging_under_a_plank_rides_it()
    {
        MovingPlatform plank = null!;
        CharacterController drop = null!;
        // Unlocked before the scene is built, because the build action already puts the drop into
        // mist form.
        CharacterFormLock.UnLock(CharacterForm.Mist);
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10f, 10f, 0f);
            // With its top at 4.4 and a thickness of 0.4, the plank has its underside at
            // CeilingBottom, 4 units above the ground.
            plank = WorldPieces.MovingPlatform(-10f, 10f, 0f, CharacterWorld.CeilingBottom + 0.4f, new Vector2(4f, 0.4f), 2f);
            drop = CharacterWorld.Drop(new Vector3(0f, 0.5f, 0f));
            drop.Temperature = Temperature.Boil;
            drop.Form = CharacterForm.Mist;
        });

        Assert.True(_game.Host.StepUntil(() => drop.Transform.Parent == plank.Transform, 120));
        var offset = drop.Transform.Position.X - plank.Transform.Position.X;
        _game.Step(60);

        Assert.True(drop.isHandstand);
        Assert.Same(plank.Transform, drop.Transform.Parent);
        Assert.Equal(offset, drop.Transform.Position.X - plank.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Stepping_from_one_platform_onto_another_hands_the_drop_over_and_only_leaving_the_second_lets_it_go()
    {
        MovingPlatform first = null!, second = null!;
        CharacterController drop = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            // Speed 0 and markers exactly one platform width apart keep both platforms still; they
            // meet at x 3, so the drop can walk across without a gap.
            first = WorldPieces.MovingPlatform(-3f, 3f, 0f, 0f, new Vector2(6f, 0.5f), 0f);
            second = WorldPieces.MovingPlatform(3f, 9f, 6f, 0f, new Vector2(6f, 0.5f), 0f);
            drop = CharacterWorld.Drop(new Vector3(2f, 0.55f, 0f));
        });
        _game.Step(10);
        Assert.Same(first.Transform, drop.Transform.Parent);

        _game.Hold(KeyCode.D, 30);
        // Touching the second platform and leaving the first happen close together, so leaving the
        // first must not clear a parent that is already the second.
        Assert.Same(second.Transform, drop.Transform.Parent);
        _game.Hold(KeyCode.D, 90);

        // There is no ground in this scene, so a drop that walks off the right end at x 9 falls
        // below the platforms' top.
        Assert.True(drop.Transform.Position.Y < 0f);
        Assert.Null(drop.Transform.Parent);
    }

    [Fact]
    public void A_hidden_chain_shows_only_its_root_and_each_touched_platform_reveals_the_next()
    {
        HidePlatformController root = null!, middle = null!, last = null!;
        CharacterController drop = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            // Built from last to first, since each platform needs the next one's object. That
            // object is the parent of the returned controller, and it is what gets shown or
            // hidden.
            last = WorldPieces.HiddenPlatform("Step 3", 8f, 10f, 0f, isRoot: false, next: null);
            middle = WorldPieces.HiddenPlatform("Step 2", 4f, 6f, 0f, isRoot: false, next: last.Transform.Parent!.SceneObject);
            root = WorldPieces.HiddenPlatform("Step 1", 0f, 2f, 0f, isRoot: true, next: middle.Transform.Parent!.SceneObject);
            // Starts left of the root and above it, so nothing has been touched when the first
            // check runs.
            drop = CharacterWorld.Drop(new Vector3(-3f, 3f, 0f));
        });
        bool[] Shown() => [root.Transform.Parent!.SceneObject.ActiveSelf, middle.Transform.Parent!.SceneObject.ActiveSelf, last.Transform.Parent!.SceneObject.ActiveSelf];
        Assert.Equal([true, false, false], Shown());

        // Placed 0.1 above the platform's top, the drop lands within the ten frames and touches
        // it.
        drop.Transform.Position = new Vector3(1f, 0.6f, 0f);
        _game.Step(10);
        Assert.Equal([true, true, false], Shown());

        drop.Transform.Position = new Vector3(5f, 0.6f, 0f);
        _game.Step(10);
        Assert.Equal([true, true, true], Shown());

        // The last platform has no next one, so touching it must change nothing and log no error;
        // going back to the first must not hide what is already revealed.
        drop.Transform.Position = new Vector3(9f, 0.6f, 0f);
        _game.Step(10);
        drop.Transform.Position = new Vector3(1f, 0.6f, 0f);
        _game.Step(10);
        Assert.Equal([true, true, true], Shown());
        Assert.Empty(_game.Errors);
    }
}
