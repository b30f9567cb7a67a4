/*
 * Checks how an on-screen button drives its key's entry in the static InputController.IsPress
 * table and in the engine's input. Button builds a button bound to a key, the test touches it, and
 * Frames steps the game and records one bool per frame. Index 0 of that list is the first frame
 * after the latest touch. The last test goes through a whole level, to show that a held button
 * reaches the jump code.
 */
using Droplet.Game.Character;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Character;

public class InputControllerTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_held_button_keeps_its_entry_from_the_frame_after_the_press_to_the_release()
    {
        // With pulse off, the entry lasts as long as the finger does: 30 stepped frames give 30
        // true, and the two frames after TouchUp give false.
        var button = Button(KeyCode.D, pulse: false);
        button.TouchDown();
        var seen = Frames(30);
        button.TouchUp();
        seen.AddRange(Frames(2));

        Assert.Equal([.. Enumerable.Repeat(true, 30), false, false], seen);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_leaves_the_entry_false()
    {
        var button = Button(KeyCode.A, pulse: false);
        button.TouchDown();
        // No frame is stepped between the two touches, so the press is gone before the table is
        // next written.
        button.TouchUp();

        Assert.DoesNotContain(true, Frames(5));
    }

    [Fact]
    public void A_pulse_button_held_for_two_seconds_raises_its_entry_for_exactly_one_frame()
    {
        var button = Button(KeyCode.Space, pulse: true);
        button.TouchDown();
        var seen = Frames(120);
        button.TouchUp();
        // The second press comes after 120 recorded frames, so its pulse lands at index 120. Two
        // true values in 130 frames show that holding on adds none.
        button.TouchDown();
        seen.AddRange(Frames(10));

        Assert.Equal(2, seen.Count(pressed => pressed));
        Assert.True(seen[0] && seen[120]);
    }

    [Fact]
    public void Deactivating_a_held_button_clears_its_entry_at_once()
    {
        var button = Button(KeyCode.E, pulse: false);
        button.TouchDown();
        _game.Step();
        button.SceneObject.SetActive(false);
        // Read before any further step, so the clearing has to come from the deactivation itself
        // and not from a later update.
        var rightAway = InputController.IsPress[KeyCode.E] || _game.Engine.Input.GetButton(KeyCode.E);
        button.SceneObject.SetActive(true);

        Assert.False(rightAway);
        Assert.DoesNotContain(true, Frames(3));
    }

    [Fact]
    public void Clearing_the_table_holds_only_until_a_pressed_button_writes_again()
    {
        var button = Button(KeyCode.F, pulse: false);
        button.TouchDown();
        _game.Step();
        InputController.ClearAll();
        var cleared = InputController.IsPress[KeyCode.F] || _game.Engine.Input.GetButton(KeyCode.F);

        Assert.False(cleared);
        // No new TouchDown is made here: the button is still held, and the next frame alone sets
        // the entry again.
        Assert.Equal([true], Frames(1));
    }

    [Fact]
    public void A_held_jump_button_makes_the_ice_drop_jump_like_the_space_bar()
    {
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            chara = CharacterWorld.Drop(new System.Numerics.Vector3(0, 0.5f, 0));
            chara.Form = CharacterModel.CharacterForm.Ice;
        });
        var button = Button(KeyCode.Space, pulse: true);
        button.TouchDown();
        _game.Step(3);

        Assert.Equal(1, MoveController.JumpCount);
        Assert.True(chara.rb.Velocity.Y > 10f);
    }

    private List<bool> Frames(int count)
    {
        var seen = new List<bool>();
        for (var i = 0; i < count; i++)
        {
            _game.Step();
            seen.Add(InputController.IsPress.Any(pressed => pressed));
            // Readers ask the engine's input, so it must hold exactly the keys the table does.
            Assert.All(Enumerable.Range(0, InputController.KeyCount), code => Assert.Equal(InputController.IsPress[code], _game.Engine.Input.GetButton(code)));
        }
        return seen;
    }

    /// <summary>
    /// The object stays inactive until its key and mode are set, so the component first becomes
    /// active with both in place. The step at the end comes before any touch, which keeps it out of
    /// the recorded frames.
    /// </summary>
    private InputController Button(int key, bool pulse)
    {
        var sceneObject = new SceneObject("Button " + key);
        sceneObject.SetActive(false);
        var button = sceneObject.AddComponent<InputController>();
        button.bindKeyCode = key;
        button.IsTemp = pulse;
        sceneObject.SetActive(true);
        _game.Step();
        return button;
    }
}
