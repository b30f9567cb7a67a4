namespace Droplet.Platform;

/// <summary>A string drawn inside its rectangle. Font size is in canvas units; without wrapping, lines run past the right edge.</summary>
public sealed class Text : Graphic
{
    public const float DefaultFontSize = 32f;

    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = DefaultFontSize;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public bool Wrap { get; set; } = true;

    public override string ToString() => $"{base.ToString()} \"{_value}\"";
}
