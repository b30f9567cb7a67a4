/*
 * Drives the achievements store through headless games that save under a temporary data folder,
 * then checks the result on disk, in memory and on the title's panel. A test may first plant a
 * file, start a game on the folder, and reach the records through the static
 * ServiceLocator.Instance, so the game has to be running when they are asked for. A second game on
 * the same folder stands for the next run. ReadAwarded reads the saved file without the game's own
 * reader, while IsShown, OpenPanel and ClosePanel look at the scene, which must be Title for the
 * panel.
 */
using System.Text;
using Droplet.Game.Flow;
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Progress;

/// <summary>The achievements file: seeded on the first run, saved at every award and at quit, read back by the next run, mended when damaged.</summary>
public class AchievementCollectionTests : IDisposable
{
    /// <summary>
    /// The number of records in the seed. A saved file must also have this many lines, whatever the
    /// file held before it was read.
    /// </summary>
    private const int Records = 15;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case never sees another's
    /// file or its .bad- copies.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("droplet-achievements-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the games it declared with using are already
    /// disposed and have finished with the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataPath, recursive: true);

    private string JsonFolder => Path.Combine(_dataPath, "Json");

    private string FilePath => Path.Combine(JsonFolder, "Achievements.txt");

    [Fact]
    public void The_first_run_creates_the_folder_and_the_file_from_the_seed_text()
    {
        using var game = new FreshGame(dataPath: _dataPath);

        // Asking for the collection comes before the disk checks, because the collection is made
        // on demand and the file comes with it.
        var achievements = ServiceLocator.Instance!.AchievementCollection.Achievements.ToList();

        Assert.True(Directory.Exists(JsonFolder));
        var seed = game.Engine.Resources.Load<TextAsset>("Achievements")!.Text;
        // The comparison is by bytes, so it also fixes what a text read would hide: the UTF-8
        // byte-order mark in front and the one CR LF after the last record, which the seed itself
        // lacks.
        Assert.Equal([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(seed + "\r\n")], File.ReadAllBytes(FilePath));
        Assert.Equal(Records, achievements.Count);
        Assert.All(achievements, a => Assert.Equal(0, a.Awarded));
        Assert.All(achievements, a => Assert.False(string.IsNullOrEmpty(a.Name) || string.IsNullOrEmpty(a.Description)));
    }

    [Fact]
    public void The_seed_has_fifteen_records_with_CR_LF_between_and_none_after_the_last()
    {
        using var game = new FreshGame(dataPath: _dataPath);

        var seed = game.Engine.Resources.Load<TextAsset>("Achievements")!.Text;

        // Fifteen pieces means fourteen separators; a CR LF after the last record would give a
        // sixteenth, empty piece.
        Assert.Equal(Records, seed.Split("\r\n").Length);
        // With the CR LF pairs taken out, a line feed still present would be one without its
        // carriage return.
        Assert.DoesNotContain('\n', seed.Replace("\r\n", "", StringComparison.Ordinal));
        Assert.False(seed.EndsWith('\n'));
    }

