/*
 * Turns a controller's JSON into an AnimatorController whose cross-references are array indexes
 * instead of names. Read takes the parameters first, because states and conditions look them up by
 * position, then each layer through ReadLayer, ReadState, ReadTransitions and ReadCondition. These
 * share one AnimationFile, which gathers the errors, and they return null or leave an entry out
 * when something is wrong. ThrowIfErrors runs before the controller is built, so incomplete layers
 * are not used. Reading a state also loads its clip through the engine's resources.
 */
using System.Globalization;
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>
/// Reads "&lt;path&gt;.controller.json":
/// { "parameters": { "Speed": 1, "water": true },
///   "layers": [ { "name": "Base", "default": "Idle",
///                 "states": { "Idle": { "clip": "Animations\\Drop\\Idle", "speed": 1, "speedParameter": "Speed",
///                                       "transitions": [ { "to": "Walk", "when": [ "water", "walking &gt; 0.5" ], "exitTime": 1 } ] } },
///                 "anyState": [ … transitions … ] } ] }.
/// A parameter's type follows its default (true/false or a number). A condition is "name" or "!name"
/// for a bool, "name &gt; n" or "name &lt; n" for a float.
/// </summary>
internal static class ControllerReader
{
    private const string ConditionShape = "a condition is \"bool\", \"!bool\", \"float > number\" or \"float < number\"";

    public static AnimatorController Read(AssetSource source)
    {
        var file = new AnimationFile(source);
        var root = file.Root;
        if (!file.IsObject(root, "", "a controller { \"parameters\": { … }, \"layers\": [ … ] }", "parameters", "layers")) file.ThrowIfErrors();
        var parameters = ReadParameters(file, root);
        var layerElements = file.List(root, "", "layers", required: true);
        // The message is held back when something is already recorded, so a "layers" field that
        // was reported as missing or malformed is not also called empty.
        if (layerElements.Length == 0 && !file.HasErrors) file.Error("layers", "a controller has at least one layer");
        var layers = new AnimatorLayer?[layerElements.Length];
        for (var i = 0; i < layers.Length; i++) layers[i] = ReadLayer(file, layerElements[i], $"layers[{i}]", i, parameters);
        // This has to come before the null-forgiving use of the array below: a layer that could
        // not be read is still a null entry in it.
        file.ThrowIfErrors();
        return new AnimatorController(source.ResourcePath, parameters, layers!);
    }

    /// <summary>
    /// The order of the returned array matters, since conditions and speed parameters keep an index
    /// into it. Without a "parameters" field the controller simply has none.
    /// </summary>
    private static AnimatorParameter[] ReadParameters(AnimationFile file, JsonElement root)
    {
        if (!root.TryGetProperty("parameters", out var element)) return [];
        if (element.ValueKind != JsonValueKind.Object)
        {
            file.Error("parameters", "expected { \"name\": default… }");
            return [];
        }
        var parameters = new List<AnimatorParameter>();
        foreach (var property in element.EnumerateObject())
        {
            var path = JsonFieldLines.Join("parameters", property.Name);
            // A JSON object can hold the same name twice and the enumeration yields both, so the
            // check is made by hand. The first one is kept.
            if (parameters.Exists(p => p.Name == property.Name)) file.Error(path, "this parameter is named twice");
            else if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                parameters.Add(new AnimatorParameter(property.Name, AnimatorParameterKind.Bool, property.Value.GetBoolean() ? 1f : 0f));
            else if (property.Value.ValueKind == JsonValueKind.Number)
                parameters.Add(new AnimatorParameter(property.Name, AnimatorParameterKind.Float, property.Value.GetSingle()));
            else file.Error(path, "a parameter's default is true or false (a bool) or a number (a float)");
        }
        return [.. parameters];
    }

