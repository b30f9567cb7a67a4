/*
 * Checks what happens when a test writes the drop's form through its characterFormChanger: whether
 * the form changes, which notices go out, and how the level's background and arrow turn. xUnit
 * builds a new instance for each test, so the constructor loads a small "Play" scene and
 * subscribes to the change events before the test body runs. Tests then set temperature, lock or
 * HP, write the form, and step frames where animators or sounds must be observed.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Character;

public class CharacterFormChangerTests : IDisposable
{
    private readonly FreshGame _game = new();
    /// <summary>
    /// Each entry includes the form read while the handler runs, so the list shows order and
    /// timing: "changing" must still see the old form and "changed" the new one.
    /// </summary>
    private readonly List<string> _notices = [];
    /// <summary>
    /// Assigned inside the callback given to Load, which must have run by the time the constructor
    /// subscribes to the changer.
    /// </summary>
    private CharacterController _chara = null!;
    private LevelPass _level = null!;

    public CharacterFormChangerTests()
    {
        _game.Load("Play", () =>
        {
            _level = CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            _chara = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
        });
        _chara.characterFormChanger.PropertyChanging += (_, e) => _notices.Add($"changing {e.PropertyName} from {_chara.Form}");
        _chara.characterFormChanger.PropertyChanged += (_, e) => _notices.Add($"changed {e.PropertyName} to {_chara.Form}");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_change_without_the_matching_temperature_is_refused_but_still_turns_the_level_around()
    {
        // With mist unlocked, the temperature is the only obstacle left, so the refusal can't be
        // mistaken for the effect of a lock.
        CharacterFormLock.UnLock(CharacterForm.Mist);
        _chara.characterFormChanger.Form = CharacterForm.Mist;
        _game.Step();

        Assert.Equal(CharacterForm.Water, _chara.Form);
        Assert.Empty(_notices);
        Assert.Equal((LevelPass.BackgroundState, 1f), (_level.BgAnimator.GetCurrentState().Name, _level.BgAnimator.GetFloat(LevelPass.SpeedParameter)));
        // One frame after the write, the background must still be near its start, which shows that
        // it plays forward from 0.
        Assert.InRange(_level.BgAnimator.GetCurrentState().NormalizedTime, 0f, 0.1f);
        Assert.Equal(180f, _level.ArrowAnimator.Transform.LocalEulerAngles.Z);
        Assert.Equal(LevelPass.ArrowState, _level.ArrowAnimator.GetCurrentState().Name);
        Assert.Equal([CharacterFormChanger.TurnAroundSound], Sounds());
    }

    [Fact]
    public void A_change_with_the_matching_temperature_notifies_around_the_change_and_needs_no_turn_around()
    {
        CharacterFormLock.UnLock(CharacterForm.Ice);
        _chara.Temperature = Temperature.Zero;
        _chara.characterFormChanger.Form = CharacterForm.Ice;
        _game.Step();

        Assert.Equal(["changing Form from Water", "changed Form to Ice"], _notices);
        Assert.Equal("Upright", _level.BgAnimator.GetCurrentState().Name);
        Assert.Empty(Sounds());
    }

    [Fact]
    public void Leaving_the_mist_form_plays_the_background_back_from_its_end()
    {
        // Mist is set on the controller itself; only the write back to water goes through the
        // changer under test.
        _chara.Form = CharacterForm.Mist;
        _chara.Temperature = Temperature.Standard;
        _chara.characterFormChanger.Form = CharacterForm.Water;
        // Read before any frame runs, so the start at time 1 is checked apart from the backward
        // playback seen 30 frames later.
        var justAfter = _level.BgAnimator.GetCurrentState();
        _game.Step(30);

        Assert.Equal(CharacterForm.Water, _chara.Form);
        Assert.Equal((LevelPass.BackgroundState, 1f, -1f), (justAfter.Name, justAfter.NormalizedTime, _level.BgAnimator.GetFloat(LevelPass.SpeedParameter)));
        Assert.True(_level.BgAnimator.GetCurrentState().NormalizedTime < 0.6f, "it plays backwards");
        Assert.Equal(0f, _level.ArrowAnimator.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_locked_form_or_an_empty_HP_raises_its_notice_and_lets_the_change_through()
    {
        var raised = new List<string>();
        CharacterFormChanger.OnCharacterFormIsLocked = form => raised.Add($"locked {form}");
        CharacterFormChanger.OnHPNotEnough = form => raised.Add($"no HP {form}");

        // Each temperature matches the form written next, so only the lock, and then the empty HP,
        // can raise a notice.
        _chara.Temperature = Temperature.Zero;
        _chara.characterFormChanger.Form = CharacterForm.Ice;
        var afterLocked = _chara.Form;
        _chara.HP = 0;
        _chara.Temperature = Temperature.Standard;
        _chara.characterFormChanger.Form = CharacterForm.Water;

        Assert.Equal(["locked Ice", "no HP Water"], raised);
        Assert.Equal((CharacterForm.Ice, CharacterForm.Water), (afterLocked, _chara.Form));
        Assert.Equal(0, _chara.HP);
    }

    [Fact]
    public void Writing_the_current_form_changes_nothing_and_needs_no_drop_checks()
    {
        var raised = new List<CharacterForm>();
        CharacterFormChanger.OnHPNotEnough = raised.Add;
        // With no HP, a real change to water would raise the notice, so an empty list shows that
        // the check was skipped.
        _chara.HP = 0;
        _chara.characterFormChanger.Form = CharacterForm.Water;

        Assert.Empty(raised);
        Assert.Empty(_notices);
    }

    [Fact]
    public void Ice_and_mist_start_locked_and_an_unlock_lasts_across_scenes()
    {
        // ToList reads the locks now; a lazy query would run at the assertion, after mist is
        // unlocked.
        var fresh = Enum.GetValues<CharacterForm>().Select(CharacterFormLock.isLocked).ToList();
        CharacterFormLock.UnLock(CharacterForm.Mist);
        _game.Load("Next", () => CharacterWorld.Level());

        Assert.Equal([true, false, true], fresh);
        Assert.Equal([true, false, false], Enum.GetValues<CharacterForm>().Select(CharacterFormLock.isLocked));
    }

    /// <summary>
    /// Lists the clips still playing at the time of the call, duplicates included, so a turn-around
    /// sound playing twice would fail the comparison.
    /// </summary>
    private static List<string> Sounds() =>
        [.. SceneObject.FindAll<AudioSource>().Where(s => s.SceneObject.Name == SndPlayer.TemplatePath && s.IsPlaying).Select(s => s.Clip!.Name)];
}