    [Fact]
    public void The_panel_and_the_tips_name_each_achievement_as_the_seed_does()
    {
        using var game = new FreshGame(dataPath: _dataPath);
        // Only the first ShownPositions records have a slot on the panel and a tip in the level,
        // so the comparison stops there.
        var seed = ServiceLocator.Instance!.AchievementCollection.Achievements.Take(AchievementPanel.ShownPositions).ToList();

        game.Host.LoadScene("Title");
        OpenPanel(game);
        var slots = Enumerable.Range(0, seed.Count).Select(i => SceneObject.Find($"Slot{i}")!.Transform).ToList();
        Assert.Equal(seed.Select(r => r.Name), slots.Select(s => s.Find("Name")!.SceneObject.GetComponent<Text>()!.Value));
        Assert.Equal(seed.Select(r => r.Description), slots.Select(s => s.Find("About")!.SceneObject.GetComponent<Text>()!.Value));

        game.Host.LoadScene("Level1");
        Assert.Equal(seed.Select(r => "成就：" + r.Name),
            Enumerable.Range(0, seed.Count).Select(i => SceneObject.Find($"Achievement{i}")!.Transform.Find("Label/Text")!.SceneObject.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void An_award_is_on_disk_at_once_and_the_next_run_shows_its_picture_instead_of_its_cover()
    {
        using (var game = new FreshGame(dataPath: _dataPath))
        {
            ServiceLocator.Instance!.AchievementCollection.MakeAwarded(4);

            // Read while the game still runs, so the award must have reached the disk through
            // MakeAwarded itself and not through quitting.
            Assert.Equal(1, ReadAwarded()[4]);
            Assert.Equal(Records, File.ReadAllLines(FilePath).Length);
        }
        Assert.Equal([0, 0, 0, 0, 1, .. Enumerable.Repeat(0, 10)], ReadAwarded());

        using var next = new FreshGame(dataPath: _dataPath);
        next.Host.LoadScene("Title");
        OpenPanel(next);

        // Position 4 was awarded and its neighbour 3 was not, so picture and cover are checked in
        // both states.
        Assert.True(IsShown("Achievement4"));
        Assert.False(IsShown("Cover4"));
        Assert.False(IsShown("Achievement3"));
        Assert.True(IsShown("Cover3"));
        Assert.Empty(next.Errors);
    }

    [Fact]
    public void An_award_made_only_in_memory_is_written_at_quit()
    {
        using (var game = new FreshGame(dataPath: _dataPath))
        {
            var collection = ServiceLocator.Instance!.AchievementCollection;
            // Sets the record directly instead of calling MakeAwarded, which would save at once;
            // that leaves the writing to Quit.
            collection[2].Awarded = 1;

            game.Engine.Quit();

            Assert.Contains(game.Infos, i => i.StartsWith(ServiceLocator.SavedMessage, StringComparison.Ordinal));
        }
        Assert.Equal(1, ReadAwarded()[2]);
        Assert.False(File.Exists(Path.Combine(JsonFolder, "Achievements.saving.txt")));
    }

    [Fact]
    public void At_quit_a_collection_never_asked_for_is_made_and_written()
    {
        using (var game = new FreshGame(dataPath: _dataPath))
        {
            // Touches only the locator, so that it exists at quit while its collection has not
            // been requested.
            _ = ServiceLocator.Instance;
            game.Engine.Quit();
        }

        Assert.Equal(Records, ReadAwarded().Count);
    }

    [Fact]
    public void The_panel_opened_again_after_an_award_shows_the_new_award()
    {
        using var game = new FreshGame(dataPath: _dataPath);
        game.Host.LoadScene("Title");
        OpenPanel(game);
        // The panel has to be opened once before the award: this shows that a later opening reads
        // the awards again instead of keeping the first picture.
        Assert.True(IsShown("Cover7"));
        ClosePanel(game);

        ServiceLocator.Instance!.AchievementCollection.MakeAwarded(7);
        OpenPanel(game);

        Assert.True(IsShown("Achievement7"));
        Assert.False(IsShown("Cover7"));
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Backspace)]
    public void Keys_open_the_panel_from_the_title_and_close_it_again(int closeKey)
    {
        using var game = new FreshGame(dataPath: _dataPath);
        game.Host.LoadScene("Title");
        game.Step();

        game.Tap(KeyCode.DownArrow);
        game.Tap(KeyCode.Space);
        Assert.True(IsShown("Achievement panel"));
        game.Step();
        game.Tap(closeKey);
        game.Step(2);

        Assert.False(IsShown("Achievement panel"));
        // Closing must hand the focus back to the button that opened the panel; the next key press
        // then proves that the menu listens again.
        Assert.Equal("Achievements", SceneObject.FindFirst<MenuNavigation>()!.Focused?.Name);
        game.Tap(KeyCode.DownArrow);
        Assert.Equal("Settings", SceneObject.FindFirst<MenuNavigation>()!.Focused?.Name);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The description differs from the seed's on purpose: the award must be found by the name
    /// alone, which belongs to position 0.
    /// </summary>
    private const string First = "{\"Name\":\"初尝挫折\",\"Description\":\"x\",\"Awarded\":1}";
    private const string Ninth = "{\"Name\":\"初试变化\",\"Description\":\"变换形态 5 次\",\"Awarded\":1}";

    /// <summary>
    /// Short files, bare line feeds, blank lines and a changed order are read without a copy being
    /// kept; a line that is no proper record causes one, yet the good lines still count. For
    /// example, Ninth before First gives 0 and 8, the seed's positions and not the line numbers,
    /// and a record whose description is a number keeps its award although the bytes are set aside.
    /// </summary>
    public static TheoryData<string, int[], bool> DamagedFiles => new()
    {
        // The file's text, the positions it awards, and whether its bytes are kept in a .bad- copy.
        { "", [], false },
        { "\uFEFF", [], false },
        { First + "\r\n{\"Name\":\"屡败屡战\",\"Description\":\"x\",\"Awarded\":0}\r\n", [0], false },
        { First + "\n" + Ninth + "\n", [0, 8], false },
        { Ninth + "\r\n" + First, [0, 8], false },
        { First + "\r\n\r\n{\"Name\":\"百折不挠\",\"Description\":\"x\",\"Awarded\":0}\r\n", [0], false },
        { "{\"Name\":\"初尝挫折\",\"Description\":7,\"Awarded\":1,\"Later\":true}\r\n", [0], true },
        { First + "\r\n{\"Name\":\"屡败屡战\",\"Descr", [0], true },
        { First + "\r\nnot a record\r\n", [0], true },
        { First + "\r\n" + new string('\0', 600), [0], true },
        { "\0\0\0\0\0\0\r\n", [], true },
        { "null\r\n", [], true },
        { "[1,2,3]\r\n", [], true },
        { new string('[', 5000) + "\r\n", [], true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_is_read_line_by_line_with_awards_matched_by_name_and_damaged_bytes_kept_first(string text, int[] awarded, bool keptAside)
    {
        Directory.CreateDirectory(JsonFolder);
        // WriteAllText adds no byte-order mark by default, so the file holds exactly the UTF-8
        // bytes of the text and can be compared with the copy below.
        File.WriteAllText(FilePath, text);
        using var game = new FreshGame(dataPath: _dataPath);
        game.Host.LoadScene("Title");

        OpenPanel(game);

        var achievements = ServiceLocator.Instance!.AchievementCollection.Achievements.ToList();
        Assert.Equal(Records, achievements.Count);
        // Yields positions in rising order, so the expected arrays must be sorted as well.
        Assert.Equal(awarded, Enumerable.Range(0, Records).Where(i => achievements[i].Awarded == 1));
        Assert.Equal(awarded.Contains(0), IsShown("Achievement0"));
        var copies = Directory.GetFiles(JsonFolder, "Achievements.txt.bad-*");
        Assert.Equal(keptAside ? 1 : 0, copies.Length);
        if (keptAside) Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(copies[0]));
        Assert.Equal(Records, ReadAwarded().Count);
        Assert.Empty(game.Errors);
        // At most one and not exactly one, since this also covers the files that need no mending.
        Assert.True(game.Warnings.Count(w => w.StartsWith("Achievements:", StringComparison.Ordinal)) <= 1);
    }

    [Fact]
    public void Random_bytes_are_kept_whole_before_the_file_is_seeded_again()
    {
        // The fixed seed makes the same bytes on each run, so a failure can be repeated.
        var bytes = new byte[4096];
        new Random(23).NextBytes(bytes);
        Directory.CreateDirectory(JsonFolder);
        File.WriteAllBytes(FilePath, bytes);

        using var game = new FreshGame(dataPath: _dataPath);
        _ = ServiceLocator.Instance!.AchievementCollection;

        Assert.Equal(bytes, File.ReadAllBytes(Directory.GetFiles(JsonFolder, "Achievements.txt.bad-*").Single()));
        Assert.Equal(Enumerable.Repeat(0, Records), ReadAwarded());
        Assert.Single(game.Warnings, w => w.StartsWith("Achievements:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_moved_aside_keeps_its_bytes()
    {
        const string Damaged = "{\"Name\":\"初尝挫折\",\"Awarded\":1}\r\n{oops\r\n";
        Directory.CreateDirectory(JsonFolder);
        File.WriteAllText(FilePath, Damaged);

        using var game = new FreshGame(dataPath: _dataPath);
        _ = ServiceLocator.Instance!.AchievementCollection;

        Assert.Equal(Damaged, File.ReadAllText(Directory.GetFiles(JsonFolder, "Achievements.txt.bad-*").Single()));
    }

    [Fact]
    public void A_save_keeps_the_awards_another_copy_of_the_game_saved_meanwhile()
    {
        using var game = new FreshGame(dataPath: _dataPath);
        var collection = ServiceLocator.Instance!.AchievementCollection;
        collection.MakeAwarded(8);
        // Another copy on the same folder awards 0 and 9 and saves, knowing nothing of 8.
        var lines = File.ReadAllLines(FilePath);
        // Award 8 is taken off the disk but stays in this game's memory, as if the other copy had
        // saved without knowing it.
        lines[8] = lines[8].Replace("\"Awarded\":1", "\"Awarded\":0", StringComparison.Ordinal);
        foreach (var other in new[] { 0, 9 }) lines[other] = lines[other].Replace("\"Awarded\":0", "\"Awarded\":1", StringComparison.Ordinal);
        File.WriteAllText(FilePath, string.Join("\r\n", lines) + "\r\n");

        // This save must join both sides: 8 and 10 from memory with 0 and 9 from the disk give 0,
        // 8, 9 and 10. Writing memory alone would lose 0 and 9.
        collection.MakeAwarded(10);

        Assert.Equal([0, 8, 9, 10], Enumerable.Range(0, Records).Where(i => ReadAwarded()[i] == 1));
        // The joined awards must also enter memory, and the save at quit must leave the same four.
        Assert.True(collection.IsAwarded(9));
        game.Engine.Quit();
        Assert.Equal([0, 8, 9, 10], Enumerable.Range(0, Records).Where(i => ReadAwarded()[i] == 1));
    }

    public static TheoryData<string> UnusableFolders => ["Json is a file", "the data folder cannot be made"];

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_that_cannot_hold_the_file_costs_one_line_and_play_goes_on_with_the_seed(string how)
    {
        // A path below the temporary folder, so that a plain file can take the data folder's place
        // while Dispose still has a real folder to delete.
        var dataPath = Path.Combine(_dataPath, "data");
        if (how == "Json is a file")
        {
            Directory.CreateDirectory(dataPath);
            File.WriteAllText(Path.Combine(dataPath, "Json"), "a file where the folder should be");
        }
        else File.WriteAllText(dataPath, "a file where the data folder should be");
        using var game = new FreshGame(dataPath: dataPath);
        game.Host.LoadScene("Title");

        var collection = ServiceLocator.Instance!.AchievementCollection;
        // Six awards in a row fail to reach the disk, yet together they may cost one warning;
        // quitting adds the second and last.
        for (var i = 0; i < 6; i++)
        {
            collection.MakeAwarded(i);
            game.Host.LoadScene("Title");
        }

        Assert.Equal(Records, collection.Achievements.Count());
        Assert.True(collection.IsAwarded(5));
        Assert.Single(game.Warnings, w => w.StartsWith("Achievements:", StringComparison.Ordinal));
        game.Engine.Quit();
        Assert.Equal(2, game.Warnings.Count(w => w.StartsWith("Achievements:", StringComparison.Ordinal)));
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string> OddKinds => [.. Droplet.Platform.Tests.App.FileKinds.All];

    [Theory]
    [MemberData(nameof(OddKinds))]
    public void Something_else_in_the_file_s_place_is_moved_aside_once_and_the_awards_are_saved(string kind)
    {
        Directory.CreateDirectory(JsonFolder);
        Droplet.Platform.Tests.App.FileKinds.Make(FilePath, kind, 2 * RegularFile.MiB);
        using (var game = new FreshGame(dataPath: _dataPath))
        {
            ServiceLocator.Instance!.AchievementCollection.MakeAwarded(3);
            game.Engine.Quit();

            Assert.Single(game.Warnings, w => w.StartsWith("Achievements:", StringComparison.Ordinal));
        }

        Assert.Equal(1, ReadAwarded()[3]);
        // Looks for file system entries and not just files, because what was moved aside may be a
        // directory. A single entry shows that the save at quit did not move the new file aside
        // too.
        Assert.Single(Directory.GetFileSystemEntries(JsonFolder, "Achievements.txt.bad-*"));
    }

    /// <summary>
    /// The index in the list is the line number in the file. Each line is parsed on its own and a
    /// blank or broken one throws, so a call that returns also shows that the file is whole.
    /// </summary>
    private List<int> ReadAwarded() =>
        [.. File.ReadAllLines(FilePath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("Awarded").GetInt32())];

    /// <summary>
    /// An object that is not in the scene counts as not shown, just like an inactive one.
    /// </summary>
    private static bool IsShown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// Calls the title's controller directly instead of pressing keys, then runs a frame so the
    /// panel is up before it is inspected.
    /// </summary>
    private static void OpenPanel(FreshGame game)
    {
        SceneObject.FindFirst<TitleUIController>()!.EnableAchievementPanel();
        game.Step();
    }

    private static void ClosePanel(FreshGame game)
    {
        SceneObject.FindFirst<TitleUIController>()!.DisableAchievementPanel();
        game.Step();
    }
}