    private static AnimatorLayer? ReadLayer(AnimationFile file, JsonElement element, string path, int number, AnimatorParameter[] parameters)
    {
        if (!file.IsObject(element, path, "a layer { \"name\", \"default\", \"states\": { … }, \"anyState\": [ … ] }", "name", "default", "states", "anyState")) return null;
        // The number is the layer's zero-based index, so an unnamed third layer is called "Layer
        // 2".
        var name = file.String(element, path, "name", required: false) ?? $"Layer {number}";
        var statesPath = JsonFieldLines.Join(path, "states");
        if (!element.TryGetProperty("states", out var statesElement) || statesElement.ValueKind != JsonValueKind.Object || !statesElement.EnumerateObject().Any())
        {
            file.Error(statesPath, "a layer has at least one state: { \"Name\": { \"clip\": … } }");
            return null;
        }
        var entries = statesElement.EnumerateObject().ToArray();
        // The names are gathered before any state is read, so that a transition can point to a
        // state written further down. A repeated name is reported but still added, which keeps
        // names[i] in line with entries[i] and states[i].
        var names = new List<string>();
        foreach (var entry in entries)
        {
            if (names.Contains(entry.Name)) file.Error(JsonFieldLines.Join(statesPath, entry.Name), "this state is named twice");
            names.Add(entry.Name);
        }
        var states = new AnimatorState?[entries.Length];
        for (var i = 0; i < entries.Length; i++)
            states[i] = ReadState(file, entries[i].Value, JsonFieldLines.Join(statesPath, entries[i].Name), entries[i].Name, parameters, names);
        var anyState = ReadTransitions(file, element, path, "anyState", parameters, names);
        // Without a "default" the layer starts in the state written first. A default that names no
        // state gives -1 and is reported.
        var defaultName = file.String(element, path, "default", required: false) ?? entries[0].Name;
        var defaultIndex = names.IndexOf(defaultName);
        if (defaultIndex < 0) file.Error(JsonFieldLines.Join(path, "default"), $"no state \"{defaultName}\" in this layer");
        // HasErrors covers the whole file, so a sound layer is dropped too once anything before it
        // has failed. This also keeps null states out of the layer built below.
        if (file.HasErrors) return null;
        return new AnimatorLayer(name, states!, defaultIndex) { AnyStateTransitions = anyState };
    }

    /// <summary>
    /// Reads one state and loads its clip. A bad speed parameter or transition is only recorded,
    /// and the state is still returned; ReadLayer then refuses the layer because the file has
    /// errors.
    /// </summary>
    private static AnimatorState? ReadState(AnimationFile file, JsonElement element, string path, string name, AnimatorParameter[] parameters, List<string> names)
    {
        if (!file.IsObject(element, path, "a state { \"clip\", \"speed\", \"speedParameter\", \"transitions\": [ … ] }", "clip", "speed", "speedParameter", "transitions")) return null;
        var clipPath = file.String(element, path, "clip", required: true);
        AnimationClip? clip = null;
        if (clipPath is not null)
        {
            clip = file.Source.Engine.Resources.Load<AnimationClip>(clipPath);
            if (clip is null) file.Error(JsonFieldLines.Join(path, "clip"), $"clip \"{clipPath}\" could not be loaded (the log says why)");
        }
        var speed = file.Number(element, path, "speed", required: false) ?? 1f;
        var speedParameter = file.String(element, path, "speedParameter", required: false);
        // An index of -1 goes with a state that names no speed parameter. In the test below, the
        // range check must come first, as -1 cannot index the array.
        var speedIndex = -1;
        if (speedParameter is not null)
        {
            speedIndex = Array.FindIndex(parameters, p => p.Name == speedParameter);
            if (speedIndex < 0 || parameters[speedIndex].Kind != AnimatorParameterKind.Float)
                file.Error(JsonFieldLines.Join(path, "speedParameter"), $"\"{speedParameter}\" is not a float parameter of this controller");
        }
        // Transitions are read before the check for a missing clip, so their errors show up in the
        // same pass.
        var transitions = ReadTransitions(file, element, path, "transitions", parameters, names);
        if (clip is null) return null;
        return new AnimatorState(name, clip, speed, speedParameter, speedIndex) { Transitions = transitions };
    }

