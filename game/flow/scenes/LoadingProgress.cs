using System.Globalization;
using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// The percentage on the loading screen and its bar: the shown fraction eases a tenth of the
/// remaining way to the load's progress each frame, and the bar is filled to exactly the
/// percentage the text shows.
/// </summary>
public sealed class LoadingProgress : Component
{
    private const float Easing = 10f;
    private const string Pattern = "00.0";

    /// <summary>The UI text on the same object.</summary>
    public Text? text;

    /// <summary>The fraction shown, 0 to 1.</summary>
    public float cache;

    /// <summary>The bar's fill, scaled along x from its left edge (template data); none leaves the text alone.</summary>
    public Transform? bar;

    private float _shownPercent = float.NaN;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Update() => Show(Loading.operation?.Progress ?? 0f, Loading.finished);

    internal void Show(float progress, bool loaded)
    {
        var goal = loaded ? 1f : progress;
        cache += (goal - cache) / Easing;
        var percent = Percent(cache);
        // The same percentage makes the same text; it is built only when it changes.
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        text!.Value = Format(cache);
        if (bar is not null) bar.LocalScale = new Vector3(percent / 100f, 1f, 1f);
    }

    /// <summary>The fraction as a percentage cut (not rounded) to one decimal.</summary>
    internal static float Percent(float fraction) => MathF.Floor(fraction * 1000f) / 10f;

    /// <summary>The fraction as shown: at least two integer digits and one decimal; always a full stop, whatever the player's culture.</summary>
    internal static string Format(float fraction) => Percent(fraction).ToString(Pattern, CultureInfo.InvariantCulture) + "%";
}
