/*
 * Starts the game as a separate process under a chosen locale and checks what it leaves behind:
 * its printed output and, for the windowed run, the PNG in its data folder. The windowed test goes
 * by output lines, waiting for the first frame before F12 and for the saved message before the
 * signal. The headless test only runs 30 frames and reads the printed figures.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Droplet.Desktop.Tests.Support;
using Droplet.Desktop.Window;

namespace Droplet.Desktop.Tests.Window;

/// <summary>
/// F12 saves a whole picture under a name with the Gregorian date, and figures use full stops,
/// in every locale; the picture is written through a temporary file.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class WindowScreenshotTests
{
    private const int Sigterm = 15;

    [SkippableTheory]
    [InlineData("th_TH.UTF-8")]
    [InlineData("fa_IR.UTF-8")]
    [InlineData("de_DE.UTF-8")]
    public void F12_saves_a_whole_png_named_by_the_gregorian_date_in_any_locale(string locale)
    {
        Display.RequireXdotool();
        using var game = DesktopProcess.Start(Locale(locale), "--scene", SampleLayout.SceneName);
        Assert.True(game.WaitForLine(GameWindow.FirstFrameLine), game.Output);

        Tool.Run("xdotool", "key", "--window", GameWindow.Find(game).ToString(CultureInfo.InvariantCulture), "F12");
        // Stopping the game before this line appears could end it with the picture still
        // unwritten.
        Assert.True(game.WaitForLine("Screenshot saved to"), game.Output);
        game.Signal(Sigterm);
        Assert.Equal(0, game.WaitForExit());

        var folder = Path.Combine(game.DataDir, "Screenshots");
        // Exactly one file may be there, so a leftover temporary file fails the test too.
        var file = Assert.Single(Directory.GetFiles(folder));
        // [0-9] accepts ASCII digits only, where \d would also take Persian ones. A Buddhist year,
        // 543 ahead, fails on the year.
        Assert.Matches($"^Droplet {DateTime.UtcNow.Year}-[0-9]{{2}}-[0-9]{{2}} [0-9]{{2}}-[0-9]{{2}}-[0-9]{{2}}-[0-9]{{3}}\\.png$", Path.GetFileName(file));
        var picture = PngImage.Load(file);
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        Assert.Matches(FigurePattern(), game.Output);
        Assert.DoesNotMatch(CommaFigurePattern(), game.Output);
    }

    [Theory]
    [InlineData("de_DE.UTF-8")]
    [InlineData("fa_IR.UTF-8")]
    public void Headless_figures_use_full_stops_in_any_locale(string locale)
    {
        using var game = DesktopProcess.Start(Locale(locale), "--headless", "--scene", SampleLayout.SceneName, "--frames", "30");

        Assert.Equal(0, game.WaitForExit());
        Assert.Matches(@"frames in [0-9]+\.[0-9] ms", game.Output);
        Assert.Matches(@"bytes allocated per frame: [0-9]+\.[0-9]", game.Output);
    }

    /// <summary>
    /// LC_ALL overrides LANG and the other LC_ variables, so the machine's own locale cannot leak
    /// in.
    /// </summary>
    private static Dictionary<string, string> Locale(string locale) => new() { ["LANG"] = locale, ["LC_ALL"] = locale };

    [GeneratedRegex(@"Ran [0-9]+ frames.*[0-9]\.[0-9]")]
    private static partial Regex FigurePattern();

    /// <summary>
    /// Catches a decimal comma before a unit, such as "16,7 ms" or "1,5 s".
    /// </summary>
    [GeneratedRegex(@"[0-9],[0-9]+ m?s\b")]
    private static partial Regex CommaFigurePattern();
}
