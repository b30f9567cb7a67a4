/*
 * Walks up from the test binaries' folder to the nearest ancestor that holds content/Layers.json
 * and derives the other path from it.
 */
namespace Droplet.Desktop.Tests.Support;

/// <summary>Paths of the repository the tests were built in.</summary>
internal static class Repository
{
    public static string ContentRoot { get; } = FindContent();

    /// <summary>
    /// Must stay below ContentRoot: static initialisers run in textual order, and this one reads
    /// its value.
    /// </summary>
    public static string DesktopProject { get; } = Path.Combine(Path.GetDirectoryName(ContentRoot)!, "desktop");

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "Layers.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The content folder was not found above the test binaries.");
    }
}
