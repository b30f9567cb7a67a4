namespace Droplet.Platform;

/// <summary>
/// What a layer plays now. <see cref="NormalizedTime"/> is 0 at the clip's start and 1 at its end;
/// a looping state counts on past 1 (2.25 is a quarter into its third pass), and below 0 when played backwards.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        _name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>The state's name; empty when the animator has no controller.</summary>
    public string Name => _name ?? "";

    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    /// <summary>The state's base speed times its speed parameter, as the layer plays it now.</summary>
    public float Speed { get; }

    public bool Loop { get; }

    public bool IsName(string name) => Name == name;

    public override string ToString() => $"{Name} at {NormalizedTime:0.###}";
}
