using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>One action's row on the controls page: its name, its key and its pad button.</summary>
internal sealed class ControlRow(ControlAction action, Button key, Text keyLabel, Button pad, Text padLabel)
{
    /// <summary>A binding that cannot change reads greyed beside the blue of those that can.</summary>
    private static readonly Color _fixedLabel = new(0.48f, 0.52f, 0.6f);

    public ControlAction Action => action;

    public Button Key => key;

    public Button Pad => pad;

    public void Show(InputBindings bindings)
    {
        keyLabel.Value = KeyNames.Of(Controls.KeyOf(bindings, action));
        padLabel.Value = action.PadFixed ? "方向键" : KeyNames.Of(Controls.PadOf(bindings, action));
        key.Interactable = !action.KeyFixed;
        pad.Interactable = !action.PadFixed;
        if (action.KeyFixed) keyLabel.Color = _fixedLabel;
        if (action.PadFixed) padLabel.Color = _fixedLabel;
    }

    public void ShowListening(bool forKey) => (forKey ? keyLabel : padLabel).Value = "…";
}
