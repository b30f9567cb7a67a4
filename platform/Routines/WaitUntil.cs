namespace Droplet.Platform;

/// <summary>Resumes a routine at the first routine pass, from the next frame on, in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
