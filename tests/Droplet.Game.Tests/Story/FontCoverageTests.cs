using Droplet.Game.Story;
using Droplet.Game.Tests.Support;

namespace Droplet.Game.Tests.Story;

/// <summary>The characters a host's font draws come in through the engine options; a scene's scripts are checked against them as it starts.</summary>
public class FontCoverageTests
{
    private const string Lacking = "Level2.scene.json: 雪兔 / Entry, line 1: the font lacks \"☃\"";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_starting_scene_reports_the_characters_the_host_s_font_lacks_only_when_the_host_names_them(bool hostGivesFont)
    {
        using var game = new FreshGame(fontCovers: hostGivesFont ? c => c < 0x2000 || c is >= 0x3000 and <= 0x9FFF : null);

        game.Load("Level2", () =>
        {
            PlotWorld.Stage();
            PlotWorld.Character<NPCPlotSelector>("雪兔", ("Entry", "雪兔|你好☃\nshow"), ("Fail", "A|a\nshow"));
        });

        string[] expected = hostGivesFont ? [Lacking] : [];
        Assert.Equal(expected, game.ErrorMessages.Where(m => m.Contains("the font lacks", StringComparison.Ordinal)));
    }
}
