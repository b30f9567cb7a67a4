namespace Droplet.Platform;

/// <summary>Where the game keeps what it writes: the user data folder of "Droplet", unless a flag or the environment says otherwise.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DROPLET_DATA_DIR";
    public const string AppName = "Droplet";

    /// <summary>The --data-dir value wins, then DROPLET_DATA_DIR, then the OS's user data folder.</summary>
    public static string Resolve(string? commandLineValue)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue)) return Path.GetFullPath(commandLineValue);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Path.Combine(UserDataRoot(), AppName);
    }

    private static string UserDataRoot()
    {
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
