namespace Droplet.Desktop.Tests.Support;

/// <summary>
/// The recording of a run whose check failed is kept in <see cref="Folder"/> beside the test
/// output, so the run can be played again: `dotnet run --project desktop -- --headless --replay FILE`.
/// </summary>
internal static class FailedRuns
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "FailedRuns");

    /// <summary>Copies files and folders (a run's input, the data folder it left) into a folder of <see cref="Folder"/>; returns that folder.</summary>
    public static string Keep(string name, params string[] paths)
    {
        var kept = Path.Combine(Folder, name);
        if (Directory.Exists(kept)) Directory.Delete(kept, recursive: true);
        foreach (var path in paths) Copy(path, Path.Combine(kept, Path.GetFileName(path)));
        return kept;
    }

    private static void Copy(string from, string to)
    {
        if (File.Exists(from))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
            return;
        }
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from)) Copy(entry, Path.Combine(to, Path.GetFileName(entry)));
    }

    /// <summary>Runs the checks; when one fails, the recording is copied out first and its place added to the message.</summary>
    public static void KeepIfFailing(string recording, string name, Action checks)
    {
        try
        {
            checks();
        }
        catch (Exception failure) when (failure is Xunit.Sdk.XunitException)
        {
            Directory.CreateDirectory(Folder);
            var kept = Path.Combine(Folder, name + Path.GetExtension(recording));
            File.Copy(recording, kept, overwrite: true);
            throw new Xunit.Sdk.XunitException($"{failure.Message}\nThe run's recording is kept in {kept}.");
        }
    }
}
