using System.Globalization;
using System.Text.RegularExpressions;
using Droplet.Desktop.Rendering;
using Droplet.Desktop.Tests.Support;

namespace Droplet.Desktop.Tests.Window;

/// <summary>Textures hold the pictures of the scene on screen: the last scene's go when the next one comes in.</summary>
[Collection(WindowCollection.Name)]
public partial class WindowTextureTests
{
    [SkippableFact]
    public void The_level_select_reached_from_the_title_holds_no_more_textures_than_its_own_and_the_loading_cover()
    {
        Display.Require();
        var replay = Path.Combine(Path.GetTempPath(), $"droplet-start-{Guid.NewGuid():N}.replay");
        // Space on the title presses its first button, which opens the level select.
        File.WriteAllLines(replay, ["30 key 32 down", "32 key 32 up"]);
        string fromTitle, alone;
        try
        {
            fromTitle = Run("--scene", "Title", "--replay", replay);
            alone = Run("--scene", "LevelSelect");
        }
        finally
        {
            File.Delete(replay);
        }

        var title = Figures(fromTitle, "Title");
        var reached = Figures(fromTitle, "LevelSelect");
        var own = Figures(alone, "LevelSelect");
        // The loading screen's full-screen cover is still up as the level select comes in, and its
        // smaller pictures go first on the page, which then may not cut down as far as it does alone.
        const double LoadingCover = 1920 * 1080 * 4 / (1024.0 * 1024.0);
        const double PageLayout = 1.1;
        Assert.True(reached >= own && reached <= own + LoadingCover + PageLayout, $"the level select holds {reached} MiB after the title ({title} MiB), {own} MiB on its own");
    }

    private static string Run(params string[] arguments)
    {
        var path = Path.Combine(Path.GetTempPath(), $"droplet-shot-{Guid.NewGuid():N}.png");
        try
        {
            using var game = DesktopProcess.Start(["--screenshot", "240", path, .. arguments]);
            Assert.Equal(0, game.WaitForExit());
            return game.Output;
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The texture memory logged when the scene's textures were loaded, in MiB.</summary>
    private static double Figures(string output, string scene)
    {
        var match = TexturesLine().Matches(output).FirstOrDefault(m => m.Groups["scene"].Value == scene);
        Assert.True(match is not null, $"no \"{TextureStore.SceneTexturesMessage}\" line for {scene}:\n{output}");
        return double.Parse(match.Groups["mib"].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("Textures of \"(?<scene>[A-Za-z0-9]+)\": [0-9]+ textures of (?<mib>[0-9.]+) MiB")]
    private static partial Regex TexturesLine();
}
