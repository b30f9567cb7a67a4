namespace Droplet.Platform;

/// <summary>A text resource (".txt" or ".json" under content).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Text;
}
