/*
 * Checks walking, jumping, the rolling camera, the movement state and the animation parameters by
 * pressing keys and stepping frames. LoadOnFloor puts a drop of a given form on a floor,
 * optionally with a wall or a lower level; LoadOnFloorAndCeiling adds a ceiling where the mist
 * drop hangs upside down. JumpCount, MapTouching, PlotController.PlotLock and Globle.GSwitch are
 * static and are read or set without going through the drop. Most checks compare a value from
 * before the keys with one from after, so the drop has to be at rest first.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Character;

public class MoveControllerTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(CharacterForm.Ice, true)]
    [InlineData(CharacterForm.Water, false)]
    [InlineData(CharacterForm.Mist, true)]
    public void Only_the_ice_and_mist_drops_jump(CharacterForm form, bool jumps)
    {
        var chara = LoadOnFloorAndCeiling(form);
        var restY = chara.Transform.Position.Y;

        _game.Tap(KeyCode.Space);
        _game.Step(5);

        // The mist drop jumps down from the ceiling, so the sign is turned and a positive value
        // means away from the surface for all forms.
        var away = form == CharacterForm.Mist ? restY - chara.Transform.Position.Y : chara.Transform.Position.Y - restY;
        Assert.Equal(jumps ? 1 : 0, MoveController.JumpCount);
        Assert.Equal(jumps, away > 0.5f);
    }

    /// <summary>
    /// A second jump in the air needs contact with the map, so the drop first walks against the
    /// wall and jumps along it. The counts 1, 2, 2 show that the third press is ignored.
    /// </summary>
    [Fact]
    public void At_most_two_jumps_between_landings()
    {
        var chara = LoadOnFloor(CharacterForm.Ice, wall: true);
        _game.Hold(KeyCode.D, 40);
        var counts = new List<int>();
        var heights = new List<float>();
        for (var jump = 0; jump < 3; jump++)
        {
            _game.Tap(KeyCode.Space);
            _game.Step(2);
            counts.Add(MoveController.JumpCount);
            // Holds the vertical speed, not the position; without a new push it is lower after the
            // third press than after the second.
            heights.Add(chara.rb.Velocity.Y);
        }

        Assert.Equal([1, 2, 2], counts);
        Assert.True(heights[1] > heights[2], "the third press gives no new upward speed");
        Assert.True(_game.Host.StepUntil(() => MoveController.JumpCount == 0, 300), "landing refills the jumps");
    }

    /// <summary>
    /// Without a wall nothing touches the drop after the first jump, so the second press leaves the
    /// count at 1 although two jumps are allowed.
    /// </summary>
    [Fact]
    public void A_jump_in_mid_air_away_from_any_floor_is_not_possible()
    {
        LoadOnFloor(CharacterForm.Ice);
        _game.Tap(KeyCode.Space);
        _game.Step(3);
        _game.Tap(KeyCode.Space);

        Assert.Equal(1, MoveController.JumpCount);
        Assert.False(MoveController.MapTouching);
    }

    [Fact]
    public void The_mist_drop_walks_the_ceiling_with_mirrored_directions_and_the_camera_rolls_over()
    {
        var chara = LoadOnFloorAndCeiling(CharacterForm.Mist);
        var camera = SceneObject.Find(MoveController.FollowCameraName)!.Transform;
        Assert.True(chara.isHandstand);
        // Hanging means the centre is half a unit below the ceiling's underside.
        Assert.Equal(CharacterWorld.CeilingBottom - 0.5f, chara.Transform.Position.Y, 3);

        var startX = chara.Transform.Position.X;
        _game.Hold(KeyCode.D, 10);
        Assert.True(chara.Transform.Position.X < startX - 0.5f, "D goes towards negative x");
        Assert.True(chara.spriteRenderer.FlipX);

        startX = chara.Transform.Position.X;
        _game.Hold(KeyCode.A, 10);
        Assert.True(chara.Transform.Position.X > startX + 0.5f, "A goes towards positive x");
        Assert.False(chara.spriteRenderer.FlipX);

        // The camera approaches 180 degrees by steps that keep shrinking, so it needs these frames
        // before it rounds to the full roll.
        _game.Step(60);
        Assert.Equal(180f, camera.LocalEulerAngles.Z, 0);
        Assert.True(chara.rb.GravityScale < 0);
    }

    /// <summary>
    /// From 0 towards 180 the first frame adds 18, and the second adds a tenth of the remaining
    /// 162, giving 34.2. The tilt around x goes towards 0 in the same way: 10, 9, 8.1.
    /// </summary>
    [Fact]
    public void The_camera_closes_a_tenth_of_the_remaining_roll_each_frame()
    {
        var chara = LoadOnFloor(CharacterForm.Water);
        var camera = SceneObject.Find(MoveController.FollowCameraName)!.Transform;
        camera.LocalEulerAngles = new Vector3(10, 0, 0);
        chara.isHandstand = true;
        var rolls = new List<float>();
        for (var i = 0; i < 2; i++)
        {
            // Set again before each frame so that the roll keeps aiming at 180 although there is
            // no ceiling for the drop to hang from.
            chara.isHandstand = true;
            chara.Form = CharacterForm.Mist;
            _game.Step();
            rolls.Add(camera.LocalEulerAngles.Z);
        }

        Assert.Equal(18f, rolls[0], 3);
        Assert.Equal(34.2f, rolls[1], 3);
        Assert.Equal(8.1f, camera.LocalEulerAngles.X, 3);
    }

    /// <summary>
    /// The lock covers the keys and not the physics: D and Space do nothing, yet a drop lifted by 3
    /// units starts to fall.
    /// </summary>
    [Fact]
    public void While_a_plot_runs_the_drop_falls_but_neither_walks_nor_jumps()
    {
        var chara = LoadOnFloor(CharacterForm.Ice);
        PlotController.PlotLock = true;
        var startX = chara.Transform.Position.X;
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 20);
        _game.Tap(KeyCode.Space);
        _game.Step(20);

        Assert.Equal(startX, chara.Transform.Position.X);
        Assert.Equal(0, MoveController.JumpCount);

        chara.Transform.Position += new Vector3(0, 3, 0);
        _game.Step(5);
        Assert.True(chara.rb.Velocity.Y < 0, "gravity still pulls");
    }

    /// <summary>
    /// A jump count of 1 with the drop resting on the floor imitates the moment when its vertical
    /// speed is almost 0; D must not move it then.
    /// </summary>
    [Fact]
    public void After_a_jump_the_drop_holds_still_sideways_while_its_vertical_speed_is_tiny()
    {
        var chara = LoadOnFloor(CharacterForm.Ice);
        MoveController.JumpCount = 1;
        var startX = chara.Transform.Position.X;
        _game.Hold(KeyCode.D, 20);

        Assert.Equal(startX, chara.Transform.Position.X);
    }

    /// <summary>
    /// Walking off the ledge gives Jump without any jump key, because the state comes from the
    /// velocity. The last 220 frames outlast the 200 for which D is held, so the drop ends in
    /// Still.
    /// </summary>
    [Fact]
    public void The_movement_state_follows_the_velocity()
    {
        var chara = LoadOnFloor(CharacterForm.Water, ledge: true);
        var states = new List<CharacterState> { chara.State };
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 200);
        _game.Step(5);
        states.Add(chara.State);
        Assert.True(_game.Host.StepUntil(() => chara.rb.Velocity.Y < -1f, 200));
        states.Add(chara.State);
        Assert.True(_game.Host.StepUntil(() => chara.rb.Velocity.Y == 0f, 200));
        _game.Step(2);
        states.Add(chara.State);
        _game.Step(220);
        states.Add(chara.State);

        Assert.Equal([CharacterState.Still, CharacterState.Walk, CharacterState.Jump, CharacterState.Walk, CharacterState.Still], states);
    }

    /// <summary>
    /// The ten frames after each change would show a count that rises per frame; two changes must
    /// give exactly 2, in the run counter and in the drop's own.
    /// </summary>
    [Fact]
    public void Every_change_of_form_is_counted_once_and_the_starting_water_form_not_at_all()
    {
        var chara = LoadOnFloor(CharacterForm.Water);
        _game.Step(10);
        Assert.Equal(0, Globle.GSwitch);

        chara.Form = CharacterForm.Ice;
        _game.Step(10);
        chara.Form = CharacterForm.Water;
        _game.Step(10);

        Assert.Equal((2L, 2L), (Globle.GSwitch, chara.Switch));
    }

    /// <summary>
    /// Mist is unlocked so that the lock cannot be what keeps the form; the running plot is. The
    /// effect object of the current water form appears all the same.
    /// </summary>
    [Fact]
    public void A_temperature_key_during_a_plot_shows_the_form_effect_without_changing_the_temperature()
    {
        var chara = LoadOnFloor(CharacterForm.Water);
        CharacterFormLock.UnLock(CharacterForm.Mist);
        PlotController.PlotLock = true;
        _game.Tap(KeyCode.UpArrow);

        Assert.True(chara.state_water.ActiveSelf);
        Assert.Equal((CharacterForm.Water, Temperature.Standard), (chara.Form, chara.Temperature));
    }

    [Fact]
    public void The_animation_parameters_follow_the_form_and_the_walk()
    {
        var chara = LoadOnFloor(CharacterForm.Ice);
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 10);
        // Six of the ten held frames have passed, so these values are taken in mid-walk; after ten
        // more the key is up and the idle values apply.
        _game.Step(6);
        var walking = (chara.animator.GetBool("ice"), chara.animator.GetBool("water"), chara.animator.GetFloat("walking_ice"), chara.animator.GetBool("idle_ice"));
        _game.Step(10);
        var resting = (chara.animator.GetFloat("walking_ice"), chara.animator.GetBool("idle_ice"), chara.animator.GetCurrentState().Name);

        Assert.Equal((true, false, 1f, false), walking);
        Assert.Equal((0f, true, "IceIdle"), resting);
    }

    /// <summary>
    /// With a ledge, the ground is raised to y = 2 and ends at x = 2 above a longer floor at 0. The
    /// wall stands from x = 2 to 3 and reaches from the ground to y = 20. Form and temperature are
    /// set as a pair, and three frames let the drop settle.
    /// </summary>
    private CharacterController LoadOnFloor(CharacterForm form, bool wall = false, bool ledge = false)
    {
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, ledge ? 2 : 10, ledge ? 2 : 0);
            if (ledge) CharacterWorld.Floor("Below", -10, 40, 0);
            if (wall) CharacterWorld.Floor("Wall", 2, 3, 20, thickness: 20);
            chara = CharacterWorld.Drop(new Vector3(0, (ledge ? 2 : 0) + 0.5f, 0));
            chara.Form = form;
            chara.Temperature = TemperatureOf(form)!.Value;
        });
        _game.Step(3);
        return chara;
    }

    /// <summary>
    /// The ceiling is added once the drop is loaded; in 60 frames a mist drop rises to it and comes
    /// to rest, while the other forms stay on the floor.
    /// </summary>
    private CharacterController LoadOnFloorAndCeiling(CharacterForm form)
    {
        var chara = LoadOnFloor(form);
        CharacterWorld.Floor("Ceiling", -10, 10, CharacterWorld.CeilingBottom + 1);
        _game.Step(60);
        return chara;
    }
}
