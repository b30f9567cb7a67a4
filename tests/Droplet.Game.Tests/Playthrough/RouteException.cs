namespace Droplet.Game.Tests.Playthrough;

/// <summary>A route that cannot be read, or a play that left it: says which step and why.</summary>
internal sealed class RouteException(string message) : Exception(message);
