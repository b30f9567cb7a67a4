using System.Text;

namespace Droplet.Platform;

/// <summary>
/// How every file the game saves is written: into a temporary file created new in the target's
/// folder under a name no other file has (never opened through an existing name or link), flushed
/// to the disk, renamed over the target, and the folder flushed after the rename. A kill or a
/// power cut at any moment leaves the old or the new file complete, never a torn one, and a link
/// planted in the folder is replaced, never written through.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    /// <summary>Writes the text in UTF-8 without a byte-order mark unless another encoding is given.</summary>
    public static void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        var chosen = encoding ?? _utf8;
        WriteAllBytes(path, [.. chosen.GetPreamble(), .. chosen.GetBytes(text)]);
    }

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Replaces the file with what <paramref name="write"/> puts into the stream; nothing changes when it throws.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
        if (!OperatingSystem.IsWindows()) UnixFiles.FlushFolder(folder);
        RemoveLeftovers(folder, Path.GetFileName(target));
    }

    /// <summary>
    /// Temporary files of this target that a kill left behind. Only old ones: a fresh one may be
    /// another copy of the game writing this moment.
    /// </summary>
    private static void RemoveLeftovers(string folder, string name)
    {
        var before = DateTime.UtcNow - LeftoverAge;
        foreach (var leftover in Directory.EnumerateFiles(folder, $".{name}.*.tmp"))
        {
            try
            {
                if (File.GetLastWriteTimeUtc(leftover) < before) File.Delete(leftover);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another copy took it first, or it cannot go; it harms nothing.
            }
        }
    }
}
