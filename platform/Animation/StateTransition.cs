namespace Droplet.Platform;

/// <summary>
/// A move to another state of the layer, taken when every condition holds and, with an exit
/// time, once the state has played that fraction of its length in the direction it plays
/// (forwards: normalized time at least the exit time; backwards: at most 1 − exit time).
/// </summary>
internal sealed class StateTransition(int destination, TransitionCondition[] conditions, float? exitTime)
{
    public int Destination { get; } = destination;

    public bool Allows(float[] values, float normalizedTime, float speed)
    {
        foreach (var condition in conditions)
            if (!condition.Holds(values)) return false;
        if (exitTime is not { } exit) return true;
        return speed < 0f ? normalizedTime <= 1f - exit : normalizedTime >= exit;
    }
}
