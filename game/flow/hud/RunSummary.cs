using System.Globalization;
using System.Text;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// One line about the run on the UI text of this object, for a player to copy and share: the
/// level, the scene's elapsed time from <see cref="Clock"/>, the deaths and the deaths in a plot.
/// Rewritten only when one of them changes, after the widgets' own updates.
/// </summary>
public sealed class RunSummary : Component
{
    public const string Pattern = "水滴之旅 {0}：用时 {1}，失败 {2} 次，助人耗尽 {3} 次";

    private static readonly CompositeFormat _pattern = CompositeFormat.Parse(Pattern);

    /// <summary>The level's name as the summary gives it.</summary>
    public string Level = "";

    public Text? Clock;

    private Text? _line;
    private string? _clockShown;
    private long _deathsShown = -1;
    private long _waterDeathsShown = -1;

    protected override void Awake() => _line = GetComponent<Text>();

    protected override void LateUpdate()
    {
        var clock = Clock?.Value ?? "";
        if (_line is null || (clock == _clockShown && Globle.Death == _deathsShown && Globle.GWaterDeath == _waterDeathsShown)) return;
        _clockShown = clock;
        _deathsShown = Globle.Death;
        _waterDeathsShown = Globle.GWaterDeath;
        _line.Value = string.Format(CultureInfo.InvariantCulture, _pattern, Level, clock, _deathsShown, _waterDeathsShown);
    }
}
