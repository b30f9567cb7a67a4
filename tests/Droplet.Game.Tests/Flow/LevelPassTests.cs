/*
 * Checks the step count of a level and the developer keys. LoadLevel builds a level, a floor and a
 * drop, and keeps the level and the drop in fields. LevelPass.Step is static: a test writes it,
 * the level's text shows it against the maximum, and a value above the maximum passes the level.
 * Passing sets the count back to zero and, if a target scene is given, loads it. The keys I, O and
 * P work once DeveloperKeys.Enabled is set.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Flow;

public class LevelPassTests : IDisposable
{
    private readonly FreshGame _game = new();
    private CharacterController _chara = null!;
    private LevelPass _level = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_count_shows_each_step_and_passing_the_maximum_loads_the_target_and_starts_again()
    {
        LoadLevel(maxStep: 3, targetScene: "Next");
        // The target has to be a known scene, as this test waits for it to become the active one.
        _game.Engine.Scenes.Define("Next", () => _ = new SceneObject("Next level"));
        var shown = new List<string> { Display() };
        for (var step = 1; step <= 3; step++)
        {
            LevelPass.Step = step;
            shown.Add(Display());
        }
        // Reaching the maximum of 3 is not yet a pass; the level passes when the count goes above
        // it.
        LevelPass.Step = 4;

        Assert.Equal(["0/3", "1/3", "2/3", "3/3"], shown);
        // The count is back at 0 while the text still says 3/3, so passing does not redraw the
        // text for the level being left.
        Assert.Equal((0L, "3/3"), (LevelPass.Step, Display()));
        Assert.Equal("Next", Loading.target);
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "Next", 600));
    }

    [Fact]
    public void Without_a_target_a_passed_level_starts_its_count_again_and_stays()
    {
        LoadLevel(maxStep: 3, targetScene: "");
        // Far above the maximum on purpose: the count goes to 0 and the 97 steps left over are not
        // carried on.
        LevelPass.Step = 100;
        _game.Step(5);

        Assert.Equal(0, LevelPass.Step);
        Assert.Equal("", Loading.target);
        Assert.Equal("Play", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_count_carries_into_the_next_level()
    {
        LoadLevel(maxStep: 3, targetScene: "");
        LevelPass.Step = 2;
        // The second load makes a new level with its own maximum, while the static count stays at
        // 2, which gives 2/5.
        LoadLevel(maxStep: 5, targetScene: "");

        Assert.Equal("2/5", Display());
    }

    public static TheoryData<string, int> DeveloperKeyCases => new()
    {
        { "I fills the count", KeyCode.I },
        { "O moves the drop", KeyCode.O },
        { "P unlocks the forms", KeyCode.P },
    };

    [Theory]
    [MemberData(nameof(DeveloperKeyCases))]
    public void In_a_players_run_the_developer_keys_do_nothing(string what, int key)
    {
        LoadLevel(maxStep: 3, targetScene: "");
        // Gives the drop, which starts above the floor, time to come to rest. Its position is
        // compared exactly, so a drop still falling would look like the work of a key.
        _game.Step(10);
        var before = (LevelPass.Step, _chara.Transform.Position, CharacterFormLock.isLocked(CharacterForm.Ice), CharacterFormLock.isLocked(CharacterForm.Mist));

        _game.Tap(key);
        _game.Step(10);

        Assert.True(before == (LevelPass.Step, _chara.Transform.Position, CharacterFormLock.isLocked(CharacterForm.Ice), CharacterFormLock.isLocked(CharacterForm.Mist)), what);
    }

    [Fact]
    public void The_I_key_fills_the_count_without_passing_and_the_next_step_passes()
    {
        LoadLevel(maxStep: 3, targetScene: "");
        DeveloperKeys.Enabled = true;
        _game.Tap(KeyCode.I);
        var filled = (LevelPass.Step, Display());
        // The key stops at the maximum of 3, so this one extra step makes 4 and passes the level.
        LevelPass.Step += 1;

        Assert.Equal((3L, "3/3"), filled);
        Assert.Equal(0, LevelPass.Step);
    }

    [Fact]
    public void The_P_key_unlocks_both_forms_when_released()
    {
        LoadLevel(maxStep: 3, targetScene: "");
        DeveloperKeys.Enabled = true;
        _game.Host.PressKey(KeyCode.P, _game.Host.NextFrame);
        _game.Step(3);
        // Here true means still locked: holding the key for three frames must do nothing before
        // its release.
        var whileHeld = CharacterFormLock.isLocked(CharacterForm.Mist);
        _game.Host.ReleaseKey(KeyCode.P, _game.Host.NextFrame);
        _game.Step();

        Assert.True(whileHeld);
        Assert.False(CharacterFormLock.isLocked(CharacterForm.Ice));
        Assert.False(CharacterFormLock.isLocked(CharacterForm.Mist));
    }

    [Fact]
    public void The_O_key_puts_the_drop_upright_in_water_at_the_destination()
    {
        LoadLevel(maxStep: 3, targetScene: "");
        DeveloperKeys.Enabled = true;
        // Mist has to be unlocked for the Up key to work. The test starts from mist so that the O
        // key has a form, a temperature and an upside-down drop to put right.
        LevelPass.UnlockForms();
        _game.Tap(KeyCode.UpArrow);
        _game.Step(30);
        Assert.Equal(CharacterForm.Mist, _chara.Form);

        _game.Tap(KeyCode.O);

        Assert.Equal((CharacterForm.Water, Temperature.Standard), (_chara.Form, _chara.Temperature));
        Assert.False(_chara.isHandstand);
        Assert.Equal(_level.Destination.Transform.Position.X, _chara.Transform.Position.X, 3);
        // The height is given as a range, because the drop may already have begun to fall from the
        // destination towards the floor.
        Assert.InRange(_chara.Transform.Position.Y, 0f, _level.Destination.Transform.Position.Y);
    }

    /// <summary>
    /// A test may call this more than once; the fields then refer to the newest level and drop.
    /// </summary>
    private void LoadLevel(long maxStep, string targetScene)
    {
        _game.Load("Play", () =>
        {
            _level = CharacterWorld.Level(maxStep, targetScene);
            CharacterWorld.Floor("Ground", -10, 30, 0);
            _chara = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
        });
    }

    private string Display() => _level.DisplayText.Value;
}
