using Droplet.Platform;

namespace Orvane.Mvvm;

/// <summary>Where the toolkit keeps its files: the folder "Json" in the persistent data folder, fixed at first use.</summary>
public static class GlobalConfiguration
{
    private const string JsonDirectoryName = "Json";

    private static readonly string _jsonPath = Path.Combine(Application.PersistentDataPath, JsonDirectoryName);

    /// <summary>Created, with any missing parents, on every read where it is missing.</summary>
    public static string JsonPath
    {
        get
        {
            Directory.CreateDirectory(_jsonPath);
            return _jsonPath;
        }
    }
}
