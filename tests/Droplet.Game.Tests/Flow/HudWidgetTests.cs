/*
 * Checks the small text widgets of the heads-up display: elapsed time, run counters and the HP
 * number. The helpers Clock, Counter and HPNumberBesideDrop each put a widget on a new object in a
 * scene named Hud and return what the test needs to read. A test then changes the value behind the
 * widget, steps the game and compares the text. The first test calls Show itself, so that no frame
 * adds to the time it has set.
 */
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

/// <summary>The elapsed-time text and the counter texts, on objects built in code.</summary>
public class HudWidgetTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(62.25, "00:01:02.250")]
    [InlineData(360000.0, "100:00:00.000")]
    [InlineData(0.0, "00:00:00.000")]
    [InlineData(3725.5, "01:02:05.500")]
    public void The_elapsed_time_is_shown_as_hours_minutes_seconds_and_milliseconds(double seconds, string expected)
    {
        var clock = Clock<GetTime>();
        // For example, 3725.5 seconds is one hour (3600), two minutes (120) and 5.5 seconds, shown
        // as 01:02:05.500. The hours do not wrap at 24 or 100.
        clock.timeSpend = seconds;

        clock.Show();

        Assert.Equal(expected, clock.text_timeSpend!.Value);
    }

    [Fact]
    public void After_a_hundred_hours_each_frame_still_counts_in_full()
    {
        var clock = Clock<GetTimes>();
        // This is exactly 100 hours. Sixty frames of 1/60 s must add one full second to it.
        clock.timeSpend = 360000.0;

        _game.Step(60);

        // A single-precision count stands still here: 1/60 s is below half its step at 360000.
        Assert.Equal("100:00:01.000", clock.text_timeSpend!.Value);
    }

    [Fact]
    public void The_clock_stands_still_while_time_is_stopped()
    {
        var clock = Clock<GetTimess>();
        _game.Step(30);
        var shown = clock.text_timeSpend!.Value;

        Time.TimeScale = 0f;
        _game.Step(30);

        Assert.Equal(shown, clock.text_timeSpend.Value);
        // Makes sure the clock had been running before the stop; a clock that never started would
        // pass the comparison above as well.
        Assert.NotEqual("00:00:00.000", shown);
    }

    [Fact]
    public void The_counter_texts_follow_the_run_counters_from_zero()
    {
        var water = Counter<Number>();
        var water1 = Counter<number1>();
        var deaths = Counter<number2>();
        _game.Step();
        Assert.Equal(["0", "0", "0"], new[] { water.Value, water1.Value, deaths.Value });

        // Two different values show which counter each text follows: Number and number1 both show
        // GWaterDeath, and number2 shows Death.
        Globle.GWaterDeath = 2;
        Globle.Death = 7;
        _game.Step();

        Assert.Equal(["2", "2", "7"], new[] { water.Value, water1.Value, deaths.Value });
    }

    [Theory]
    [InlineData(80, "80/100")]
    [InlineData(70, "70/100")]
    [InlineData(100, "100/100")]
    [InlineData(0, "0/100")]
    [InlineData(-10, "0/100")]
    public void The_HP_number_says_exactly_how_much_water_is_left_where_the_icons_show_steps_of_20(long hp, string expected)
    {
        var number = HPNumberBesideDrop();

        // The text is not cut to the icons' steps, so 70 reads 70/100, but it stops at zero: -10
        // reads 0/100.
        CharacterController.Instance!.HP = hp;
        _game.Step();

        Assert.Equal(expected, number.Value);
    }

    [Fact]
    public void The_HP_number_follows_each_change_of_HP()
    {
        var number = HPNumberBesideDrop();
        var shown = new List<string>();

        // The repeated 50 covers a frame without a change, and the 90 after it covers a rise after
        // several falls.
        foreach (var hp in new long[] { 80, 60, 50, 50, 90 })
        {
            CharacterController.Instance!.HP = hp;
            _game.Step();
            shown.Add(number.Value);
        }

        Assert.Equal(["80/100", "60/100", "50/100", "50/100", "90/100"], shown);
    }

    /// <summary>
    /// Needs a level with a drop, because the tests set HP through CharacterController.Instance. No
    /// frame is stepped here, so the caller sets HP before the number is first stepped.
    /// </summary>
    private Text HPNumberBesideDrop()
    {
        _game.Load("Hud", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -5f, 30f, 0f);
            CharacterWorld.Drop(new System.Numerics.Vector3(0f, 0.5f, 0f));
        });
        var owner = new SceneObject("HP number");
        var text = owner.AddComponent<Text>();
        owner.AddComponent<HPNumber>().number = text;
        return text;
    }

    /// <summary>
    /// The Text is added before the clock component on the same object. The step afterwards lets
    /// the clock start, so that the tests can use its text_timeSpend.
    /// </summary>
    private T Clock<T>() where T : ElapsedTimeText, new()
    {
        _game.Load("Hud", () => { });
        var owner = new SceneObject("Clock");
        owner.AddComponent<Text>();
        var clock = owner.AddComponent<T>();
        _game.Step();
        return clock;
    }

    private Text Counter<T>() where T : CounterText, new()
    {
        // The scene is loaded for the first counter alone. Loading it again for the next one would
        // replace the scene that holds the counters already made.
        if (Scenes.ActiveScene.Name != "Hud") _game.Load("Hud", () => { });
        var owner = new SceneObject(typeof(T).Name);
        var text = owner.AddComponent<Text>();
        owner.AddComponent<T>().number = text;
        return text;
    }
}
