using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// A small text beside an on-screen control that names the key doing the same (as the player has
/// bound it), for players on a keyboard; where touch is the way to play it stays empty.
/// </summary>
public sealed class KeyHint : Component
{
    /// <summary>The key code the control stands for.</summary>
    public int Code = KeyCode.Space;

    private Text? _text;

    // The device key named now, so the text is only rebuilt when the binding changes.
    private int _named = int.MinValue;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text is null) return;
        var shown = !TouchButtonsVisibility.PlaysByTouch;
        if (_text.Enabled != shown) _text.Enabled = shown;
        var key = Input.Bindings.KeyFor(Code);
        if (!shown || key == _named) return;
        _named = key;
        _text.Value = KeyNames.Of(key);
    }
}
