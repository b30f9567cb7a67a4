using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Droplet.Platform;

/// <summary>
/// The two file calls .NET does not offer on Linux and macOS: opening a file without waiting (a
/// pipe or a device in a file's place must not hang the game) and flushing a folder, so a rename
/// in it survives a power cut.
/// </summary>
internal static class UnixFiles
{
    private const string Library = "libc";
    private const int NoSuchFile = 2;
    private const int Denied = 13;
    private const int NotPermitted = 1;
    private const int NotAFolder = 20;

    // O_RDONLY is 0 everywhere; these flags differ between the two systems.
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static int NoControllingTerminal => OperatingSystem.IsMacOS() ? 0x20000 : 0x100;

    /// <summary>Opens for reading and returns at once, whatever kind of file the path names.</summary>
    public static SafeFileHandle OpenForReading(string path)
    {
        var descriptor = open(Encoding.UTF8.GetBytes(path + "\0"), NonBlocking | CloseOnExec | NoControllingTerminal);
        if (descriptor < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>Flushes the folder's list of names to the disk.</summary>
    public static void FlushFolder(string folder)
    {
        using var handle = OpenForReading(folder);
        if (fsync(handle) != 0) throw Failure(folder, Marshal.GetLastPInvokeError());
    }

    /// <summary>The exceptions .NET itself gives for these errors, so callers catch one set everywhere.</summary>
    private static Exception Failure(string path, int error) => error switch
    {
        NoSuchFile => new FileNotFoundException($"There is no file {path}.", path),
        NotAFolder => new DirectoryNotFoundException($"A part of {path} is not a folder."),
        Denied or NotPermitted => new UnauthorizedAccessException($"Access to {path} is denied."),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}.", error),
    };

    [DllImport(Library, SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport(Library, SetLastError = true)]
    private static extern int fsync(SafeFileHandle descriptor);
}
