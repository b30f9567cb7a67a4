using System.Globalization;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// A run counter in decimal on the UI text <see cref="number"/>. The counters carry on across
/// scenes. The text is rewritten only when the counter moves, so a steady count costs nothing.
/// </summary>
public abstract class CounterText : Component
{
    public Text? number;

    private long? _shown;

    protected abstract long Counter { get; }

    protected override void Update()
    {
        var value = Counter;
        if (value == _shown || number is null) return;
        _shown = value;
        number.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
