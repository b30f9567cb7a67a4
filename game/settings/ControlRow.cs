using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>One action's row on the controls page: its name, its key and its pad button.</summary>
internal sealed class ControlRow(ControlAction action, Button key, Text keyLabel, Button pad, Text padLabel)
{
    public ControlAction Action => action;

    public Button Key => key;

    public Button Pad => pad;

    public void Show(InputBindings bindings)
    {
        keyLabel.Value = KeyNames.Of(Controls.KeyOf(bindings, action));
        padLabel.Value = action.PadFixed ? "方向键" : KeyNames.Of(Controls.PadOf(bindings, action));
        key.Interactable = !action.KeyFixed;
        pad.Interactable = !action.PadFixed;
    }

    public void ShowListening(bool forKey) => (forKey ? keyLabel : padLabel).Value = "…";
}
