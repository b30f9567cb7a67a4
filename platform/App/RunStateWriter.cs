namespace Droplet.Platform;

/// <summary>
/// Writes the game's part of a line of the run's state (where the player is, what they hold) into
/// <paramref name="destination"/>; false when it does not fit. Hosts log the line at the end of a
/// run and keep it in recordings, so it is written without allocating.
/// </summary>
public delegate bool RunStateWriter(Span<char> destination, out int charsWritten);
