namespace Droplet.Platform;

/// <summary>
/// An animation controller: bool and float parameters with their defaults, and layers of states
/// with transitions. Loaded from "&lt;path&gt;.controller.json" under content and shared by every
/// <see cref="Animator"/> that uses it; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorLayer[] layers)
    {
        Name = name;
        ParameterList = parameters;
        LayerList = layers;
        _parameterIndex = new Dictionary<string, int>(parameters.Length, StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++) _parameterIndex[parameters[i].Name] = i;
    }

    /// <summary>The controller's resource path.</summary>
    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => ParameterList;

    public IReadOnlyList<AnimatorLayer> Layers => LayerList;

    internal AnimatorParameter[] ParameterList { get; }

    internal AnimatorLayer[] LayerList { get; }

    internal int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out var index) ? index : -1;

    public override string ToString() => Name;
}
