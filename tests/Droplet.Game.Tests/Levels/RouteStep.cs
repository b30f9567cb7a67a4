namespace Droplet.Game.Tests.Levels;

/// <summary>
/// One step of a level's route: keys held for a time or until a condition holds, a key tapped, or a
/// wait. A step with both <see cref="Hold"/> and <see cref="Tap"/> taps on its first frame while
/// holding, which is how a running jump is written.
/// </summary>
internal sealed record RouteStep(
    IReadOnlyList<int> Hold,
    int? Tap,
    float? Seconds,
    RouteCondition? Until,
    float MaxSeconds,
    string Text)
{
    public override string ToString() => Text;
}
