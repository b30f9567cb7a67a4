using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>Answers which of a character's plots the interaction runs. Free of side effects: asked once per plot unit tested.</summary>
public class PlotSelector : Component
{
    public const string Entry = "Entry";
    public const string Pass = "Pass";
    public const string Fail = "Fail";
    public const string After = "After";

    public virtual string Select() =>
        throw new NotImplementedException($"{GetType().Name} is a plot selector but does not say which plot it selects.");
}
