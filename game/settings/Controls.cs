using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// The actions the player can rebind and the rules for it: a key or button belongs to one action
/// at a time, so taking one from another action swaps the two; the key an action leaves falls
/// silent; keys the menus and the window rely on cannot be taken.
/// </summary>
public static class Controls
{
    public static IReadOnlyList<ControlAction> Actions { get; } =
    [
        new("walkLeft", "向左走", KeyCode.A, PadFixed: true),
        new("walkRight", "向右走", KeyCode.D, PadFixed: true),
        new("jump", "跳跃", KeyCode.Space),
        new("warmer", "升温", KeyCode.UpArrow, PadFixed: true),
        new("colder", "降温", KeyCode.DownArrow, PadFixed: true),
        new("interact", "互动", KeyCode.F),
        new("map", "地图", KeyCode.E),
        new("pause", "暂停", KeyCode.Escape, KeyFixed: true),
    ];

    /// <summary>Return presses menu buttons; F3, F11, F12 and Alt belong to the window.</summary>
    private static readonly int[] _reservedKeys = [KeyCode.Escape, KeyCode.Return, KeyCode.F3, KeyCode.F11, KeyCode.F12, KeyCode.LeftAlt, KeyCode.RightAlt];

    /// <summary>The buttons an action can take; the d-pad and the stick stay with walking and the temperature.</summary>
    private static readonly PadButton[] _bindableButtons =
        [PadButton.A, PadButton.B, PadButton.X, PadButton.Y, PadButton.Start, PadButton.Back, PadButton.LeftShoulder, PadButton.RightShoulder];

    public static ControlAction? Find(string id) => Actions.FirstOrDefault(a => a.Id == id);

    public static int KeyOf(InputBindings bindings, ControlAction action) => bindings.KeyFor(action.Code);

    public static PadButton? PadOf(InputBindings bindings, ControlAction action) => bindings.PadFor(action.Code);

    /// <summary>Gives <paramref name="action"/> the key; the answer says what happened, in words for the player.</summary>
    public static BindResult BindKey(InputBindings bindings, ControlAction action, int deviceKey)
    {
        if (action.KeyFixed) return BindResult.Refused($"「{action.Label}」固定使用 {KeyNames.Of(KeyOf(bindings, action))}。");
        if (Array.IndexOf(_reservedKeys, deviceKey) >= 0) return BindResult.Refused($"{KeyNames.Of(deviceKey)} 留给菜单和窗口，不能设置。");
        var current = KeyOf(bindings, action);
        if (current == deviceKey) return BindResult.Unchanged;
        var other = Actions.FirstOrDefault(a => a != action && KeyOf(bindings, a) == deviceKey);
        bindings.MapKey(deviceKey, action.Code);
        if (current != InputBindings.None) bindings.MapKey(current, other?.Code ?? InputBindings.None);
        return other is null
            ? BindResult.Bound($"「{action.Label}」改为 {KeyNames.Of(deviceKey)}。")
            : BindResult.Bound($"「{action.Label}」改为 {KeyNames.Of(deviceKey)}，「{other.Label}」换成 {KeyNames.Of(current)}。");
    }

    public static BindResult BindPad(InputBindings bindings, ControlAction action, PadButton button)
    {
        if (action.PadFixed) return BindResult.Refused($"「{action.Label}」固定使用方向键和左摇杆。");
        if (Array.IndexOf(_bindableButtons, button) < 0) return BindResult.Refused("方向键和摇杆留给行走和温度。");
        var current = PadOf(bindings, action);
        if (current == button) return BindResult.Unchanged;
        var other = Actions.FirstOrDefault(a => a != action && PadOf(bindings, a) == button);
        bindings.MapPad(button, action.Code);
        if (current is { } old) bindings.MapPad(old, other?.Code ?? InputBindings.None);
        return other is null
            ? BindResult.Bound($"「{action.Label}」改为手柄 {KeyNames.Of(button)}。")
            : BindResult.Bound($"「{action.Label}」改为手柄 {KeyNames.Of(button)}，「{other.Label}」换成 {KeyNames.Of(current)}。");
    }
}
