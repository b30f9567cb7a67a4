namespace Droplet.Game.Tests.Levels;

/// <summary>A level's route could not be walked as written.</summary>
internal sealed class RouteFailedException(string message) : Exception(message);
