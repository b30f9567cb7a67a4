/*
 * Checks the achievements file by running games on a temporary data folder and reading the file
 * directly from disk. A test stands for several runs by disposing one FreshGame and starting
 * another on the same folder, so only the file carries awards across. The collection is reached
 * through ServiceLocator, whose use creates or mends the file, and the title's panel and the
 * level's tips are then compared with it. Damaged files are written before the game starts, so
 * that it meets them on its first read.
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
    private const int Records = 15;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and starts without
    /// a file.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("droplet-achievements-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its games are already disposed and no longer
    /// use the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataPath, recursive: true);

    private string JsonFolder => Path.Combine(_dataPath, "Json");

    private string FilePath => Path.Combine(JsonFolder, "Achievements.txt");

    [Fact]
    public void The_first_run_creates_the_folder_and_the_file_from_the_seed_text()
    {
        using var game = new FreshGame(dataPath: _dataPath);

        // Asking for the collection is what brings the file into being, so this comes before the
        // checks on disk.
        var achievements = ServiceLocator.Instance!.AchievementCollection.Achievements.ToList();

        Assert.True(Directory.Exists(JsonFolder));
        var seed = game.Engine.Resources.Load<TextAsset>("Achievements")!.Text;
        // The expected bytes are the UTF-8 byte order mark, the seed, and one CR LF that the seed
        // itself lacks.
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

        // Splitting gives one piece more than there are separators, so 15 pieces mean 14 line ends
        // and none after the last record.
        Assert.Equal(Records, seed.Split("\r\n").Length);
        Assert.DoesNotContain('\n', seed.Replace("\r\n", "", StringComparison.Ordinal));
        Assert.False(seed.EndsWith('\n'));
    }

    [Fact]
    public void The_panel_and_the_tips_name_each_achievement_as_the_seed_does()
    {
        using var game = new FreshGame(dataPath: _dataPath);
        // On a fresh folder the collection equals the seed. Only the positions the panel shows are
        // taken, as later records have no slot to compare.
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

            // Read while the game still runs, which proves that the award was saved by MakeAwarded
            // and not at quit.
            Assert.Equal(1, ReadAwarded()[4]);
            Assert.Equal(Records, File.ReadAllLines(FilePath).Length);
        }
        // Checked again after the game is disposed: the fifth record, index 4, is still the only
        // one awarded.
        Assert.Equal([0, 0, 0, 0, 1, .. Enumerable.Repeat(0, 10)], ReadAwarded());

        using var next = new FreshGame(dataPath: _dataPath);
        next.Host.LoadScene("Title");
        OpenPanel(next);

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
            // Sets the field directly, going round MakeAwarded and its save, so only the save at
            // quit can put it on disk.
            collection[2].Awarded = 1;

            game.Engine.Quit();

            Assert.Contains(game.Infos, i => i.StartsWith(ServiceLocator.SavedMessage, StringComparison.Ordinal));
        }
        Assert.Equal(1, ReadAwarded()[2]);
        // No file of this name may be left beside the real one once the save is done.
        Assert.False(File.Exists(Path.Combine(JsonFolder, "Achievements.saving.txt")));
    }

    [Fact]
    public void At_quit_a_collection_never_asked_for_is_made_and_written()
    {
        using (var game = new FreshGame(dataPath: _dataPath))
        {
            // Touches the locator but not its collection, so the file can come only from the save
            // at quit.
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
        // Opened once before the award, so that a panel which fills its slots only the first time
        // would fail below.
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
        // A frame passes between the opening and closing keys, so that the Space which opened the
        // panel is over before Space is tried for closing it.
        game.Step();
        game.Tap(closeKey);
        game.Step(2);

        Assert.False(IsShown("Achievement panel"));
        Assert.Equal("Achievements", SceneObject.FindFirst<MenuNavigation>()!.Focused?.Name);
        // The focus must also move on from the button, which shows that the title menu takes keys
        // again after the panel closes.
        game.Tap(KeyCode.DownArrow);
        Assert.Equal("Settings", SceneObject.FindFirst<MenuNavigation>()!.Focused?.Name);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The rows not moved aside are empty, hold only a byte order mark, have too few records, or
    /// break off inside the last line. Those moved aside have an ended line that is no record:
    /// plain words, a blank line between records, or NUL characters. In the broken-off row the bad
    /// line has no line end, unlike "not a record".
    /// </summary>
    public static TheoryData<string, bool> DamagedFiles => new()
    {
        // The file's text, and whether it is moved aside as unreadable.
        { "", false },
        { "\uFEFF", false },
        { "{\"Name\":\"初尝挫折\",\"Description\":\"x\",\"Awarded\":1}\r\n{\"Name\":\"屡败屡战\",\"Description\":\"x\",\"Awarded\":0}\r\n", false },
        { "{\"Name\":\"初尝挫折\",\"Description\":\"x\",\"Awarded\":1}\r\n{\"Name\":\"屡败屡战\",\"Descr", false },
        { "{\"Name\":\"初尝挫折\",\"Description\":\"x\",\"Awarded\":1}\r\nnot a record\r\n", true },
        { "{\"Name\":\"初尝挫折\",\"Description\":\"x\",\"Awarded\":1}\r\n\r\n{\"Name\":\"百折不挠\",\"Description\":\"x\",\"Awarded\":0}\r\n", true },
        { "\0\0\0\0\0\0\r\n", true },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_mended_keeping_the_awards_that_can_be_read(string text, bool movedAside)
    {
        Directory.CreateDirectory(JsonFolder);
        File.WriteAllText(FilePath, text);
        using var game = new FreshGame(dataPath: _dataPath);
        game.Host.LoadScene("Title");

        OpenPanel(game);

        var achievements = ServiceLocator.Instance!.AchievementCollection.Achievements.ToList();
        Assert.Equal(Records, achievements.Count);
        Assert.Equal(Records, ReadAwarded().Count);
        // Rows that name the first achievement give it as awarded, and that award must survive
        // even when the file is moved aside. The other rows have nothing to keep and expect 0.
        Assert.Equal(text.Contains("初尝挫折", StringComparison.Ordinal) ? 1 : 0, achievements[0].Awarded);
        Assert.Equal(achievements[0].Awarded == 1, IsShown("Achievement0"));
        Assert.Equal(movedAside ? 1 : 0, Directory.GetFiles(JsonFolder, "Achievements.txt.bad-*").Length);
        Assert.Empty(game.Errors);
        // Mending is reported by exactly one warning, whatever the damage, and never as an error.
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

        // Single also fails if no copy was set aside or if there is more than one.
        Assert.Equal(Damaged, File.ReadAllText(Directory.GetFiles(JsonFolder, "Achievements.txt.bad-*").Single()));
    }

    /// <summary>
    /// Parses every line as JSON in file order, so an index here matches the collection's.
    /// ReadAllLines gives no empty entry for the closing line end, while a blank line in between
    /// would throw.
    /// </summary>
    private List<int> ReadAwarded() =>
        [.. File.ReadAllLines(FilePath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("Awarded").GetInt32())];

    /// <summary>
    /// False both for an object that is not found and for one hidden by itself or a parent.
    /// </summary>
    private static bool IsShown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    /// <summary>
    /// Calls the controller directly, so these tests do not depend on the menu's focus; the frame
    /// after it lets the panel update. The Title scene must be loaded.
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
