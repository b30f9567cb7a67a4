using System.Runtime.InteropServices;

namespace Droplet.Desktop.Native;

/// <summary>
/// The C library's sleep, which takes nanoseconds (the runtime's own sleeps take whole
/// milliseconds), its exit that runs no library teardown, and the trim of its heap.
/// </summary>
internal static partial class Libc
{
    private const string Library = "libc.so.6";
    private const long NanosecondsPerTick = 100;

    /// <summary>Sleeps about as long as asked, to a few tens of microseconds, on Linux; elsewhere in whole milliseconds.</summary>
    public static void Sleep(TimeSpan duration)
    {
        if (!OperatingSystem.IsLinux())
        {
            Thread.Sleep(duration);
            return;
        }
        var ticks = Math.Max(0, duration.Ticks);
        var request = new TimeSpec(ticks / TimeSpan.TicksPerSecond, ticks % TimeSpan.TicksPerSecond * NanosecondsPerTick);
        // A signal may cut the sleep short; the pacer measures how long it really slept.
        _ = NanoSleep(in request, IntPtr.Zero);
    }

    /// <summary>Ends the process at once with the code, running none of the libraries' exit handlers, on Linux; elsewhere through the runtime's exit.</summary>
    public static void ExitNow(int exitCode)
    {
        if (OperatingSystem.IsLinux()) ExitWithoutTeardown(exitCode);
        else Environment.Exit(exitCode);
    }

    /// <summary>
    /// Hands the free memory of the C library's heaps back to the system, on Linux; elsewhere does
    /// nothing. The heaps keep what native code freed (a scene's textures, the pictures' buffers)
    /// for its next allocations; a loaded scene makes few.
    /// </summary>
    public static void TrimHeap()
    {
        if (OperatingSystem.IsLinux()) _ = TrimMalloc(0);
    }

    [LibraryImport(Library, EntryPoint = "malloc_trim")]
    private static partial int TrimMalloc(nuint keep);

    [LibraryImport(Library, EntryPoint = "_exit")]
    private static partial void ExitWithoutTeardown(int status);

    [LibraryImport(Library, EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, IntPtr remaining);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);
}