    /// <summary>
    /// Serves both a state's "transitions" and a layer's "anyState"; the key says which field of
    /// the owner to read. The result keeps the written order, and a destination is an index into
    /// names, which is also the state's index in its layer.
    /// </summary>
    private static StateTransition[] ReadTransitions(AnimationFile file, JsonElement owner, string path, string key, AnimatorParameter[] parameters, List<string> names)
    {
        var elements = file.List(owner, path, key, required: false);
        var transitions = new List<StateTransition>();
        for (var i = 0; i < elements.Length; i++)
        {
            var transitionPath = $"{JsonFieldLines.Join(path, key)}[{i}]";
            var element = elements[i];
            if (!file.IsObject(element, transitionPath, "a transition { \"to\", \"when\": [ … ], \"exitTime\" }", "to", "when", "exitTime")) continue;
            var to = file.String(element, transitionPath, "to", required: true);
            // A missing "to" and an unknown one both give -1 and leave the transition out, but
            // only the unknown one is reported on the next line.
            var destination = to is null ? -1 : names.IndexOf(to);
            if (to is not null && destination < 0) file.Error(JsonFieldLines.Join(transitionPath, "to"), $"no state \"{to}\" in this layer");
            var conditionElements = file.List(element, transitionPath, "when", required: false);
            var conditions = new List<TransitionCondition>();
            // A condition that fails to parse is left out of the list, which would make the
            // transition easier to take. The error recorded with it is what stops such a
            // controller from being built.
            for (var c = 0; c < conditionElements.Length; c++)
                if (ReadCondition(file, conditionElements[c], $"{JsonFieldLines.Join(transitionPath, "when")}[{c}]", parameters) is { } condition) conditions.Add(condition);
            var exitTime = file.Number(element, transitionPath, "exitTime", required: false);
            // Without an "exitTime" the value is null, the comparison is false, and null is passed
            // on to the transition.
            if (exitTime < 0) file.Error(JsonFieldLines.Join(transitionPath, "exitTime"), "an exit time is a normalized time of 0 or more");
            if (destination >= 0) transitions.Add(new StateTransition(destination, [.. conditions], exitTime));
        }
        return [.. transitions];
    }

    /// <summary>
    /// Splits a condition at its first '&gt;' or '&lt;'. "walking &gt; 0.5" has the operator at 8,
    /// so the name is "walking" and the threshold 0.5. "!water" has no operator, so the name is
    /// "water" and the mode IsFalse. The form must then match the parameter's kind: bools take no
    /// operator and floats need one.
    /// </summary>
    private static TransitionCondition? ReadCondition(AnimationFile file, JsonElement element, string path, AnimatorParameter[] parameters)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            file.Error(path, ConditionShape);
            return null;
        }
        var text = element.GetString()!.Trim();
        var operatorAt = text.IndexOfAny(['>', '<']);
        // All leading '!' are stripped, so "!!water" also names "water" and still reads as
        // IsFalse.
        var name = operatorAt >= 0 ? text[..operatorAt].Trim() : text.TrimStart('!').Trim();
        var index = Array.FindIndex(parameters, p => p.Name == name);
        if (index < 0)
        {
            file.Error(path, $"no parameter \"{name}\" in this controller");
            return null;
        }
        var kind = parameters[index].Kind;
        if (operatorAt < 0)
        {
            if (kind == AnimatorParameterKind.Bool) return new TransitionCondition(index, text.StartsWith('!') ? ConditionMode.IsFalse : ConditionMode.IsTrue, 0f);
            file.Error(path, $"\"{name}\" is a float: compare it, as \"{name} > 0.5\"");
            return null;
        }
        if (kind == AnimatorParameterKind.Bool)
        {
            file.Error(path, $"\"{name}\" is a bool: write \"{name}\" or \"!{name}\"");
            return null;
        }
        // The invariant culture keeps "0.5" the same number on every machine. "walking >= 1" fails
        // here, because the text after the operator is "= 1".
        if (!float.TryParse(text[(operatorAt + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
        {
            file.Error(path, ConditionShape);
            return null;
        }
        return new TransitionCondition(index, text[operatorAt] == '>' ? ConditionMode.Greater : ConditionMode.Less, threshold);
    }
}
