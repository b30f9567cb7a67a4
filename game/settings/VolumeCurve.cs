namespace Droplet.Game.Settings;

/// <summary>
/// Slider percentages to gains. Loudness follows the gain far less than linearly, so a linear
/// slider does nearly nothing over its upper half; squaring spreads the heard change evenly.
/// </summary>
public static class VolumeCurve
{
    public const int Max = 100;

    public static float Gain(int percent)
    {
        var fraction = Math.Clamp(percent, 0, Max) / (float)Max;
        return fraction * fraction;
    }
}
