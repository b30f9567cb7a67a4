namespace Droplet.Platform.Tests.App;

/// <summary>
/// A folder so deep that a saved file's own temporary still fits in a path, but the temporary of a
/// bad copy beside it does not: keeping a copy of unread bytes fails there, even for root.
/// </summary>
public static class DeepFolder
{
    // The longest path Linux takes, without its closing zero.
    private const int LongestPath = 4095;

    /// <summary>Makes the folder under <paramref name="root"/> for a file named <paramref name="fileName"/>.</summary>
    public static string Make(string root, string fileName)
    {
        // The save's temporary is "/.name.<32 hex>.tmp"; a copy's adds ".bad-<UTC time>" (24 more) to the name.
        var length = LongestPath - $"/.{fileName}.{Guid.Empty:N}.tmp".Length - 10;
        var folder = Path.GetFullPath(root);
        while (folder.Length < length) folder = Path.Combine(folder, new string('d', Math.Clamp(length - folder.Length - 1, 1, 200)));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
