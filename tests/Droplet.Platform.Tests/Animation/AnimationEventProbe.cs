namespace Droplet.Platform.Tests.Animation;

/// <summary>Receives animation events and writes each as "frame:call", so a test reads the whole sequence at once.</summary>
public sealed class AnimationEventProbe : Component
{
    public List<string> Calls { get; } = [];

    public void Hit(string label) => Record(label);

    public void Ping() => Record("Ping");

    public void Amount(float value) => Record(FormattableString.Invariant($"Amount {value}"));

    public void Count(int value) => Record($"Count {value}");

    /// <summary>A handler with a result, which the event drops.</summary>
    public bool Checked()
    {
        Record("Checked");
        return true;
    }

    public int Doubled(int value)
    {
        Record($"Doubled {value}");
        return value * 2;
    }

    public void Fail() => throw new InvalidOperationException("handler failed");

    /// <summary>Jumps its own animator to another state, from inside an event.</summary>
    public void Jump(string state)
    {
        Record($"Jump {state}");
        GetComponent<Animator>()!.Play(state, 0, 0f);
    }

    public override string ToString() => string.Join(" ", Calls);

    private void Record(string call) => Calls.Add($"{SceneObject.Engine.FrameCount}:{call}");
}
