/*
 * Checks two kinds of feedback in loaded levels: the notice for a form that is still locked, and
 * the drop's mark on the mini map. Enter loads a level directly, which leaves the forms locked, so
 * a test that needs them calls LevelPassUnlock first. Time passes only through steps, which is how
 * the notice is made to run out.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Game.World;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Levels;

/// <summary>The real levels answer where they were silent: a locked form says so, and the map shows where the drop is.</summary>
public class FeedbackTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(KeyCode.UpArrow, FormLockNotice.MistLine)]
    [InlineData(KeyCode.DownArrow, FormLockNotice.IceLine)]
    public void A_temperature_key_towards_a_locked_form_says_the_drop_has_not_learned_it_and_the_line_goes_again(int key, string line)
    {
        Enter("Level1");
        // The panel is reached through its parent's Transform because it is inactive until a
        // notice is shown.
        var panel = SceneObject.Find("Form lock notice")!.Transform.Find("Panel")!.SceneObject;
        Assert.False(panel.ActiveSelf);

        _game.Tap(key);

        Assert.Equal((true, line), (panel.ActiveSelf, panel.Transform.Find("Line")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal(CharacterForm.Water, CharacterController.Instance!.Form);
        // 130 frames are a little over two seconds, enough for the notice to close by itself.
        _game.Step(130);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_locked_form_button_says_so_too_and_an_unlocked_form_says_nothing()
    {
        Enter("Level1");
        var panel = SceneObject.Find("Form lock notice")!.Transform.Find("Panel")!.SceneObject;

        SceneObject.Find("Form Ice")!.GetComponent<FormChangeBtn>()!.Touch();
        Assert.True(panel.ActiveSelf);
        // Lets the first notice run out, so that the inactive panel below means the unlocked form
        // raised none.
        _game.Step(130);

        LevelPassUnlock();
        _game.Tap(KeyCode.DownArrow);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(CharacterForm.Ice, CharacterController.Instance!.Form);
    }

    [Fact]
    public void The_map_marks_the_drop_in_its_band_and_follows_it()
    {
        Enter("Level2");
        var marker = SceneObject.Find("Mini map")!.GetComponentInChildren<MiniMapMarker>(includeInactive: true)!;
        var drop = CharacterController.Instance!;

        // The key is pressed and not released, which keeps the map open for both readings. Before
        // that the marker is inactive, hence includeInactive above.
        _game.Host.PressKey(KeyCode.E, _game.Host.NextFrame);
        _game.Step();
        var start = marker.GetComponent<RectTransform>()!.AnchoredPosition;
        // Cut is the level x where the map passes from its upper band to its lower one; 20 beyond
        // it, the mark's y must turn from positive to negative.
        drop.Transform.Position = new Vector3(marker.Cut + 20f, 6.36f, 0f);
        _game.Step(2);
        var later = marker.GetComponent<RectTransform>()!.AnchoredPosition;

        Assert.True(marker.SceneObject.ActiveInHierarchy);
        // The drop had not been moved when start was read, so this is the map point of its place
        // on entering Level2.
        Assert.Equal(marker.MapPoint(new Vector2(5f, 4.36f)), start);
        Assert.True(start.Y > 0f && later.Y < 0f, $"The upper band's mark at {start}, the lower band's at {later}.");
        Assert.Same(drop.spriteRenderer.Sprite, marker.GetComponent<Image>()!.Sprite);
    }

    private static void LevelPassUnlock()
    {
        CharacterFormLock.UnLock(CharacterForm.Ice);
        CharacterFormLock.UnLock(CharacterForm.Mist);
    }

    private void Enter(string level)
    {
        _game.Host.LoadScene(level);
        _game.Step(3);
    }
}
