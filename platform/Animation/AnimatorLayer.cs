namespace Droplet.Platform;

/// <summary>One state machine of a controller. Layers play side by side; where two write the same property, the later layer wins.</summary>
public sealed class AnimatorLayer
{
    private readonly Dictionary<string, int> _indexByName;

    internal AnimatorLayer(string name, AnimatorState[] states, int defaultIndex)
    {
        Name = name;
        StateList = states;
        DefaultIndex = defaultIndex;
        _indexByName = new Dictionary<string, int>(states.Length, StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++) _indexByName[states[i].Name] = i;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => StateList;

    public AnimatorState DefaultState => StateList[DefaultIndex];

    internal AnimatorState[] StateList { get; }

    internal int DefaultIndex { get; }

    /// <summary>Transitions tried before the current state's own, from whatever state plays (never into the state already playing).</summary>
    internal StateTransition[] AnyStateTransitions { get; set; } = [];

    public AnimatorState? FindState(string name) => _indexByName.TryGetValue(name, out var index) ? StateList[index] : null;

    internal int IndexOf(string name) => _indexByName.TryGetValue(name, out var index) ? index : -1;

    public override string ToString() => Name;
}
