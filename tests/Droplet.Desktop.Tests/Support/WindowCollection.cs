namespace Droplet.Desktop.Tests.Support;

/// <summary>Window tests share one display and its pointer, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
