namespace Droplet.Platform;

/// <summary>An on/off control: a click flips it. The checkmark graphic is shown while it is on.</summary>
public sealed class Toggle : Selectable, IPointerHandler
{
    private bool _isOn;

    /// <summary>Setting a new value raises <see cref="OnValueChanged"/>, except while the toggle is still being built from content.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            if (IsAwake) OnValueChanged.Invoke(value);
        }
    }

    public Graphic? Checkmark { get; set; }

    public GameEvent<bool> OnValueChanged { get; set; } = new();

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    void IPointerHandler.OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) IsOn = !IsOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (Checkmark is { IsAlive: true } checkmark) checkmark.Enabled = _isOn;
    }
}
