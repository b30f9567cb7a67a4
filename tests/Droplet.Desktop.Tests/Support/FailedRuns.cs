namespace Droplet.Desktop.Tests.Support;

/// <summary>
/// The recording of a run whose check failed is kept in <see cref="Folder"/> beside the test
/// output, so the run can be played again: `dotnet run --project desktop -- --headless --replay FILE`.
/// </summary>
internal static class FailedRuns
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "FailedRuns");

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
