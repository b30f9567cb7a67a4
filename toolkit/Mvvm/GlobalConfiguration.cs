using Droplet.Platform;

namespace Orvane.Mvvm;

/// <summary>Where the toolkit keeps its files: the folder "Json" in the persistent data folder, fixed at first use.</summary>
public static class GlobalConfiguration
{
    private const string JsonDirectoryName = "Json";

    private static string? _jsonPath;

    /// <summary>Created, with any missing parents, on every read where it is missing.</summary>
    public static string JsonPath
    {
        get
        {
            var path = JsonFolder;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The same folder, left as it is: for naming a file when the folder cannot be made.</summary>
    public static string JsonFolder => _jsonPath ??= Path.Combine(Application.PersistentDataPath, JsonDirectoryName);

    /// <summary>Forgets the folder, so the next use takes the current engine's data folder, as a fresh process would.</summary>
    internal static void ResetForTests() => _jsonPath = null;
}
