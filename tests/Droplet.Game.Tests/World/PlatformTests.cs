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
        _game.Load("Play", () => platform = WorldPieces.MovingPlatform(-5f, 5f, 0f, 0f, new Vector2(2f, 0.5f), 4f));
        var start = platform.Transform.Position.X;

        _game.Step(60);
        var afterOneSecond = platform.Transform.Position.X;
        var xs = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            _game.Step();
            xs.Add(platform.Transform.Position.X);
        }

        Assert.Equal(2f, afterOneSecond - start, 0.05f);
        Assert.Equal(4f, xs.Max());
        Assert.Equal(-4f, xs.Min());
        Assert.Contains(xs.Zip(xs.Skip(1)), p => p.First == 4f && p.Second < 4f);
        Assert.False(SceneObject.Find("LeftBorder") is { } || SceneObject.Find("RightBorder") is { });
    }

    [Fact]
    public void Markers_closer_than_the_platform_pin_it_to_the_right_end_turning_in_every_frame()
    {
        MovingPlatform platform = null!;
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
            platform = WorldPieces.MovingPlatform(-10f, 10f, 0f, 0f, new Vector2(4f, 0.5f), 2f);
            drop = CharacterWorld.Drop(new Vector3(0f, 0.55f, 0f));
        });
        _game.Step(20);
        Assert.Same(platform.Transform, drop.Transform.Parent);
        var offset = drop.Transform.Position.X - platform.Transform.Position.X;

        _game.Step(60);
        Assert.Equal(offset, drop.Transform.Position.X - platform.Transform.Position.X, 0.01f);
        Assert.True(drop.Transform.Position.X > 0.9f);

        drop.Temperature = Temperature.Zero;
        drop.characterFormChanger.Form = CharacterForm.Ice;
        _game.Tap(KeyCode.Space);
        Assert.True(_game.Host.StepUntil(() => drop.Transform.Position.Y > 2f, 60));
        Assert.Null(drop.Transform.Parent);
        var x = drop.Transform.Position.X;
        _game.Step(5);
        Assert.Equal(x, drop.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Stepping_from_one_platform_onto_another_hands_the_drop_over_and_only_leaving_the_second_lets_it_go()
    {
        MovingPlatform first = null!, second = null!;
        CharacterController drop = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            first = WorldPieces.MovingPlatform(-3f, 3f, 0f, 0f, new Vector2(6f, 0.5f), 0f);
            second = WorldPieces.MovingPlatform(3f, 9f, 6f, 0f, new Vector2(6f, 0.5f), 0f);
            drop = CharacterWorld.Drop(new Vector3(2f, 0.55f, 0f));
        });
        _game.Step(10);
        Assert.Same(first.Transform, drop.Transform.Parent);

        _game.Hold(KeyCode.D, 30);
        Assert.Same(second.Transform, drop.Transform.Parent);
        _game.Hold(KeyCode.D, 90);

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
            last = WorldPieces.HiddenPlatform("Step 3", 8f, 10f, 0f, isRoot: false, next: null);
            middle = WorldPieces.HiddenPlatform("Step 2", 4f, 6f, 0f, isRoot: false, next: last.Transform.Parent!.SceneObject);
            root = WorldPieces.HiddenPlatform("Step 1", 0f, 2f, 0f, isRoot: true, next: middle.Transform.Parent!.SceneObject);
            drop = CharacterWorld.Drop(new Vector3(-3f, 3f, 0f));
        });
        bool[] Shown() => [root.Transform.Parent!.SceneObject.ActiveSelf, middle.Transform.Parent!.SceneObject.ActiveSelf, last.Transform.Parent!.SceneObject.ActiveSelf];
        Assert.Equal([true, false, false], Shown());

        drop.Transform.Position = new Vector3(1f, 0.6f, 0f);
        _game.Step(10);
        Assert.Equal([true, true, false], Shown());

        drop.Transform.Position = new Vector3(5f, 0.6f, 0f);
        _game.Step(10);
        Assert.Equal([true, true, true], Shown());

        drop.Transform.Position = new Vector3(9f, 0.6f, 0f);
        _game.Step(10);
        drop.Transform.Position = new Vector3(1f, 0.6f, 0f);
        _game.Step(10);
        Assert.Equal([true, true, true], Shown());
        Assert.Empty(_game.Errors);
    }
}
