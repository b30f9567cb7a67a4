namespace Droplet.Platform;

public sealed class EngineOptions
{
    /// <summary>The content folder; found beside the executable or above the working folder when not given.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The persistent data folder; the user data folder of "Droplet" when not given.</summary>
    public string? DataPath { get; init; }

    public int RandomSeed { get; init; } = Environment.TickCount;

    public IClipboard? Clipboard { get; init; }

    /// <summary>The window; one that only remembers what it is told when not given.</summary>
    public IDisplay? Display { get; init; }

    /// <summary>
    /// True where touch is the way to play (phones, and the headless host, whose tests tap the
    /// on-screen buttons); false on a desktop, where on-screen buttons wait for a first touch.
    /// </summary>
    public bool TouchFirst { get; init; } = true;

    public bool EchoLogToConsole { get; init; }

    /// <summary>Runs physics on the plain reference world instead of the fast one; for tests that compare the two.</summary>
    internal bool ReferencePhysics { get; init; }

    /// <summary>Whether the host's font draws a character, by code point; content is checked against it. Characters are not checked when not given.</summary>
    public Func<int, bool>? FontCovers { get; init; }

    /// <summary>Where sounds go; a silent output that keeps time when not given.</summary>
    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>
    /// When true, a background load is waited for at the first point where it could complete, so
    /// runs are repeatable frame for frame. The headless host sets it; the window does not.
    /// </summary>
    public bool WaitForBackgroundLoads { get; init; }
}
