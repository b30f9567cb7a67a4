/*
 * Checks when the drop's step sounds start, repeat and stop, by watching its AudioSource while it
 * walks. The constructor gives the step player one ice clip and one water clip of different
 * lengths and starts the drop as ice, so the clip on the source tells which form chose it. Timing
 * is counted in frames, 60 to the second.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Character;

public class CharacterSndPlayerTests : IDisposable
{
    private readonly FreshGame _game = new();
    private readonly AudioClip _iceStep = CharacterWorld.Clip("ice step", 0.5f);
    private readonly AudioClip _waterStep = CharacterWorld.Clip("water step", 0.3f);
    private CharacterController _chara = null!;
    private readonly AudioSource _source;

    public CharacterSndPlayerTests()
    {
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            // Wide enough for the long walks: 120 frames at speed 5 cover about 10 units, which
            // would reach the edge of a floor ending at x = 10.
            CharacterWorld.Floor("Ground", -100, 100, 0);
            _chara = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
            var steps = _chara.GetComponent<CharacterSndPlayer>()!;
            steps.IceSnd = [_iceStep];
            steps.WaterSnd = [_waterStep];
            _chara.Form = CharacterForm.Ice;
        });
        _source = _chara.GetComponent<AudioSource>()!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_step_sound_plays_to_its_end_and_the_next_one_suits_the_new_form()
    {
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 120);
        Assert.True(_game.Host.StepUntil(() => _source.IsPlaying, 30));
        var first = _source.Clip;
        _chara.Form = CharacterForm.Water;
        // Six frames are about 0.1 s, well inside the 0.5 s ice clip, so the old sound must still
        // be running after the change of form.
        _game.Step(6);
        var stillPlaying = (_source.IsPlaying, _source.Clip);
        Assert.True(_game.Host.StepUntil(() => _source.Clip == _waterStep, 60));

        Assert.Same(_iceStep, first);
        Assert.Equal((true, _iceStep), stillPlaying);
        Assert.True(_source.IsPlaying);
    }

    /// <summary>
    /// Holding D for 90 frames is 1.5 s, which fits three starts of the 0.5 s clip. The remaining
    /// 60 frames let the last one run out and show that no further one begins.
    /// </summary>
    [Fact]
    public void One_clip_repeats_while_the_drop_walks_and_none_starts_standing_still()
    {
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 90);
        var starts = 0;
        var lastTime = float.MaxValue;
        for (var frame = 0; frame < 150; frame++)
        {
            _game.Step();
            // A repeat shows as a playback time lower than in the frame before; float.MaxValue
            // stands for silence, so a start out of silence counts as well.
            if (_source.IsPlaying && _source.Time < lastTime) starts++;
            lastTime = _source.IsPlaying ? _source.Time : float.MaxValue;
        }

        Assert.Equal(3, starts);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The speed must lie close to 5 in either direction: -4.95 is near enough, while 4.8 and 5.2
    /// are not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(-4.95f, true)]
    [InlineData(4.8f, false)]
    [InlineData(5.2f, false)]
    public void Only_full_walking_speed_starts_a_step_sound(float speed, bool plays)
    {
        // With the move controller off and gravity at 0, the velocity and state written here stay
        // as set while the step player reads them.
        _chara.moveController.Enabled = false;
        _chara.State = CharacterState.Walk;
        _chara.rb.GravityScale = 0;
        _chara.rb.Velocity = new Vector2(speed, 0);
        _game.Step(3);

        Assert.Equal(plays, _source.IsPlaying);
    }
}
