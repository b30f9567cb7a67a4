using Microsoft.Xna.Framework.Input;
using Droplet.Platform;

namespace Droplet.Desktop.Devices;

/// <summary>
/// The first gamepad as keys: d-pad and left stick walk (A, D) and change temperature (up and
/// down arrows), A jumps (space), X interacts (F), Y is E, and Start and B are Escape: the way back out of a menu, or into the pause menu in play.
/// </summary>
internal static class GamepadMap
{
    /// <summary>How far the left stick leans (0 to 1) before it counts as a held direction.</summary>
    public const float StickThreshold = 0.5f;

    public static readonly int[] Codes =
        [KeyCode.A, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.Space, KeyCode.F, KeyCode.E, KeyCode.Escape];

    public static bool IsHeld(in GamePadState pad, int code)
    {
        if (!pad.IsConnected) return false;
        var stick = pad.ThumbSticks.Left;
        return code switch
        {
            KeyCode.A => pad.DPad.Left == ButtonState.Pressed || stick.X <= -StickThreshold,
            KeyCode.D => pad.DPad.Right == ButtonState.Pressed || stick.X >= StickThreshold,
            KeyCode.UpArrow => pad.DPad.Up == ButtonState.Pressed || stick.Y >= StickThreshold,
            KeyCode.DownArrow => pad.DPad.Down == ButtonState.Pressed || stick.Y <= -StickThreshold,
            KeyCode.Space => pad.Buttons.A == ButtonState.Pressed,
            KeyCode.F => pad.Buttons.X == ButtonState.Pressed,
            KeyCode.E => pad.Buttons.Y == ButtonState.Pressed,
            KeyCode.Escape => pad.Buttons.Start == ButtonState.Pressed || pad.Buttons.B == ButtonState.Pressed,
            _ => false,
        };
    }
}
