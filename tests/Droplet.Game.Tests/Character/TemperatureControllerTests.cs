/*
 * Checks how the Up and Down keys move the drop between ice, water and mist, and what goes with a
 * change: temperature, sound, indicator and the turning of the level. The constructor builds a
 * small level with a floor and a drop for each test, which then taps keys or writes the form
 * itself. Indicators and Sounds read the outcome from the scene objects. A form is refused while
 * it is locked, and the keys are also refused in mid-air as mist or during a plot.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Character;

public partial class TemperatureControllerTests : IDisposable
{
    private readonly FreshGame _game = new();
    private CharacterController _chara = null!;
    private LevelPass _level = null!;

    public TemperatureControllerTests()
    {
        _game.Load("Play", () =>
        {
            _level = CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            _chara = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
        });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void With_both_forms_locked_neither_key_leaves_water()
    {
        _game.Tap(KeyCode.UpArrow);
        _game.Tap(KeyCode.DownArrow);

        Assert.Equal((CharacterForm.Water, Temperature.Standard), (_chara.Form, _chara.Temperature));
        Assert.Empty(Sounds());
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, CharacterForm.Mist, Temperature.Boil, "mist")]
    [InlineData(KeyCode.DownArrow, CharacterForm.Ice, Temperature.Zero, "ice")]
    public void A_key_moves_one_step_to_the_neighbouring_form_with_its_sound(int key, CharacterForm form, Temperature temperature, string sound)
    {
        LevelPass.UnlockForms();
        _game.Tap(key);
        // Captured after one tap so that the second tap of the same key can be shown to change
        // nothing: mist stays at Boil and ice at Zero.
        var first = (_chara.Form, _chara.Temperature);
        // Going up to mist also plays the turn-around sound, which is left out here so that a
        // single form sound remains for either key.
        var sounds = Sounds().Where(s => s != CharacterFormChanger.TurnAroundSound).ToList();
        _game.Tap(key);

        Assert.Equal((form, temperature), first);
        Assert.Equal((form, temperature), (_chara.Form, _chara.Temperature));
        Assert.Matches(FormSound(), Assert.Single(sounds));
        Assert.StartsWith(sound + " (", sounds[0]);
        // The three indicators stand in the order ice, water, mist, so mist gives false, false,
        // true and ice gives true, false, false.
        Assert.Equal([form == CharacterForm.Ice, false, form == CharacterForm.Mist], Indicators());
    }

    [Fact]
    public void Up_into_mist_turns_the_level_around()
    {
        CharacterFormLock.UnLock(CharacterForm.Mist);
        _game.Tap(KeyCode.UpArrow);

        Assert.Equal(LevelPass.BackgroundState, _level.BgAnimator.GetCurrentState().Name);
        Assert.Contains(CharacterFormChanger.TurnAroundSound, Sounds());
    }

    [Fact]
    public void The_keys_do_nothing_while_the_mist_drop_is_in_the_air_or_a_plot_runs()
    {
        CharacterFormLock.UnLock(CharacterForm.Mist);
        _game.Tap(KeyCode.UpArrow);
        // Five frames after the change the mist drop is off the ground, which is the state in
        // which FormLock holds the keys back.
        _game.Step(5);
        Assert.Equal(CharacterState.Jump, _chara.State);
        Assert.True(TemperatureController.FormLock);
        _game.Tap(KeyCode.DownArrow);
        var airborne = (_chara.Form, _chara.Temperature);

        // The form and temperature are written back directly because the keys are locked. The 60
        // frames give the drop time to settle, so that the second half tests PlotLock and not the
        // lock of the air.
        _chara.Form = CharacterForm.Water;
        _chara.Temperature = Temperature.Standard;
        _game.Step(60);
        PlotController.PlotLock = true;
        _game.Tap(KeyCode.UpArrow);

        Assert.Equal((CharacterForm.Mist, Temperature.Boil), airborne);
        Assert.Equal((CharacterForm.Water, Temperature.Standard), (_chara.Form, _chara.Temperature));
    }

    [Fact]
    public void A_reset_only_puts_back_the_temperature_and_the_following_water_write_is_accepted()
    {
        CharacterFormLock.UnLock(CharacterForm.Mist);
        _game.Tap(KeyCode.UpArrow);

        TemperatureController.Instance!.TemperatureReset();
        // The reset moves the temperature alone, so for a moment a Mist form goes with a Standard
        // temperature. The middle indicator lights up, which shows that the indicators follow the
        // temperature here.
        var afterReset = (_chara.Form, _chara.Temperature, Indicators());
        _chara.characterFormChanger.Form = CharacterForm.Water;

        Assert.Equal((CharacterForm.Mist, Temperature.Standard), (afterReset.Form, afterReset.Temperature));
        Assert.Equal([false, true, false], afterReset.Item3);
        Assert.Equal(CharacterForm.Water, _chara.Form);
    }

    [Fact]
    public void A_form_button_sets_the_form_directly_and_leaves_the_temperature()
    {
        var button = new SceneObject("MistButton").AddComponent<FormChangeBtn>();
        button.TargetForm = CharacterForm.Mist;
        // Touched first while mist is locked, which must leave water in place and make no sound;
        // the single sound asserted below belongs to the second touch.
        button.Touch();
        var whileLocked = _chara.Form;
        CharacterFormLock.UnLock(CharacterForm.Mist);
        button.Touch();
        _game.Step();

        Assert.Equal(CharacterForm.Water, whileLocked);
        Assert.Equal((CharacterForm.Mist, Temperature.Standard), (_chara.Form, _chara.Temperature));
        // Unlike the Up key, the button does not turn the level: the background stays in its
        // Upright state and no turn-around sound is playing.
        Assert.Equal("Upright", _level.BgAnimator.GetCurrentState().Name);
        Assert.Matches("^mist \\([1-4]\\)$", Assert.Single(Sounds()));
        Assert.Equal([false, false, true], Indicators());
    }

    [Fact]
    public void Form_sounds_are_numbered_one_to_four()
    {
        // Two hundred draws give each number ample chance to appear. The set drops repeats, so a
        // fifth number or a missing one would break the comparison.
        var seen = Enumerable.Range(0, 200).Select(_ => TemperatureController.FormSound(CharacterForm.Water)).ToHashSet();

        Assert.Equal(["water (1)", "water (2)", "water (3)", "water (4)"], seen.Order());
    }

    [GeneratedRegex("^(ice|water|mist) \\([1-4]\\)$")]
    private static partial Regex FormSound();

    /// <summary>
    /// Reads the active flag of each child of the temperature controller, in child order, so the
    /// tests depend on that order being ice, water, mist.
    /// </summary>
    private static List<bool> Indicators() =>
        [.. TemperatureController.Instance!.Transform.Children.Select(c => c.SceneObject.ActiveSelf)];

    /// <summary>
    /// Counts the sources made from the sound player's template that are still playing, so a test
    /// has to read it soon after the sound starts.
    /// </summary>
    private static List<string> Sounds() =>
        [.. SceneObject.FindAll<AudioSource>().Where(s => s.SceneObject.Name == SndPlayer.TemplatePath && s.IsPlaying).Select(s => s.Clip!.Name)];
}
