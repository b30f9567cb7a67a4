namespace Droplet.Game.Settings;

/// <summary>What came of asking for a new key or button, with the line the settings panel shows.</summary>
public sealed record BindResult(bool Changed, bool Accepted, string Message)
{
    public static BindResult Unchanged { get; } = new(false, true, "");

    public static BindResult Bound(string message) => new(true, true, message);

    public static BindResult Refused(string message) => new(false, false, message);
}
