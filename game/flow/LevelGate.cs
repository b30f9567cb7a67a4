using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>The gate at a level's end: walking in counts the level as passed, as its last character will.</summary>
public sealed class LevelGate : Component
{
    /// <summary>Bound to the gate's trigger, before the gate loads the next scene.</summary>
    public void Pass() => LevelPass.Instance?.RecordPass();
}
