using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left to right. Pressing or
/// dragging over the slider's rectangle sets the value under the pointer; the fill's right anchor
/// and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>How far one press of a key moves the value; 0 means a twentieth of the range.</summary>
    public float KeyStep { get; set; }

    /// <summary>
    /// Reads within the range (rounded when <see cref="WholeNumbers"/>), whatever order content sets
    /// the value and the range in. A change raises <see cref="OnValueChanged"/>, except while the
    /// slider is still being built from content.
    /// </summary>
    public float Value
    {
        get => Limit(_value);
        set
        {
            var before = Value;
            _value = value;
            var now = Value;
            if (before == now) return;
            UpdateVisuals();
            if (IsAwake) OnValueChanged.Invoke(now);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>, for showing a value that came from elsewhere.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = value;
        UpdateVisuals();
    }

    /// <summary>One key press's step up (+1) or down (−1).</summary>
    public void Step(int direction)
    {
        if (!Interactable) return;
        var step = KeyStep > 0f ? KeyStep : (MaxValue - MinValue) / 20f;
        Value += direction * step;
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public GameEvent<float> OnValueChanged { get; set; } = new();

    void IPointerHandler.OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    void IPointerHandler.OnPointerDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private float Limit(float value)
    {
        var (low, high) = MinValue <= MaxValue ? (MinValue, MaxValue) : (MaxValue, MinValue);
        var limited = Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(limited) : limited;
    }

    private void SetFromPointer(Vector2 viewPoint)
    {
        if (!Interactable || !RectTransform.TryViewToLocal(viewPoint, out var local)) return;
        var rect = RectTransform.Rect;
        if (rect.Width <= 0f) return;
        Value = MinValue + (MaxValue - MinValue) * Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is { IsAlive: true } fill) fill.AnchorMax = fill.AnchorMax with { X = t };
        if (HandleRect is { IsAlive: true } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }
}
