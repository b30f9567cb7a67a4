namespace Droplet.Game.Settings;

/// <summary>
/// Something the player does, by the key code the game reads for it. A fixed key or pad binding
/// is shown but cannot be changed: Escape always pauses, and walking and the temperature stay on
/// the d-pad and the stick.
/// </summary>
public sealed record ControlAction(string Id, string Label, int Code, bool KeyFixed = false, bool PadFixed = false);
