using System.Runtime;
using Droplet.Platform;

namespace Droplet.Desktop.Window;

/// <summary>
/// The runtime's record of the methods its JIT compiled as the window started (multi-core JIT),
/// kept in the data folder. Each window start records them until its first frame is shown, and the
/// next start has a background thread compile them ahead on another core, so the main thread and
/// the scene's builder mostly find them made: what ReadyToRun cannot carry (generic code of the
/// framework over the game's own value types) is most of them. The first start in a data folder
/// only records. The runtime skips what a record holds of assemblies that have changed since, and a
/// record it cannot read costs only the head start; the next first frame writes a new one.
/// </summary>
/// <remarks>
/// The runtime reads and writes the record under one name, in place, so it works on a copy of its
/// own (<see cref="ScratchPattern"/>), and the copy replaces the kept record through
/// <see cref="AtomicFile"/> as every saved file does: a kill leaves the old record or the new one.
/// </remarks>
internal static class StartupProfile
{
    public const string Folder = "Cache";
    public const string FileName = "startup.jitprofile";
    /// <summary>The runtime's working copies, one per process; one that a kill left behind goes at the next start.</summary>
    public const string ScratchPattern = "startup.*.jitprofile";

    /// <summary>Far more than a record of start-up holds (some 60 KiB).</summary>
    private const int MaxBytes = 16 * RegularFile.MiB;

    private static string? _kept;
    private static string? _scratch;

    public static void Start(string dataPath)
    {
        var folder = Path.Combine(dataPath, Folder);
        var kept = Path.Combine(folder, FileName);
        var scratch = Path.Combine(folder, ScratchPattern.Replace("*", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var left in Directory.EnumerateFiles(folder, ScratchPattern)) File.Delete(left);
            if (File.Exists(kept)) File.WriteAllBytes(scratch, RegularFile.ReadAllBytes(kept, MaxBytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A start without the record is only slower; the game reports the data folder's own problems itself.
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(Path.GetFileName(scratch));
        (_kept, _scratch) = (kept, scratch);
    }

    /// <summary>Ends the recording and keeps it: what is compiled after the first frame is no part of start-up.</summary>
    public static void Finish()
    {
        if (_kept is not { } kept || _scratch is not { } scratch) return;
        _kept = _scratch = null;
        ProfileOptimization.StartProfile(null);
        try
        {
            AtomicFile.WriteAllBytes(kept, RegularFile.ReadAllBytes(scratch, MaxBytes));
            File.Delete(scratch);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another copy of the game on this data folder took the working copy away; the next start records again.
        }
    }
}
