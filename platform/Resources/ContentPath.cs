namespace Droplet.Platform;

/// <summary>
/// Turns a backslash-separated resource path into a file path inside the content folder. Paths
/// that are rooted, name a drive, step up with "..", or could otherwise leave the folder are refused.
/// </summary>
public static class ContentPath
{
    /// <summary>The file path without extension, or null (with the reason) when the path is refused.</summary>
    public static string? Resolve(string contentRoot, string resourcePath, out string? refusal)
    {
        refusal = Check(resourcePath);
        if (refusal is not null) return null;
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine([root, .. resourcePath.Split('\\')]));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            refusal = "it leaves the content folder";
            return null;
        }
        return full;
    }

    private static string? Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "it is empty";
        if (path[0] == '\\' || Path.IsPathRooted(path)) return "it is rooted";
        foreach (var c in path)
            if (IsForbidden(c)) return "it contains a character a resource path cannot hold";
        foreach (var segment in path.Split('\\'))
        {
            if (segment.Length == 0) return "it has an empty segment";
            if (segment is "." or "..") return "it steps out of its folder";
            if (segment.Trim().Length != segment.Length || segment.EndsWith('.')) return "a segment starts or ends oddly";
        }
        return null;
    }

    // A plain test, not a vectorised search: paths are short, and the search's vector code is
    // compiled at run time, some milliseconds of the first scene's load.
    private static bool IsForbidden(char c) => c is ':' or '/' or '\0' or '*' or '?' or '"' or '<' or '>' or '|';
}
