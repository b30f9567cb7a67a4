using Microsoft.Xna.Framework.Input;
using Droplet.Platform;

namespace Droplet.Desktop.Devices;

/// <summary>
/// The first gamepad's buttons, d-pad and left stick as the engine's pad buttons; what each stands
/// for is the engine's bindings' business (by default the d-pad and stick walk and change
/// temperature, A jumps, X interacts, Y is the map and Start is Escape).
/// </summary>
internal static class GamepadMap
{
    /// <summary>How far the left stick leans (0 to 1) before it counts as a held direction.</summary>
    public const float StickThreshold = 0.5f;

    public static bool IsHeld(in GamePadState pad, PadButton button)
    {
        if (!pad.IsConnected) return false;
        var stick = pad.ThumbSticks.Left;
        return button switch
        {
            PadButton.A => pad.Buttons.A == ButtonState.Pressed,
            PadButton.B => pad.Buttons.B == ButtonState.Pressed,
            PadButton.X => pad.Buttons.X == ButtonState.Pressed,
            PadButton.Y => pad.Buttons.Y == ButtonState.Pressed,
            PadButton.Start => pad.Buttons.Start == ButtonState.Pressed,
            PadButton.Back => pad.Buttons.Back == ButtonState.Pressed,
            PadButton.LeftShoulder => pad.Buttons.LeftShoulder == ButtonState.Pressed,
            PadButton.RightShoulder => pad.Buttons.RightShoulder == ButtonState.Pressed,
            PadButton.DPadUp => pad.DPad.Up == ButtonState.Pressed,
            PadButton.DPadDown => pad.DPad.Down == ButtonState.Pressed,
            PadButton.DPadLeft => pad.DPad.Left == ButtonState.Pressed,
            PadButton.DPadRight => pad.DPad.Right == ButtonState.Pressed,
            PadButton.StickUp => stick.Y >= StickThreshold,
            PadButton.StickDown => stick.Y <= -StickThreshold,
            PadButton.StickLeft => stick.X <= -StickThreshold,
            PadButton.StickRight => stick.X >= StickThreshold,
            _ => false,
        };
    }
}
