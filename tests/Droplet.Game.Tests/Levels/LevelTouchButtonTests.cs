/*
 * Loads Level2 with the ice and mist forms unlocked, then presses the HUD's touch buttons with the
 * pointer and checks what the drop or the map does. Centre finds a button's middle in view
 * coordinates, and Hold and Tap schedule the press and release there on coming frames and step the
 * host past them. Because the pointer goes through the real screen position, a button that is
 * covered or misplaced fails its test.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// The on-screen buttons of a real level, pressed where they are drawn (a mouse click counts as a
/// touch): nothing over them swallows the press, and each stands in for its key.
/// </summary>
public class LevelTouchButtonTests : IDisposable
{
    private const int HoldFrames = 30;
    private const float WalkSpeed = 5f;

    private readonly FreshGame _game = new();
    private readonly CharacterController _drop;

    /// <summary>
    /// The drop exists only once the scene is loaded, so it is fetched last; the ten frames let the
    /// level start up first.
    /// </summary>
    public LevelTouchButtonTests()
    {
        _game.Host.LoadScene("Level2");
        _game.Step(10);
        CharacterFormLock.UnLock(CharacterForm.Ice);
        CharacterFormLock.UnLock(CharacterForm.Mist);
        _drop = CharacterController.Instance!;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Right", 1f)]
    [InlineData("Left", -1f)]
    public void Holding_a_walk_button_walks_the_drop_until_it_is_let_go(string button, float direction)
    {
        var start = _drop.Transform.Position.X;

        Hold(button, HoldFrames);
        var walked = _drop.Transform.Position.X - start;
        _game.Step(10);

        // At 5 units a second, 30 frames should cover 2.5 units; a fifth either way allows 2.0 to
        // 3.0. Multiplying by the direction makes a walk to the left positive too.
        Assert.InRange(walked * direction, WalkSpeed * HoldFrames / 60f * 0.8f, WalkSpeed * HoldFrames / 60f * 1.2f);
        Assert.Equal(0f, _drop.rb.Velocity.X);
    }

    [Fact]
    public void The_form_buttons_change_the_form_and_the_jump_button_jumps_the_ice_drop()
    {
        Tap("Form Ice");
        var frozen = _drop.Form;
        // Measured after the change to ice, so the jump is judged from the height at which the ice
        // drop stands.
        var standing = _drop.Transform.Position.Y;

        Tap("Jump");
        _game.Step(8);

        Assert.Equal(CharacterForm.Ice, frozen);
        Assert.True(_drop.Transform.Position.Y > standing + 1f, $"The drop did not jump: it is at {_drop.Transform.Position}.");
        Tap("Form Water");
        Assert.Equal(CharacterForm.Water, _drop.Form);
    }

    [Fact]
    public void The_map_shows_while_its_button_is_held()
    {
        var map = SceneObject.Find("Mini map")!.Transform.Find("Map")!.SceneObject;

        _game.Host.PressPointer(Centre("Map"), _game.Host.NextFrame);
        _game.Step(3);
        var shownWhileHeld = map.ActiveSelf;
        _game.Host.ReleasePointer(Centre("Map"), _game.Host.NextFrame);
        _game.Step(3);

        Assert.True(shownWhileHeld);
        Assert.False(map.ActiveSelf);
    }

    /// <summary>
    /// Both events are queued before any frame runs. The extra frame is the one with the release:
    /// for 30 frames, a press on frame n is let go on n + 30, the 31st frame stepped.
    /// </summary>
    private void Hold(string button, int frames)
    {
        var at = Centre(button);
        _game.Host.PressPointer(at, _game.Host.NextFrame).ReleasePointer(at, _game.Host.NextFrame + frames);
        _game.Step(frames + 1);
    }

    private void Tap(string button)
    {
        _game.Host.Tap(Centre(button), _game.Host.NextFrame);
        _game.Step(3);
    }

    private static Vector2 Centre(string button) =>
        SceneObject.Find("HUD")!.Transform.Find("Touch/" + button)!.SceneObject.GetComponent<RectTransform>()!.GetViewRect().Center;
}
