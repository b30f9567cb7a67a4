using System.Numerics;

namespace Droplet.Platform;

/// <summary>The current engine's input snapshot for this frame.</summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static bool GetKey(int code) => State.GetKey(code);

    public static bool GetKeyDown(int code) => State.GetKeyDown(code);

    public static bool GetKeyUp(int code) => State.GetKeyUp(code);

    /// <summary>An on-screen button holds the key (see <see cref="InputState.SetButton"/>).</summary>
    public static bool GetButton(int code) => State.GetButton(code);

    /// <summary>The key is held, or an on-screen button holds it.</summary>
    public static bool GetKeyOrButton(int code) => State.GetKeyOrButton(code);

    /// <summary>The key went down this frame, or an on-screen button holds it.</summary>
    public static bool GetKeyDownOrButton(int code) => State.GetKeyDownOrButton(code);

    /// <summary>The key went up this frame, or an on-screen button holds it.</summary>
    public static bool GetKeyUpOrButton(int code) => State.GetKeyUpOrButton(code);

    public static bool GetPointer() => State.Primary.IsDown;

    public static bool GetPointerDown() => State.Primary.WentDown;

    public static bool GetPointerUp() => State.Primary.WentUp;

    /// <summary>The primary pointer in view pixels (1920×1080, origin bottom left).</summary>
    public static Vector2 PointerPosition => State.Primary.Position;

    public static IReadOnlyList<PointerState> Pointers => State.Pointers;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.Touches.Count;

    /// <summary>What the player's keys and pad buttons stand for.</summary>
    public static InputBindings Bindings => State.Bindings;

    /// <summary>The device key that went down this frame, before remapping, or <see cref="InputBindings.None"/>.</summary>
    public static int DeviceKeyPressed => State.DeviceKeyPressed;

    /// <summary>The pad button that went down this frame, or none.</summary>
    public static PadButton? PadButtonPressed => State.PadButtonPressed;
}
