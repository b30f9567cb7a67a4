namespace Droplet.Game.Progress;

/// <summary>A passed level's best run: the shortest time in seconds of game clock, and the fewest deaths.</summary>
internal sealed record LevelRecord(double BestSeconds, long FewestDeaths);
