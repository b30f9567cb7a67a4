/*
 * Checks the path from a physical key or pad button, through the changeable bindings, to the key
 * code that game code reads. Tests set device state, step a frame so that edges are worked out,
 * then read the codes; edges last for that one frame.
 */
namespace Droplet.Platform.Tests.Core;

/// <summary>Devices report through the bindings; scripted input never is remapped.</summary>
public class InputBindingsTests : EngineFixture
{
    /// <summary>
    /// Hides the static Input within this class, so the tests reach the engine's own input state
    /// and its device setters.
    /// </summary>
    private InputState Input => Engine.Input;

    [Fact]
    public void A_remapped_key_reaches_readers_as_the_code_it_stands_for_and_scripted_codes_stay_as_they_are()
    {
        Input.Bindings.MapKey(KeyCode.W, KeyCode.Space);
        // Without this, the physical Space key would also report Space, and the code would stay
        // held below when W is let go.
        Input.Bindings.MapKey(KeyCode.Space, InputBindings.None);

        Input.SetDeviceKey(KeyCode.W, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.W));
        // This reports the physical key, before any mapping.
        Assert.Equal(KeyCode.W, Input.DeviceKeyPressed);

        Input.SetDeviceKey(KeyCode.W, false);
        // Space is pressed in the frame W is released, yet the code still goes up, because the
        // physical Space now maps to nothing.
        Input.SetDeviceKey(KeyCode.Space, true);
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.Equal(KeyCode.Space, Input.DeviceKeyPressed);

        Input.SetKey(KeyCode.W, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.W));
        // A scripted press does not count as a device press.
        Assert.Equal(InputBindings.None, Input.DeviceKeyPressed);
    }

    [Fact]
    public void A_code_held_by_a_key_and_a_button_goes_up_when_both_let_go()
    {
        Input.SetDeviceKey(KeyCode.A, true);
        // By default this button also stands for A, so two devices now hold one code.
        Input.SetPadButton(PadButton.DPadLeft, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.A));
        Assert.Equal(PadButton.DPadLeft, Input.PadButtonPressed);

        Input.SetDeviceKey(KeyCode.A, false);
        Host.Step();
        // The button alone keeps the code held, with no release edge yet.
        Assert.True(Input.GetKey(KeyCode.A));

        Input.SetPadButton(PadButton.DPadLeft, false);
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.A));
    }

    [Fact]
    public void Changing_the_bindings_lets_go_of_what_was_held_under_the_old_ones()
    {
        Input.SetPadButton(PadButton.A, true);
        Host.Step();
        Assert.True(Input.GetKey(KeyCode.Space));

        // The button stays physically down across this change. Its old code is released, but the
        // new one waits for a fresh press, so F is not held.
        Input.Bindings.MapPad(PadButton.A, KeyCode.F);
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.F));

        // Letting go afterwards changes nothing; pressing anew counts under the new meaning.
        Input.SetPadButton(PadButton.A, false);
        Input.SetPadButton(PadButton.A, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.F));
    }

    [Fact]
    public void Defaults_come_back_on_reset()
    {
        Input.Bindings.MapKey(KeyCode.W, KeyCode.Space);
        Input.Bindings.MapPad(PadButton.B, KeyCode.Escape);
        Input.Bindings.ResetToDefaults();

        Assert.Equal(KeyCode.W, Input.Bindings.CodeOfKey(KeyCode.W));
        // The default for B is Backspace, so the Escape mapped above is gone.
        Assert.Equal(KeyCode.Backspace, Input.Bindings.CodeOfPad(PadButton.B));
        Assert.Equal(KeyCode.Escape, Input.Bindings.CodeOfPad(PadButton.Start));
        // PadFor looks the other way, from a code to its button.
        Assert.Equal(PadButton.A, Input.Bindings.PadFor(KeyCode.Space));
    }
}
