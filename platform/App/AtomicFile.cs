namespace Droplet.Platform;

/// <summary>
/// Saved files are replaced whole: the new text goes to a temporary file beside the old one, is
/// flushed to the disk, and is renamed over it, so a kill at any moment leaves the old or the new
/// file complete, never a torn one.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file out of the way as "name.bad-&lt;UTC time&gt;" and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var aside = $"{path}.bad-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture)}";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
