/*
 * Checks how landings and take-offs are recognised, and when a fall shatters the drop. Taking off
 * stores the drop's height in the static FloorDetector.leaveY; landing compares against it and
 * sets MoveController.JumpCount back to 0. Tests therefore often put a nonzero jump count in place
 * first and watch for the reset. Upright forms land on floors, the mist form on ceilings, and a
 * touch on the other side must change neither value.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Character;

public class FloorDetectorTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The drop walks off a ledge and falls by the given height. The limit is exclusive: 6.5 units
    /// shatter the ice, exactly 6 do not, and water survives 10.
    /// </summary>
    [Theory]
    [InlineData(CharacterForm.Ice, 6.5f, true)]
    [InlineData(CharacterForm.Ice, 6f, false)]
    [InlineData(CharacterForm.Ice, 3f, false)]
    [InlineData(CharacterForm.Water, 10f, false)]
    public void An_ice_drop_shatters_after_a_fall_of_more_than_six_units(CharacterForm form, float drop, bool shatters)
    {
        var chara = LoadLedge(form, drop);
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 300);
        // Waits until the drop is below its resting height on the ledge, so the jump count set
        // next is cleared by the landing below and not by the ledge.
        Assert.True(_game.Host.StepUntil(() => chara.Transform.Position.Y < drop, 300));
        MoveController.JumpCount = 2;

        Assert.True(_game.Host.StepUntil(() => chara.Transform.Position.Y <= 0.5f, 300));

        // The drop's centre rests 0.5 above a floor, so a ledge of 6.5 gives a take-off height of
        // 7.
        Assert.Equal(drop + 0.5f, FloorDetector.leaveY);
        Assert.Equal(0, MoveController.JumpCount);
        Assert.Equal(shatters ? 0 : 80, chara.HP);
        Assert.Equal(shatters ? FloorDetector.ShatterText : "", HPEmptyText());
        Assert.Equal(shatters ? ["掉落"] : [], SoundsPlaying());
    }

    /// <summary>
    /// leaveY is static and survives the load. The ice drop really falls 1.5 units, from 2 to 0.5,
    /// but is measured from 9, which makes 8.5 and shatters it.
    /// </summary>
    [Fact]
    public void The_first_landing_of_a_scene_measures_from_the_last_take_off_of_the_one_before()
    {
        FloorDetector.leaveY = 9f;
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            chara = CharacterWorld.Drop(new Vector3(0, 2f, 0));
            chara.Form = CharacterForm.Ice;
        });
        _game.Step(60);

        Assert.Equal(0, chara.HP);
    }

    /// <summary>
    /// The ceiling's underside is at y = 2, so the head touches when the centre reaches 1.5. That
    /// touch must leave the jump count at 1 and the take-off height as it was; the ground resets
    /// the count later.
    /// </summary>
    [Fact]
    public void An_upright_drop_that_bumps_its_head_neither_lands_nor_takes_off()
    {
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            CharacterWorld.Floor("Low ceiling", -10, 10, 3);
            chara = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
            chara.Form = CharacterForm.Ice;
        });
        _game.Tap(KeyCode.Space);
        var takeOff = FloorDetector.leaveY;
        var touchedHead = _game.Host.StepUntil(() => chara.Transform.Position.Y >= 1.49f, 30);
        _game.Step(3);

        Assert.True(touchedHead);
        Assert.InRange(takeOff, 0.5f, 1.5f);
        Assert.Equal((1, takeOff), (MoveController.JumpCount, FloorDetector.leaveY));
        Assert.True(_game.Host.StepUntil(() => MoveController.JumpCount == 0, 120));
    }

    [Fact]
    public void The_mist_drop_lands_with_its_head_on_the_ceiling()
    {
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            CharacterWorld.Floor("Ceiling", -10, 10, CharacterWorld.CeilingBottom + 1);
            chara = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
            chara.Form = CharacterForm.Mist;
        });
        // A nonzero count makes the landing on the ceiling visible as a reset to 0.
        MoveController.JumpCount = 2;
        _game.Step(60);

        // Rising from the ground at the start is not a take-off for the mist drop, so leaveY still
        // has its starting value; the jump from the ceiling below does write it.
        Assert.Equal(0f, FloorDetector.leaveY);
        Assert.Equal(0, MoveController.JumpCount);
        Assert.True(MoveController.MapTouching);
        Assert.Equal(80, chara.HP);

        _game.Tap(KeyCode.Space);
        _game.Step(3);
        Assert.InRange(FloorDetector.leaveY, CharacterWorld.CeilingBottom - 1.5f, CharacterWorld.CeilingBottom - 0.5f);
    }

    /// <summary>
    /// The ledge ends at x = 0 and the drop starts at x = -2, so holding D leads it over the edge
    /// onto the lower floor. Form and temperature are set as a pair so that they agree from the
    /// first frame.
    /// </summary>
    private CharacterController LoadLedge(CharacterForm form, float height)
    {
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ledge", -5, 0, height);
            CharacterWorld.Floor("Below", -5, 30, 0);
            chara = CharacterWorld.Drop(new Vector3(-2, height + 0.5f, 0));
            chara.Form = form;
            chara.Temperature = TemperatureOf(form)!.Value;
        });
        return chara;
    }

    private static string HPEmptyText() => SceneObject.Find("HPEmptyText")!.GetComponent<Text>()!.Value;

    private static List<string> SoundsPlaying() =>
        [.. SceneObject.FindAll<AudioSource>().Where(s => s.SceneObject.Name.StartsWith("SndPlayer", StringComparison.Ordinal) && s.IsPlaying).Select(s => s.Clip!.Name)];
}
