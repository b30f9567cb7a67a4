/*
 * Checks how loading progress becomes a percentage text and the length of a bar. Some tests feed
 * LoadingProgress fractions by hand through Show or Format, while others let the game step it. Two
 * of them switch the thread's culture, so Dispose puts the earlier one back.
 */
using System.Globalization;
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

public class LoadingProgressTests : IDisposable
{
    private readonly FreshGame _game = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _game.Dispose();
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void At_half_progress_the_shown_value_eases_a_tenth_of_the_way_each_frame_and_approaches_100_once_loaded(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var progress = MakeProgress();

        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            progress.Show(0.5f, loaded: false);
            shown.Add(progress.text!.Value);
        }
        for (var i = 0; i < 200; i++) progress.Show(0.5f, loaded: false);
        var held = progress.text!.Value;
        for (var i = 0; i < 300; i++) progress.Show(0.5f, loaded: true);

        // Each frame adds a tenth of the remaining gap to 0.5: 0.05, then 0.05 + 0.045 = 0.095,
        // then 0.1355. Digits past the first decimal are dropped, so 13.55 reads 13.5.
        Assert.Equal(["05.0%", "09.5%", "13.5%", "17.1%", "20.4%", "23.4%"], shown);
        Assert.Equal("49.9%", held);
        // The easing only approaches its goal, and the cut shows the last step below it.
        Assert.Equal("99.9%", progress.text.Value);
    }

    [Theory]
    [InlineData(0f, "00.0%")]
    [InlineData(0.0456f, "04.5%")]
    [InlineData(0.5f, "50.0%")]
    [InlineData(0.9999f, "99.9%")]
    [InlineData(1f, "100.0%")]
    public void A_fraction_is_cut_to_one_decimal_of_its_percentage_with_at_least_two_digits(float fraction, string shown)
    {
        // German writes a decimal comma, so the expected points show that Format ignores the
        // current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal(shown, LoadingProgress.Format(fraction));
    }

    [Fact]
    public void Without_a_load_the_value_stays_at_zero()
    {
        _game.Load("Plain", () => { });
        var progress = MakeProgress();

        _game.Step(5);

        Assert.Equal("00.0%", progress.text!.Value);
    }

    [Fact]
    public void The_bar_of_a_real_loading_screen_is_filled_to_the_percentage_its_text_shows()
    {
        _game.Engine.Scenes.Define("Next", () => { });
        _game.Load("First", () => { });

        Loading.Run("Next");
        var text = SceneObject.Find("Progress")!.GetComponent<Text>()!;
        var fill = SceneObject.Find("Fill")!.Transform;
        var frames = 0;
        // The cap stops a screen that never leaves from hanging the test; frames then ends at 121
        // and fails the range below. The lower bound of 20 keeps the loop from passing with hardly
        // a comparison made.
        while (SceneObject.FindFirst<Loading>() is not null && frames++ < 120)
        {
            _game.Step();
            var shown = float.Parse(text.Value.TrimEnd('%'), CultureInfo.InvariantCulture);
            Assert.Equal(shown / 100f, fill.LocalScale.X, 1e-5f);
        }
        Assert.InRange(frames, 20, 119);
    }

    private static LoadingProgress MakeProgress()
    {
        var o = new SceneObject("Progress");
        o.AddComponent<Canvas>();
        o.AddComponent<Text>();
        return o.AddComponent<LoadingProgress>();
    }
}
