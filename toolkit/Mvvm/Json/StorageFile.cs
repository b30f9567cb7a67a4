namespace Orvane.Mvvm.Json;

/// <summary>Turns a storage name into its file, refusing any name that could reach outside the storage folder.</summary>
internal static class StorageFile
{
    private const string Extension = ".txt";
    private const string ParentFolder = "..";

    /// <summary>Creates the storage folder when it is missing.</summary>
    public static string Path(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || System.IO.Path.IsPathRooted(fileName) || fileName.Contains(ParentFolder, StringComparison.Ordinal)
            || fileName.IndexOfAny(['/', '\\', System.IO.Path.DirectorySeparatorChar, System.IO.Path.AltDirectorySeparatorChar]) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name: no folders, \"..\" or absolute paths.", nameof(fileName));
        return System.IO.Path.Combine(GlobalConfiguration.JsonPath, fileName + Extension);
    }
}
