/*
 * Checks that LevelRecords keeps progress in memory and in one file of the data folder, and
 * survives a file it can't read or write. The tests call Pass and IsPassed, and use NextRun to
 * drop the state in memory so that the following question is answered from disk. Bad content has
 * to be in place before the first question, because that question loads the file.
 */
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Progress;

/// <summary>The progress file in the data folder: kept across runs, never lost to a bad or unwritable file.</summary>
public class LevelRecordsTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    private string DataFolder => Application.PersistentDataPath;

    private string ProgressFile => Path.Combine(DataFolder, LevelRecords.FileName);

    [Fact]
    public void With_no_file_nothing_is_passed_and_a_pass_is_kept_for_the_next_run_with_its_best_time_and_deaths()
    {
        Assert.False(LevelRecords.IsPassed("Level1"));

        LevelRecords.Pass("Level1", 90, 0);
        LevelRecords.Pass("Level1", 60, 4);
        NextRun();

        // Each field keeps its own best: 60 seconds comes from the second pass and 0 deaths from
        // the first, so the record matches neither pass as a whole.
        Assert.Equal(new LevelRecord(60, 0), LevelRecords.Get("Level1"));
        Assert.False(LevelRecords.IsPassed("Level2"));
        // The progress file stands alone, so a successful save leaves no temporary file behind.
        Assert.Equal([LevelRecords.FileName], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
        Assert.Empty(_game.Errors);
        Assert.Empty(_game.Warnings);
    }

    [Theory]
    [InlineData("{ \"Level1\": { \"BestSeconds\": 12")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Level1\": null }")]
    [InlineData("\u0000\u0001 not json")]
    public void A_file_that_cannot_be_read_is_moved_aside_and_play_goes_on_from_no_progress(string content)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(ProgressFile, content);

        // This question triggers the load, which moves the bad file aside and answers as if there
        // were no progress.
        Assert.False(LevelRecords.IsPassed("Level1"));
        var aside = Assert.Single(Directory.GetFiles(DataFolder, LevelRecords.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The pattern is tied to the end of the path: eight digits, T, six digits and Z close the
        // name.
        Assert.Matches(@"\.bad-\d{8}T\d{6}Z$", aside);
        Assert.Contains(_game.Warnings, w => w.Contains(aside));

        LevelRecords.Pass("Level2", 30, 1);
        NextRun();
        Assert.True(LevelRecords.IsPassed("Level2"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_and_the_progress_stays_for_this_run()
    {
        // A folder where the temporary file would go makes every save fail.
        Directory.CreateDirectory(ProgressFile + ".tmp");

        LevelRecords.Pass("Level3", 40, 2);

        // No file exists at this point, so the answer comes from memory.
        Assert.True(LevelRecords.IsPassed("Level3"));
        Assert.False(File.Exists(ProgressFile));
        Assert.Contains(_game.Errors, e => e.Contains("could not be saved"));
    }

    [Fact]
    public void A_failed_save_leaves_the_last_good_file_whole()
    {
        LevelRecords.Pass("Level1", 50, 0);
        var good = File.ReadAllText(ProgressFile);
        // Blocked only after the first save, so the second save alone fails and the text read
        // above stays the measure.
        Directory.CreateDirectory(ProgressFile + ".tmp");

        LevelRecords.Pass("Level2", 40, 0);

        Assert.Equal(good, File.ReadAllText(ProgressFile));
    }

    /// <summary>As a restart reads the file again.</summary>
    private static void NextRun() => LevelRecords.ResetForTests();
}
