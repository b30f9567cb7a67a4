namespace Droplet.Platform;

/// <summary>A state of a layer: the clip it plays, its base speed and the float parameter (if any) that multiplies it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed, string? speedParameter, int speedParameterIndex)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        SpeedParameterIndex = speedParameterIndex;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    /// <summary>The float parameter that multiplies <see cref="Speed"/>: negative plays backwards, 0 holds. Null when none.</summary>
    public string? SpeedParameter { get; }

    internal int SpeedParameterIndex { get; }

    internal StateTransition[] Transitions { get; set; } = [];

    public override string ToString() => Name;
}
