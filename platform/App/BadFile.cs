using System.Globalization;

namespace Droplet.Platform;

/// <summary>
/// Bytes the game could not read are kept before anything replaces them, beside the file as
/// "name.bad-&lt;UTC time&gt;" (for example "settings.json.bad-20260307T090503123Z"). A copy never
/// replaces an earlier one.
/// </summary>
public static class BadFile
{
    public const string Mark = ".bad-";
    public const string TimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    /// <summary>Renames whatever is at the path (a file, a folder, a link, a pipe) out of the way and returns its new path.</summary>
    public static string MoveAside(string path) => Place(path, aside => Directory.Move(path, aside));

    /// <summary>Writes the bytes that were read from the path into a new copy beside it, leaving the file itself as it is.</summary>
    public static string KeepCopy(string path, byte[] bytes) => Place(path, aside => AtomicFile.WriteAllBytes(aside, bytes));

    private static string Place(string path, Action<string> put)
    {
        var stamp = path + Mark + DateTime.UtcNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; Path.Exists(aside) || IsLink(aside); n++) aside = $"{stamp}-{n}";
        put(aside);
        return aside;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
