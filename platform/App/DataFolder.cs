namespace Droplet.Platform;

/// <summary>Where the game keeps what it writes: the user data folder of "Droplet", unless a flag or the environment says otherwise.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DROPLET_DATA_DIR";
    public const string AppName = "Droplet";
    public const string TemporaryPrefix = "droplet-headless-";

    /// <summary>
    /// The --data-dir value wins, then DROPLET_DATA_DIR (a leading "~" is the home folder, as a shell
    /// would have it), then the OS's user data folder, or with <paramref name="temporaryByDefault"/> a
    /// new temporary folder: a headless run, which tests and benchmarks make, never touches the player's files unless asked.
    /// </summary>
    public static string Resolve(string? commandLineValue, bool temporaryByDefault = false)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue)) return Path.GetFullPath(WithHome(commandLineValue));
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(WithHome(fromEnvironment));
        if (temporaryByDefault) return NewTemporary();
        return Path.Combine(UserDataRoot(), AppName);
    }

    /// <summary>A new, empty folder of this run's own under the system's temporary folder, made at once so no other run can take its name.</summary>
    public static string NewTemporary() => Directory.CreateTempSubdirectory(TemporaryPrefix).FullName;

    private static string WithHome(string path) =>
        path == "~" || path.StartsWith("~/", StringComparison.Ordinal) || path.StartsWith("~" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + path[1..]
            : path;

    internal static string UserDataRoot()
    {
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // The XDG rules: a relative XDG_DATA_HOME is not valid and is ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
