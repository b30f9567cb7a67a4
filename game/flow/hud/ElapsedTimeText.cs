using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// The time spent in the scene on the UI text of this object, as hours (as many digits as they
/// need), minutes, seconds and milliseconds. It counts game time from the scene's start, so a pause
/// stops it. Kept in double precision: single precision, adding 1/60 s a frame, drifts by minutes
/// after a hundred hours. The text is rewritten only while it is drawn and only when what it says
/// changes, so a clock that is hidden in play, or shown while time stands still, makes no strings.
/// </summary>
public abstract class ElapsedTimeText : Component
{
    private const int SecondsPerHour = 3600;
    private const int SecondsPerMinute = 60;
    private const int MillisecondsPerSecond = 1000;

    public int hour;
    public int minute;
    public int second;
    public int millisecond;

    /// <summary>Seconds of game time since the component started.</summary>
    public double timeSpend;

    public Text? text_timeSpend;

    private (int Hour, int Minute, int Second, int Millisecond)? _shown;

    /// <summary>The pattern "{0:D2}:{1:D2}:{2:D2}.{3:D3}" filled with hour, minute, second and millisecond.</summary>
    public static string Format(int hours, int minutes, int seconds, int milliseconds) =>
        $"{hours:D2}:{minutes:D2}:{seconds:D2}.{milliseconds:D3}";

    protected override void Start() => text_timeSpend = GetComponent<Text>();

    protected override void Update()
    {
        timeSpend += Time.DeltaTime;
        Show();
    }

    /// <summary>Splits <see cref="timeSpend"/> into the four fields and writes them to the text.</summary>
    internal void Show()
    {
        var whole = (long)timeSpend;
        hour = (int)(whole / SecondsPerHour);
        minute = (int)(whole % SecondsPerHour / SecondsPerMinute);
        second = (int)(whole % SecondsPerHour % SecondsPerMinute);
        millisecond = (int)((timeSpend - whole) * MillisecondsPerSecond);
        var now = (hour, minute, second, millisecond);
        if (text_timeSpend is not { IsActiveAndEnabled: true } text || now == _shown) return;
        _shown = now;
        text.Value = Format(hour, minute, second, millisecond);
    }
}
