/*
 * Checks how passed levels and reached endings survive in the progress file, through the static
 * LevelRecords and real files in the game's data folder. A test writes or damages the file, calls
 * LevelRecords, then calls NextRun to drop what is held in memory, so that later asserts see only
 * what reached the disk. File content must be in place before the first LevelRecords call that is
 * meant to read it. Damage is followed through the copies named with ".bad-" and through the
 * warnings and errors the game collects.
 */
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Progress;

/// <summary>The progress file in the data folder: kept across runs, never lost to a bad or unwritable file.</summary>
public class LevelRecordsTests : IDisposable
{
    private FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asked of the running game each time, so the paths follow when a test replaces _game.
    /// </summary>
    private string DataFolder => Application.PersistentDataPath;

    private string ProgressFile => Path.Combine(DataFolder, LevelRecords.FileName);

    [Fact]
    public void With_no_file_nothing_is_passed_and_a_pass_is_kept_for_the_next_run_with_its_best_time_and_deaths()
    {
        Assert.False(LevelRecords.IsPassed("Level1"));

        LevelRecords.Pass("Level1", 90, 0);
        // Time and deaths are kept as separate bests: 90 s with 0 deaths and 60 s with 4 deaths
        // give (60, 0), a pair no single run achieved.
        LevelRecords.Pass("Level1", 60, 4);
        NextRun();

        Assert.Equal(new LevelRecord(60, 0), LevelRecords.Get("Level1"));
        Assert.False(LevelRecords.IsPassed("Level2"));
        // The progress file is alone in the folder, so a save leaves no temporary or set-aside
        // file behind.
        Assert.Equal([LevelRecords.FileName], Directory.GetFiles(DataFolder).Select(Path.GetFileName));
        Assert.Empty(_game.Errors);
        Assert.Empty(_game.Warnings);
    }

    /// <summary>
    /// Cut-off JSON, two valid JSON values that are not an object, and text that is not JSON all
    /// count as unreadable as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level1\": { \"BestSeconds\": 12")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001 not json")]
    public void A_file_that_cannot_be_read_is_moved_aside_and_play_goes_on_from_no_progress(string content)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(ProgressFile, content);

