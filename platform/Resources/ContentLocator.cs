namespace Droplet.Platform;

/// <summary>Finds the content folder: the nearest "content" at or above the executable's folder, else above the working folder.</summary>
internal static class ContentLocator
{
    public const string FolderName = "content";

    public static string Find() =>
        Above(AppContext.BaseDirectory) ?? Above(Directory.GetCurrentDirectory()) ?? Path.Combine(AppContext.BaseDirectory, FolderName);

    private static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, "Layers.json"))) return candidate;
        }
        return null;
    }
}
