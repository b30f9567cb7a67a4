/*
 * Checks how RecordingFiles.Create picks a file name from the time, clears out old recordings and
 * copes with a folder it cannot use. Each test prepares the recordings folder inside its own
 * temporary data folder, calls Create with a fixed time, and then looks at the files on disk and
 * the collected warnings.
 */
namespace Droplet.Desktop.Tests.Recording;

public sealed class RecordingFilesTests : IDisposable
{
    /// <summary>
    /// Fixed to the millisecond, so the expected name is 20270101T023341123Z.replay.
    /// </summary>
    private static readonly DateTime _now = new(2027, 1, 1, 2, 33, 41, 123, DateTimeKind.Utc);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("droplet-recordings-").FullName;
    private readonly List<string> _warnings = [];

    private string Folder => Path.Combine(_dataDir, RecordingFiles.Folder);

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void A_new_recording_is_named_by_its_utc_time_and_the_oldest_beyond_twenty_go()
    {
        Directory.CreateDirectory(Folder);
        // Kept + 1 old files and the new one make two too many, so the two oldest must go, hence
        // Skip(2) below.
        var older = Enumerable.Range(0, RecordingFiles.Kept + 1).Select(day => Path.Combine(Folder, $"202612{day + 1:00}T120000000Z.replay")).ToList();
        foreach (var path in older) File.WriteAllText(path, "");
        // Names that nearly match the pattern: clearing out must leave them alone.
        string[] others = ["mine.replay", "20261201T120000000Z.replay.txt", "notes.txt"];
        foreach (var name in others) File.WriteAllText(Path.Combine(Folder, name), "");

        using (var stream = RecordingFiles.Create(_dataDir, _now, _warnings.Add)) Assert.NotNull(stream);

        Assert.Equal([.. older.Skip(2), Path.Combine(Folder, "20270101T023341123Z.replay")], RecordingFiles.Recordings(Folder));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(Folder, name)), name));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_name_already_taken_by_a_file_or_a_planted_link_is_never_opened()
    {
        Directory.CreateDirectory(Folder);
        var outside = Path.Combine(_dataDir, "outside.txt");
        File.WriteAllText(outside, "keep me");
        File.CreateSymbolicLink(Path.Combine(Folder, "20270101T023341123Z.replay"), outside);
        // The target does not exist, so a create that followed the link would make it; the check
        // below would then find it.
        File.CreateSymbolicLink(Path.Combine(Folder, "20270101T023341124Z.replay"), Path.Combine(_dataDir, "nothing-here"));
        File.WriteAllText(Path.Combine(Folder, "20270101T023341125Z.replay"), "another run");

        using (var stream = RecordingFiles.Create(_dataDir, _now, _warnings.Add)!)
        {
            stream.Write("recording"u8);
            // The names ending in 123, 124 and 125 are taken, so the time in the name moves on a
            // millisecond at a time to 126.
            Assert.Equal(Path.Combine(Folder, "20270101T023341126Z.replay"), stream.Name);
        }

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.False(File.Exists(Path.Combine(_dataDir, "nothing-here")));
        Assert.Equal("another run", File.ReadAllText(Path.Combine(Folder, "20270101T023341125Z.replay")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_run_unrecorded_with_one_warning()
    {
        // A file at the folder's path makes creating the directory fail.
        File.WriteAllText(Folder, "a file where the folder goes");

        Assert.Null(RecordingFiles.Create(_dataDir, _now, _warnings.Add));

        Assert.StartsWith("This run is not recorded: ", Assert.Single(_warnings), StringComparison.Ordinal);
    }
}
