namespace Droplet.Game.Playthrough;

/// <summary>A route that cannot be read, or a play that left it: says which step and why.</summary>
public sealed class RouteException(string message) : Exception(message);
