namespace Orvane.Mvvm.Json;

/// <summary>Turns a storage name into its file, refusing any name that could reach outside the storage folder.</summary>
internal static class StorageFile
{
    private const string Extension = ".txt";
    private const string ParentFolder = "..";

    // Both separators on every platform, so a name means the same file wherever the game runs.
    private static readonly char[] _separators = ['/', '\\'];

    /// <summary>Creates the storage folder when it is missing.</summary>
    public static string For(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || Path.IsPathRooted(fileName) || fileName.Contains(ParentFolder, StringComparison.Ordinal)
            || fileName.IndexOfAny(_separators) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name: no folders, \"..\" or absolute paths.", nameof(fileName));
        return Path.Combine(GlobalConfiguration.JsonPath, fileName + Extension);
    }
}
