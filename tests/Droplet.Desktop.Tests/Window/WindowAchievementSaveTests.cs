using System.Globalization;
using System.Text.Json;
using Droplet.Desktop.Tests.Support;
using Droplet.Game.Progress;

namespace Droplet.Desktop.Tests.Window;

/// <summary>
/// Every way out of a level in the window saves the achievements at quit and exits with 0: an
/// award made in play (five form changes award position 8) is in the file afterwards, and the
/// locator's quit save says so in the log.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowAchievementSaveTests
{
    private const int Sigint = 2;
    private const int Sigterm = 15;
    private const int SwitchAward = 8;
    private const string Level = "Level1";

    // P (a developer key, so the game runs with --dev) unlocks the forms in a level started directly; then the temperature keys change form seven times.
    private static readonly string[] _switches =
    [
        "30 key 112 down", "31 key 112 up",
        "60 key 273 down", "62 key 273 up", "120 key 274 down", "122 key 274 up",
        "180 key 274 down", "182 key 274 up", "240 key 273 down", "242 key 273 up",
        "300 key 273 down", "302 key 273 up", "360 key 274 down", "362 key 274 up",
        "420 key 273 down", "422 key 273 up",
    ];

    // After the award, once the respawn that follows it is over (the pause stays away while its dark
    // covers the screen): Escape opens the pause menu, down twice and right go from "继续" to
    // "退出游戏", Space presses it.
    private static readonly string[] _exitButton =
        ["700 key 27 down", "702 key 27 up", "720 key 274 down", "722 key 274 up", "740 key 274 down", "742 key 274 up", "760 key 275 down", "762 key 275 up", "780 key 32 down", "782 key 32 up"];

    [SkippableFact]
    public void Closing_the_window_saves_the_award()
    {
        Display.RequireXdotool();
        QuitAfterTheAward(game => X11.RequestClose(GameWindow.Find(game)));
    }

    [SkippableFact]
    public void Alt_F4_saves_the_award()
    {
        Display.RequireXdotool();
        QuitAfterTheAward(game => Tool.Run("xdotool", "key", "--window", GameWindow.Find(game).ToString(CultureInfo.InvariantCulture), "alt+F4"));
    }

    [SkippableTheory]
    [InlineData(Sigterm)]
    [InlineData(Sigint)]
    public void A_termination_signal_saves_the_award(int signal)
    {
        Display.Require();
        QuitAfterTheAward(game => game.Signal(signal));
    }

    [SkippableFact]
    public void The_pause_menus_exit_button_saves_the_award()
    {
        Display.Require();
        QuitAfterTheAward(_ => { }, _exitButton);
    }

    private static void QuitAfterTheAward(Action<DesktopProcess> quit, params string[] moreInput)
    {
        var replay = Path.Combine(Path.GetTempPath(), $"droplet-award-{Guid.NewGuid():N}.replay");
        File.WriteAllLines(replay, [.. _switches, .. moreInput]);
        try
        {
            using var game = DesktopProcess.Start("--dev", "--scene", Level, "--replay", replay);
            Assert.True(game.WaitForLine($"{AchievementCollection.AwardedMessage} {SwitchAward} "), game.Output);

            quit(game);

            Assert.Equal(0, game.WaitForExit());
            Assert.Contains(ServiceLocator.SavedMessage, game.Output, StringComparison.Ordinal);
            Assert.Equal(1, Awarded(game.DataDir)[SwitchAward]);
        }
        finally
        {
            File.Delete(replay);
        }
    }

    private static List<int> Awarded(string dataDir) =>
        [.. File.ReadAllLines(Path.Combine(dataDir, "Json", "Achievements.txt")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("Awarded").GetInt32())];
}
