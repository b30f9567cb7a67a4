/*
 * Plays the "TestCharacter" scene from the shipped content rather than a level built in code, so
 * positions, wiring and damage come from the scene itself. The constructor loads it and lets the
 * drop settle on its ledge; the tests then hold a key or press a touch button and follow the drop.
 * The constants repeat the scene's geometry and must change together with it.
 */
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Character;

/// <summary>The drop and its level pieces as the content gives them, in the small test level "TestCharacter".</summary>
public class TestCharacterSceneTests : IDisposable
{
    private const float LedgeTop = 4.5f;
    private const float GroundTop = 0.5f;
    /// <summary>
    /// Added to a surface height it gives the resting centre of the drop: 4.5 + 0.34 = 4.84 on the
    /// ledge.
    /// </summary>
    private const float BodyHalfHeight = 0.34f;
    private const float BornX = 3f;
    private const float BornY = 5f;

    private readonly FreshGame _game = new();
    private readonly CharacterController _chara;

    public TestCharacterSceneTests()
    {
        _game.Host.LoadScene("TestCharacter");
        // Time for the drop to fall onto the ledge, so that the tests begin with it standing
        // still.
        _game.Step(30);
        _chara = CharacterController.Instance!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_drop_stands_on_its_ledge_wired_to_its_pieces()
    {
        Assert.Equal(LedgeTop + BodyHalfHeight, _chara.Transform.Position.Y, 3);
        Assert.Equal(CharacterState.Still, _chara.State);
        Assert.True(MoveController.MapTouching);
        // Just one of the six health pictures may be active.
        Assert.Equal(["Hp80"], new[] { _chara.Hp0, _chara.Hp20, _chara.Hp40, _chara.Hp60, _chara.Hp80, _chara.Hp100 }.Where(o => o.ActiveSelf).Select(o => o.Name));
        Assert.Equal("0/3", LevelPass.Instance!.DisplayText.Value);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Walking_off_the_ledge_as_ice_survives_the_four_unit_drop_and_the_gap_leads_to_the_dead_line_and_back()
    {
        LevelPass.UnlockForms();
        _game.Tap(KeyCode.DownArrow);
        Assert.Equal(CharacterForm.Ice, _chara.Form);

        // D stays down for 600 frames, long enough to cover both the walk off the ledge and the
        // later fall into the gap.
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 600);
        // Landed means a centre below 0.5 + 0.34 + 0.01 = 0.85 and walking again, four units below
        // the ledge.
        Assert.True(_game.Host.StepUntil(() => _chara.Transform.Position.Y < GroundTop + BodyHalfHeight + 0.01f && _chara.State == CharacterState.Walk, 300));
        Assert.Equal(80, _chara.HP);

        Assert.True(_game.Host.StepUntil(() => _chara.HP == 0, 600), "the gap drops the drop onto the dead line");
        _game.Step(10);
        Assert.Equal((3L, 1L), (_chara.OutDeath1, Globle.Death));
        // Health comes back as 40, not the 80 it had before, and the plot lock must be released
        // too before the return counts as finished.
        Assert.True(_game.Host.StepUntil(() => _chara.HP == 40 && !PlotController.PlotLock, 600));
        Assert.Equal(BornX, _chara.Transform.Position.X, 3);
        // The drop may still be falling from 5 to its resting height of 4.84, so any height
        // between is accepted.
        Assert.InRange(_chara.Transform.Position.Y, LedgeTop + BodyHalfHeight - 0.01f, BornY);
        Assert.Equal(CharacterForm.Water, _chara.Form);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_touch_buttons_stand_for_their_keys()
    {
        // No key is pressed here; the button's own touch methods must move the drop.
        var right = SceneObject.Find("RightButton")!.GetComponent<InputController>()!;
        right.TouchDown();
        _game.Step(20);
        right.TouchUp();

        Assert.True(_chara.Transform.Position.X > 4f);
    }
}
