using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// Level2's plank over the ditch of fire, whose left ledge ends at x 86: a drop that walks up to the
/// edge and waits there through two trips of the plank either rides it standing on it or stays on the
/// ledge; it never hangs beside the plank, and never ends in the fire.
/// </summary>
public class LevelPlankTests : IDisposable
{
    private const float WalkFrom = 82.8f;
    private const float WalkSpeed = 5f;
    private const int Frames = 1400;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(84.9f)]
    [InlineData(85.25f)]
    [InlineData(85.5f)]
    public void A_drop_waiting_near_the_ditch_is_carried_only_standing_on_the_plank(float waitAt)
    {
        _game.Host.LoadScene("Level2");
        _game.Step();
        var drop = CharacterController.Instance!;
        var plank = SceneObject.Find("Plank D")!.Transform.Find("Platform")!;
        drop.Transform.Position = new Vector3(WalkFrom, 3.36f, 0f);
        _game.Step(5);
        _game.Hold(KeyCode.D, (int)((waitAt - WalkFrom) / (WalkSpeed / 60f)));

        var beside = new List<string>();
        for (var frame = 0; frame < Frames && drop.HP > 0; frame++)
        {
            _game.Step();
            if (drop.Transform.Parent != plank) continue;
            var box = plank.SceneObject.GetComponent<Collider>()!.Bounds;
            var x = drop.Transform.Position.X;
            if (x < box.Min.X || x > box.Max.X) beside.Add($"frame {frame}: drop at {x}, plank {box.Min.X}..{box.Max.X}");
        }

        Assert.Empty(beside);
        Assert.Equal(0L, Globle.Death);
        Assert.True(drop.HP > 0);
    }
}
