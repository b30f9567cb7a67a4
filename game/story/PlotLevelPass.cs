using Droplet.Game.Flow;

namespace Droplet.Game.Story;

/// <summary>The level's last character: it passes the level once every other character's step has been counted.</summary>
public sealed class PlotLevelPass : PlotSelector
{
    public override string Select() => LevelPass.Step < LevelPass.Instance!.MaxStep - 1 ? Fail : Pass;
}
