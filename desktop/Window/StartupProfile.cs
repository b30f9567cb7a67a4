using System.Runtime;

namespace Droplet.Desktop.Window;

/// <summary>
/// The runtime's record of the methods its JIT compiled as the window started (multi-core JIT),
/// kept in the data folder. Each window start records them until its first frame is shown, and the
/// next start has a background thread compile them ahead on another core, so the main thread and
/// the scene's builder mostly find them made: what ReadyToRun cannot carry (generic code of the
/// framework over the game's own value types) is most of them. The first start in a data folder
/// only records. The runtime skips what a record holds of assemblies that have changed since, and a
/// record it cannot read is only a start without the head start, written anew at its first frame.
/// </summary>
internal static class StartupProfile
{
    public const string Folder = "Cache";
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataPath)
    {
        var folder = Path.Combine(dataPath, Folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A start without the record is only slower, and the game reports the data folder's problems itself.
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording and writes it: what is compiled after the first frame is no part of start-up.</summary>
    public static void Finish() => ProfileOptimization.StartProfile(null);
}