        // This first question is what makes the file be read, and so moved aside.
        Assert.False(LevelRecords.IsPassed("Level1"));
        var aside = Assert.Single(Directory.GetFiles(DataFolder, LevelRecords.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The name ends in a stamp of eight digits, T, nine digits and Z.
        Assert.Matches(@"\.bad-\d{8}T\d{9}Z$", aside);
        Assert.Contains(_game.Warnings, w => w.Contains(aside));

        // With the bad file out of the way, the next pass must be able to write a new one.
        LevelRecords.Pass("Level2", 30, 1);
        NextRun();
        Assert.True(LevelRecords.IsPassed("Level2"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_progress_stays_for_this_run()
    {
        // A file where the data folder should be makes every save fail.
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        File.WriteAllText(DataFolder, "not a folder");

        LevelRecords.Pass("Level3", 40, 2);
        // The second pass fails to save as the first did, yet only one error may be reported for
        // both.
        LevelRecords.Pass("Level4", 40, 2);

        Assert.True(LevelRecords.IsPassed("Level3") && LevelRecords.IsPassed("Level4"));
        Assert.Single(_game.Errors, e => e.Contains("could not be saved"));
        File.Delete(DataFolder);
    }

    /// <summary>
    /// Level1 is damaged by a null record, by text in place of a number, and by a missing
    /// FewestDeaths. The unknown member "Later" in Level2 does not count as damage, as Level2 is
    /// still read.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level1\": null, \"Level2\": { \"BestSeconds\": 30, \"FewestDeaths\": 1 } }")]
    [InlineData("{ \"Level1\": { \"BestSeconds\": \"soon\", \"FewestDeaths\": 1 }, \"Level2\": { \"BestSeconds\": 30, \"FewestDeaths\": 1 } }")]
    [InlineData("{ \"Level1\": { \"BestSeconds\": 12 }, \"Level2\": { \"BestSeconds\": 30, \"FewestDeaths\": 1, \"Later\": 2 } }")]
    public void One_damaged_level_costs_only_itself_and_the_file_is_copied_once(string content)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(ProgressFile, content);

        Assert.Equal(new LevelRecord(30, 1), LevelRecords.Get("Level2"));
        Assert.False(LevelRecords.IsPassed("Level1"));
        LevelRecords.Pass("Level3", 20, 0);
        // Two saves follow the damage, and the single copy found below shows that the second save
        // makes no further one.
        LevelRecords.Pass("Level3", 10, 0);

        var aside = Assert.Single(Directory.GetFiles(DataFolder, LevelRecords.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_game.Warnings, w => w.Contains("\"Level1\"") && w.Contains(aside));
        NextRun();
        Assert.Equal(new LevelRecord(30, 1), LevelRecords.Get("Level2"));
        Assert.Equal(new LevelRecord(10, 0), LevelRecords.Get("Level3"));
    }

    [Fact]
    public void A_damaged_file_whose_copy_fails_is_left_as_it_is_by_every_save_and_the_progress_stays_for_this_run()
    {
        const string content = "{ \"Level1\": null, \"Level2\": { \"BestSeconds\": 30, \"FewestDeaths\": 1 } }";
        var root = Directory.CreateTempSubdirectory("droplet-deep-").FullName;
        try
        {
            // In this folder the progress file itself can be written, but a copy under its longer
            // ".bad-" name cannot be kept.
            var deep = Droplet.Platform.Tests.App.DeepFolder.Make(root, LevelRecords.FileName);
            // The data path is given when a game is created, so the game has to be replaced to
            // work in the deep folder.
            _game.Dispose();
            _game = new FreshGame(dataPath: deep);
            File.WriteAllText(ProgressFile, content);

            LevelRecords.Pass("Level3", 20, 0);
            LevelRecords.Pass("Level3", 10, 0);

            // Without a copy, saving would destroy the only trace of the damaged Level1 record, so
            // the file must stay exactly as written.
            Assert.Equal(content, File.ReadAllText(ProgressFile));
            Assert.Equal([ProgressFile], Directory.GetFileSystemEntries(deep));
            Assert.Equal(new LevelRecord(10, 0), LevelRecords.Get("Level3"));
            Assert.Equal(new LevelRecord(30, 1), LevelRecords.Get("Level2"));
            // Each of the two refused saves warns, unlike a failed write, which is reported once.
            Assert.Equal(2, _game.Warnings.Count(w => w.Contains("not saved")));
            Assert.Contains(_game.Warnings, w => w.Contains("no copy of the file could be kept"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_pass_keeps_what_another_copy_of_the_game_saved_meanwhile_and_members_it_does_not_know()
    {
        LevelRecords.Pass("Level1", 50, 3);
        // Another copy on the same folder, with a better time on Level1, a pass of Level2 and a member of its own.
        File.WriteAllText(ProgressFile, """
            { "Level1": { "BestSeconds": 40, "FewestDeaths": 5 }, "Level2": { "BestSeconds": 70, "FewestDeaths": 0 }, "Endings": ["HE"] }
            """);

        // A pass of an unrelated level must take in what is on disk before writing. Level1 then
        // merges (50, 3) from memory with (40, 5) from the file into (40, 3), the lower of each.
        LevelRecords.Pass("Level4", 90, 1);
        NextRun();

        Assert.Equal(new LevelRecord(40, 3), LevelRecords.Get("Level1"));
        Assert.Equal(new LevelRecord(70, 0), LevelRecords.Get("Level2"));
        Assert.True(LevelRecords.IsPassed("Level4"));
        Assert.Contains("\"Endings\"", File.ReadAllText(ProgressFile));
        Assert.Empty(_game.Warnings);
    }

    [Fact]
    public void Endings_reached_are_kept_for_the_next_run_a_file_without_them_reads_as_none_and_a_save_never_loses_one()
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(ProgressFile, """{ "Level1": { "BestSeconds": 40, "FewestDeaths": 0 } }""");
        // A file without "Endings" is not damaged: both read as not reached, and no warning may
        // follow.
        Assert.False(LevelRecords.IsEndingReached("HE") || LevelRecords.IsEndingReached("BE"));

        LevelRecords.ReachEnding("BE");
        // Another copy on the same folder that reached the other ending but never saw this one.
        File.WriteAllText(ProgressFile, """{ "Level1": { "BestSeconds": 40, "FewestDeaths": 0 }, "Endings": ["HE"] }""");
        // The file now holds only HE and memory only BE, so this save has to write the union of
        // the two.
        LevelRecords.Pass("Level4", 90, 0);
        NextRun();

        Assert.True(LevelRecords.IsEndingReached("HE") && LevelRecords.IsEndingReached("BE"));
        Assert.True(LevelRecords.IsPassed("Level1") && LevelRecords.IsPassed("Level4"));
        Assert.Empty(_game.Warnings);
    }

    /// <summary>
    /// Only an array can yield endings. Its good entries survive a bad one, so HE is read beside
    /// the 3, while a bare string or an object gives none.
    /// </summary>
    [Theory]
    [InlineData("\"HE\"", false)]
    [InlineData("[\"HE\", 3]", true)]
    [InlineData("{ \"HE\": true }", false)]
    public void Damaged_endings_read_as_what_can_be_read_the_file_is_copied_and_the_levels_are_kept(string endings, bool heRead)
    {
        Directory.CreateDirectory(DataFolder);
        // With two dollar signs, single braces are plain JSON text and only the doubled ones
        // insert the value.
        var content = $$"""{ "Level2": { "BestSeconds": 30, "FewestDeaths": 1 }, "Endings": {{endings}} }""";
        File.WriteAllText(ProgressFile, content);

        Assert.Equal(heRead, LevelRecords.IsEndingReached("HE"));
        Assert.Equal(new LevelRecord(30, 1), LevelRecords.Get("Level2"));
        var aside = Assert.Single(Directory.GetFiles(DataFolder, LevelRecords.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        LevelRecords.ReachEnding("BE");
        NextRun();
        Assert.True(LevelRecords.IsEndingReached("BE"));
        Assert.Equal(heRead, LevelRecords.IsEndingReached("HE"));
    }

    [Theory]
    [InlineData(Droplet.Platform.Tests.App.FileKinds.Pipe)]
    [InlineData(Droplet.Platform.Tests.App.FileKinds.Device)]
    [InlineData(Droplet.Platform.Tests.App.FileKinds.Huge)]
    public void Something_else_in_the_file_s_place_is_moved_aside_and_play_goes_on(string kind)
    {
        Directory.CreateDirectory(DataFolder);
        // The size passed is one byte over the limit, the smallest that must be refused as too
        // large.
        Droplet.Platform.Tests.App.FileKinds.Make(ProgressFile, kind, LevelRecords.MaxFileBytes + 1);

        Assert.False(LevelRecords.IsPassed("Level1"));
        LevelRecords.Pass("Level1", 10, 0);

        // Lists entries of every kind, since what was moved aside need not be an ordinary file.
        Assert.Single(Directory.GetFileSystemEntries(DataFolder, LevelRecords.FileName + ".bad-*"));
        NextRun();
        Assert.True(LevelRecords.IsPassed("Level1"));
    }

    /// <summary>As a restart reads the file again.</summary>
    private static void NextRun() => LevelRecords.ResetForTests();
}
