/*
 * Runs the sample camera roll and walker in a HeadlessHost, where key presses are scheduled by
 * frame number and take effect once stepping reaches those frames. Each test schedules input,
 * steps, and compares the transform with the component's own Seconds, Speed or bounds, so changing
 * those values leaves the expectations valid.
 */
using Droplet.Game.Sample;
using Droplet.Platform;

namespace Droplet.Game.Tests.Sample;

/// <summary>The sample scene's behaviours, stepped headless.</summary>
public class SampleComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_roll_key_turns_the_camera_half_round_and_back()
    {
        var roll = new SceneObject("Main Camera").AddComponent<SampleCameraRoll>();
        _host.PressKey(SampleCameraRoll.DefaultKey, 2).ReleaseKey(SampleCameraRoll.DefaultKey, 3);
        _host.Step(10);
        var halfway = roll.Transform.LocalEulerAngles.Z;
        _host.StepSeconds(roll.Seconds);

        Assert.InRange(halfway, 1f, 179f);
        Assert.Equal(180f, roll.Transform.LocalEulerAngles.Z, 3);
        Assert.True(roll.IsRolled);

        // Scheduled from NextFrame, since the frames stepped so far have used up the low numbers.
        _host.PressKey(SampleCameraRoll.DefaultKey, _host.NextFrame).ReleaseKey(SampleCameraRoll.DefaultKey, _host.NextFrame + 1);
        // The extra 0.1 seconds covers the frames spent on the key press itself.
        _host.StepSeconds(roll.Seconds + 0.1f);
        Assert.Equal(0f, roll.Transform.LocalEulerAngles.Z, 3);
        Assert.False(roll.IsRolled);
    }

    [Theory]
    [InlineData(KeyCode.D, 1f, false)]
    [InlineData(KeyCode.A, -1f, true)]
    public void The_walker_goes_the_way_of_its_key_faces_it_and_stops_at_its_bounds(int key, float direction, bool flipped)
    {
        var drop = new SceneObject("Drop");
        var renderer = drop.AddComponent<SpriteRenderer>();
        var walker = drop.AddComponent<SampleWalker>();
        // Held from frame 1 to 31, which is 30 frames or half a second, hence Speed * 0.5 below.
        _host.HoldKey(key, 1, 31);
        _host.Step(31);

        Assert.Equal(direction * walker.Speed * 0.5f, drop.Transform.LocalPosition.X, 2);
        Assert.Equal(flipped, renderer.FlipX);

        // Ten more seconds of walking carry the drop to its limit, where it must stay.
        _host.HoldKey(key, _host.NextFrame, _host.NextFrame + 600);
        _host.Step(601);
        Assert.Equal(direction > 0 ? walker.MaxX : walker.MinX, drop.Transform.LocalPosition.X, 3);
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }
}
