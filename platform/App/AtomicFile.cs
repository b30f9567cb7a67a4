namespace Droplet.Platform;

/// <summary>
/// Saved files are replaced whole: the new text goes to a temporary file beside the old one, is
/// flushed to the disk, and is renamed over it, so a kill at any moment leaves the old or the new
/// file complete, never a torn one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the text in UTF-8 without a byte-order mark unless another encoding is given.</summary>
    public static void WriteAllText(string path, string text, System.Text.Encoding? encoding = null, string? temporaryPath = null)
    {
        var temporary = temporaryPath ?? path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = encoding is null ? new StreamWriter(stream) : new StreamWriter(stream, encoding))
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
