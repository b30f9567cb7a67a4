/*
 * Runs the folder check on the real sources under game/ and on four made-up files whose one fault
 * is known. The first test climbs from the test binaries to game/, gives each source its folder
 * key and hands the list to Faults. The second passes its texts straight in and reads nothing from
 * disk.
 */
namespace Droplet.Game.Tests;

/// <summary>
/// The game's folders use one another only downwards, as docs/architecture.md maps them, so a
/// lower folder that starts reaching up (the drop reading the story's state, say) fails here by
/// file and type instead of growing a loop.
/// </summary>
public class GameFolderMapTests
{
    [Fact]
    public void Every_game_file_names_only_types_of_its_own_folder_and_the_folders_below_it()
    {
        var game = FindGameFolder();
        // Build output is left out. Keys use '/' as MayUse does, and the root's "." becomes "",
        // which Faults exempts.
        var files = Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (Folder: Path.GetRelativePath(game, Path.GetDirectoryName(f)!).Replace(Path.DirectorySeparatorChar, '/') is var folder && folder == "." ? "" : folder, Name: Path.GetFileName(f), Code: File.ReadAllText(f)))
            .ToList();

        // Faults stays silent on an unlisted folder that names only its own types, so the map
        // entry itself is asked for here.
        Assert.Empty(files.Select(f => f.Folder).Where(f => f.Length > 0 && !GameFolderMap.MayUse.ContainsKey(f)).Distinct());
        Assert.Empty(GameFolderMap.Faults(files));
    }

    [Fact]
    public void A_lower_folder_naming_a_higher_one_s_type_is_a_fault_and_words_that_only_look_like_it_are_not()
    {
        (string, string, string)[] files =
        [
            ("story", "PlotController.cs", "public class PlotController { public static bool PlotLock; }"),
            ("flow/sound", "SndPlayer.cs", "public sealed class SndPlayer { }"),
            ("progress", "ServiceLocator.cs", "public sealed class ServiceLocator { PlotController p; }"),
            ("character", "Drop.cs", """
                // PlotController in a comment, "PlotController" in a text, a member x.PlotController
                public sealed class Drop { void Go() { SndPlayer.Play(); ServiceLocator.Instance.Go(); if (PlotController.PlotLock) { } } }
                """),
        ];

        // Only the use inside the if counts: the comment is cut out before matching, character may
        // use flow/sound, and ServiceLocator.cs is exempt by its file name.
        Assert.Equal(["character/Drop.cs: PlotController (story)"], GameFolderMap.Faults(files));
    }

    /// <summary>
    /// Throws when no parent holds the project file, so the folder check cannot pass on an empty
    /// list.
    /// </summary>
    private static string FindGameFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "game", "Droplet.Game.csproj"))) return Path.Combine(folder.FullName, "game");
        throw new DirectoryNotFoundException("no game/ folder above " + AppContext.BaseDirectory);
    }
}
