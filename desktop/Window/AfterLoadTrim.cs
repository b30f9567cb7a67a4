using System.Diagnostics;
using System.Globalization;
using Droplet.Desktop.Native;

namespace Droplet.Desktop.Window;

/// <summary>
/// Gives back to the system the memory a scene's load leaves over, once per scene, after the
/// first present that finds nothing of the load still decoding: one collection that compacts the
/// whole managed heap and returns its free room, then the C library's trim of its free heap
/// memory, on a worker. Without it the collector keeps the room the load used (the decoders'
/// scratch arrays, the files read, the last scene's music) for good, since a game that allocates
/// nothing per frame never collects again. The collection stops every managed thread for some
/// 5–10 ms, taken out of the wait for the next frame; main thread only.
/// </summary>
internal sealed class AfterLoadTrim(Action collect, Action trimNative)
{
    public const string Message = "Memory given back after loading";

    private const double BytesPerMebibyte = 1 << 20;

    private string? _scene;

    public AfterLoadTrim()
        : this(CollectAll, static () => ThreadPool.UnsafeQueueUserWorkItem(static _ => Libc.TrimHeap(), null))
    {
    }

    /// <summary>A scene has come in; its load is tidied up after a later present.</summary>
    public void SceneLoaded(string scene) => _scene = scene;

    /// <summary>Call after a present with whether audio is still decoding; the log line once it has tidied up, else null.</summary>
    public string? AfterPresent(bool decoding)
    {
        if (_scene is not { } scene || decoding) return null;
        _scene = null;
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var started = Stopwatch.GetTimestamp();
        collect();
        var pause = Stopwatch.GetElapsedTime(started);
        trimNative();
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Message} \"{scene}\": the managed heap holds {after / BytesPerMebibyte:F1} MiB, from {before / BytesPerMebibyte:F1}, after a collection of {pause.TotalMilliseconds:F1} ms.");
    }

    private static void CollectAll() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
