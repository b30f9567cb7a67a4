using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Droplet.Platform;

/// <summary>
/// How every file the game is handed from outside is read (its saved files, a replay): only a
/// regular file, and only up to a size that fits its format. Anything else in its place (a folder,
/// a pipe, a device, a link to one, a file too large) is refused at once with an
/// <see cref="IOException"/> that says why, so nothing there can hang the game or fill its memory.
/// </summary>
public static class RegularFile
{
    public const int KiB = 1024;
    public const int MiB = 1024 * KiB;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The file's bytes; a missing file fails with <see cref="FileNotFoundException"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var handle = Open(path);
        var buffer = new byte[CheckedLength(handle, path, maxBytes)];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0) total += read;
        Span<byte> beyond = stackalloc byte[1];
        CheckEnd(RandomAccess.Read(handle, beyond, total), path);
        return Fitted(buffer, total);
    }

    /// <summary>
    /// A stream over the file for a reader that bounds itself as it goes (a device reports no size,
    /// so only such a reader notices one); a folder, a pipe or a file larger than the limit is refused.
    /// </summary>
    public static Stream OpenRead(string path, int maxBytes)
    {
        var handle = Open(path);
        try
        {
            CheckedLength(handle, path, maxBytes);
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The same as <see cref="ReadAllBytes"/>, with the reads waited for in the background.</summary>
    public static async Task<byte[]> ReadAllBytesAsync(string path, int maxBytes)
    {
        using var handle = Open(path);
        var buffer = new byte[CheckedLength(handle, path, maxBytes)];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = await RandomAccess.ReadAsync(handle, buffer.AsMemory(total), total)) > 0) total += read;
        CheckEnd(await RandomAccess.ReadAsync(handle, new byte[1], total), path);
        return Fitted(buffer, total);
    }

    /// <summary>The file as UTF-8 text; a byte-order mark is skipped, bytes that are not UTF-8 become U+FFFD.</summary>
    public static string ReadAllText(string path, int maxBytes) => Decode(ReadAllBytes(path, maxBytes));

    public static string Decode(ReadOnlySpan<byte> bytes) => _utf8.GetString(WithoutMark(bytes));

    /// <summary>The bytes after a UTF-8 byte-order mark, or all of them when there is none.</summary>
    public static ReadOnlySpan<byte> WithoutMark(ReadOnlySpan<byte> bytes) => bytes.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>True for a pipe or a socket: opening one to write could wait for ever.</summary>
    public static bool IsPipe(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return false;
        try
        {
            using var handle = UnixFiles.OpenForReading(path);
            RandomAccess.GetLength(handle);
            return false;
        }
        catch (NotSupportedException)
        {
            return true;
        }
    }

    /// <summary>"1 MiB", "64 KiB" or the bytes: how the limits are named in messages.</summary>
    public static string Describe(int bytes) => bytes % MiB == 0 ? $"{bytes / MiB} MiB" : bytes % KiB == 0 ? $"{bytes / KiB} KiB" : $"{bytes} bytes";

    private static SafeFileHandle Open(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file.");
        return OperatingSystem.IsWindows() ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read) : UnixFiles.OpenForReading(path);
    }

    private static int CheckedLength(SafeFileHandle handle, string path, int maxBytes)
    {
        long length;
        try
        {
            length = RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            throw NotRegular(path);
        }
        if (length > maxBytes) throw new IOException($"{path} is larger than {Describe(maxBytes)}, more than a file of its kind ever holds.");
        return (int)length;
    }

    // A regular file gives exactly its size; one that gives more is a device or is being written, and either way is not read.
    private static void CheckEnd(int readBeyondSize, string path)
    {
        if (readBeyondSize > 0) throw NotRegular(path);
    }

    // The buffer itself when the file gave all its size, as it does unless it shrank while read: a copy would double what is allocated.
    private static byte[] Fitted(byte[] buffer, int total) => total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();

    private static IOException NotRegular(string path) => new($"{path} is not a regular file.");
}
