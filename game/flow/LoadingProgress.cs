using System.Globalization;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>The percentage on the loading screen: it eases a tenth of the remaining way to the load's progress each frame.</summary>
public sealed class LoadingProgress : Component
{
    private const float Easing = 10f;
    private const string Pattern = "00.0";

    /// <summary>The UI text on the same object.</summary>
    public Text? text;

    /// <summary>The fraction shown, 0 to 1.</summary>
    public float cache;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Update() => Show(Loading.operation?.Progress ?? 0f, Loading.finished);

    internal void Show(float progress, bool loaded)
    {
        var goal = loaded ? 1f : progress;
        cache += (goal - cache) / Easing;
        text!.Value = Format(cache);
    }

    /// <summary>The fraction as a percentage cut (not rounded) to one decimal; always a full stop, whatever the player's culture.</summary>
    internal static string Format(float fraction)
    {
        var percent = MathF.Floor(fraction * 1000f) / 10f;
        return percent.ToString(Pattern, CultureInfo.InvariantCulture) + "%";
    }
}
