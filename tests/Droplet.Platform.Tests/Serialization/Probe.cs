/*
 * Supplies a component whose public fields scene files fill in and tests read back. Events bound
 * in a file reach its public methods by name, and those append to Calls, which shows what ran and
 * with which argument.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Serialization;

public enum Mood
{
    Calm,
    Stormy,
}

/// <summary>A component with one field of every kind scene files can set.</summary>
public sealed class Probe : Component
{
    public int Count;
    public long Big;
    public float Speed;
    public string Label = "";
    public string Script = "";
    public bool Flag;
    public Mood Mood;
    public Vector2 Offset;
    public Vector3 Place;
    public Color Tint;
    public List<int> Numbers = [];
    public string[] Words = [];
    public SceneObject? Target;
    public Transform? Anchor;
    public Probe? Partner;
    public List<SceneObject> Group = [];
    public TextAsset? Note;
    public GameEvent Clicked = new();
    public GameEvent<bool> Toggled = new();

    public List<string> Calls { get; } = [];

    public bool AwakeSawPartner { get; private set; }

    public void Ping() => Calls.Add("Ping");

    public void Say(string word) => Calls.Add(word);

    public void Turn(bool on) => Calls.Add($"Turn {on}");

    /// <summary>
    /// Recorded at this moment because a later look at Partner could not tell whether it was set
    /// before or after waking.
    /// </summary>
    protected internal override void Awake() => AwakeSawPartner = Partner is not null;
}
