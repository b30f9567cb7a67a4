/*
 * Builds the scene objects of one content file in two phases. BuildObject makes an object or
 * copies a template, applies the entry's keys, then its overrides, ground and children, calling
 * itself for each child; meanwhile errors and references to objects only gather in shared lists.
 * Complete then binds the references, ends construction and, if there were errors, destroys the
 * roots and throws. Wake comes last and starts the roots, except when dormant templates are being
 * built.
 */
using System.Numerics;
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>
/// Builds objects from content JSON. An object is
/// { "name", "tag", "layer", "active", "position", "rotation", "scale", "components": [ { "type", "enabled", field: value… } ], "children": [ … ] },
/// or a template instance { "template": "Prefabs\X", … the same keys as overrides…, "overrides": { "Child/Path": { … } } },
/// or ground rows { "ground": { "cell", "legend": { "#": "Prefabs\Ground" }, "rows": [ … ] } }.
/// References to objects are paths from the root of the file they are written in ("." is a template's own root).
/// All errors are collected and reported together, each with the file, the object path and the field.
/// </summary>
internal sealed partial class ObjectBuilder(Engine engine, string file, bool dormant)
{
    /// <summary>
    /// Keys outside this set are reported as unknown. A new key needs an entry here as well as its
    /// handling in Apply or BuildObject.
    /// </summary>
    private static readonly HashSet<string> _objectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides", "ground"];

    private readonly List<string> _errors = [];
    /// <summary>
    /// Bindings put off until the tree is whole; Complete runs them in the order they were added.
    /// </summary>
    private readonly List<Action> _references = [];
    /// <summary>
    /// Objects whose IsUnderConstruction flag Complete clears. It is wider than _roots, as it also
    /// holds children and what CopyTree reports for each template copy.
    /// </summary>
    private readonly List<SceneObject> _created = [];
    private readonly List<SceneObject> _roots = [];

    /// <summary>The objects built at the top of the tree, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Gives back an object even when the entry is wrong, so the build goes on and later mistakes
    /// are reported in the same run. A null parent makes the object a root.
    /// </summary>
    public SceneObject BuildObject(JsonElement element, Transform? parent, string parentPath)
    {
        var name = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;
        // The path serves error messages: "Door" under "Level" becomes "Level/Door", and a missing
        // name shows as "?".
        var path = parentPath.Length == 0 ? name ?? "?" : $"{parentPath}/{name ?? "?"}";
        if (element.ValueKind != JsonValueKind.Object)
        {
            Error(path, null, "an object is written as { … }");
            return Track(new SceneObject(engine, "?", dormant) { IsUnderConstruction = true }, parent);
        }

        SceneObject sceneObject;
        if (element.TryGetProperty("template", out var template))
        {
            sceneObject = InstantiateTemplate(template, path);
            // An instance without a name of its own goes by the template's name, which is known
            // only after the copy, so the path is made again.
            path = parentPath.Length == 0 ? name ?? sceneObject.Name : $"{parentPath}/{name ?? sceneObject.Name}";
        }
        else
        {
            sceneObject = new SceneObject(engine, name ?? "Object", dormant) { IsUnderConstruction = true };
            _created.Add(sceneObject);
        }
        Track(sceneObject, parent);

        foreach (var property in element.EnumerateObject())
            if (!_objectKeys.Contains(property.Name)) Error(path, property.Name, $"unknown key; an object has {string.Join(", ", _objectKeys)}");

        // The order counts: overrides are looked up before ground and children are added, so they
        // reach only objects that came with the template, not those this entry adds.
        Apply(sceneObject, element, path);
        if (element.TryGetProperty("overrides", out var overrides)) ApplyOverrides(sceneObject, overrides, path);
        if (element.TryGetProperty("ground", out var ground)) BuildGround(sceneObject, ground, path);
        if (element.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) Error(path, "children", "children are a list of objects");
            else foreach (var child in children.EnumerateArray()) BuildObject(child, sceneObject.Transform, path);
        }
        return sceneObject;
    }

    /// <summary>Resolves references, ends construction and reports every error at once; on errors nothing built is left.</summary>
    public void Complete()
    {
        // Must come before the error check, because a binding can itself fail and add an error. By
        // now all objects of the file exist, so a path may point forwards or backwards.
        foreach (var bind in _references) bind();
        foreach (var o in _created) o.IsUnderConstruction = false;
        if (_errors.Count == 0) return;
        // Content loads whole or not at all: a single error takes down all the roots built,
        // including those without mistakes.
        foreach (var root in _roots) engine.Lifecycle.DestroyNow(root);
        throw new ContentException(_errors);
    }

    /// <summary>Wakes the roots built, unless building templates, which stay dormant prototypes.</summary>
    public void Wake()
    {
        // Call it after Complete, so that components wake with their references already set.
        if (dormant) return;
        foreach (var root in _roots) engine.Lifecycle.WakeTree(root);
    }

    /// <summary>
    /// Only records the error; nothing is thrown until Complete. A null field is for mistakes about
    /// the object as a whole.
    /// </summary>
    public void Error(string objectPath, string? field, string message) =>
        _errors.Add(field is null ? $"{file}: object \"{objectPath}\": {message}" : $"{file}: object \"{objectPath}\", field \"{field}\": {message}");

    /// <summary>
    /// Each object ends up either in _roots or under a parent, which is how Complete and Wake reach
    /// the tree through the roots alone.
    /// </summary>
    private SceneObject Track(SceneObject sceneObject, Transform? parent)
    {
        if (parent is null) _roots.Add(sceneObject);
        else parent.AttachChildUnchecked(sceneObject.Transform);
        return sceneObject;
    }

    /// <summary>
    /// The copy's root is not yet placed in the tree; BuildObject does that through Track. A
    /// template that is missing or not a string gives an empty object named "?", so the rest of the
    /// entry is still checked.
    /// </summary>
    private SceneObject InstantiateTemplate(JsonElement template, string path)
    {
        var prototype = template.ValueKind == JsonValueKind.String ? engine.Resources.Load<SceneObject>(template.GetString()!) : null;
        if (prototype is null)
        {
            Error(path, "template", $"template \"{template}\" not found");
            return new SceneObject(engine, "?", dormant) { IsUnderConstruction = true };
        }
        var (root, created) = ObjectCopier.CopyTree(engine, prototype, dormant);
        _created.AddRange(created);
        return root;
    }

    /// <summary>
    /// Runs the same Apply on objects inside the instance, so a child is changed with the plain
    /// keys of any object entry. An empty name or "." means the instance's own root.
    /// </summary>
    private void ApplyOverrides(SceneObject instance, JsonElement overrides, string path)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            Error(path, "overrides", "overrides map child paths to { … }");
            return;
        }
        foreach (var entry in overrides.EnumerateObject())
        {
            var target = entry.Name is "" or "." ? instance.Transform : instance.Transform.Find(entry.Name);
            if (target is null)
            {
                Error(path, $"overrides.{entry.Name}", "the template has no such child");
                continue;
            }
            Apply(target.SceneObject, entry.Value, $"{path}/{entry.Name}");
        }
    }

    /// <summary>Sets the plain keys of an object entry: name, tag, layer, active, transform and components.</summary>
    private void Apply(SceneObject sceneObject, JsonElement element, string path)
    {
        // Goes by the keys present, so a key left out keeps its current value. This is what lets a
        // template instance state only its differences.
        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "name":
                    if (value.ValueKind == JsonValueKind.String) sceneObject.Name = value.GetString()!;
                    else Error(path, "name", "a name is a string");
                    break;
                case "tag":
                    if (value.ValueKind == JsonValueKind.String) sceneObject.Tag = value.GetString()!;
                    else Error(path, "tag", "a tag is a string");
                    break;
                case "layer":
                    var layer = Layers.Resolve(engine, value, out var layerProblem);
                    // Tests for null and not for zero, as 0 is a valid layer.
                    if (layer is { } l) sceneObject.Layer = l;
                    else Error(path, "layer", layerProblem!);
                    break;
                case "active":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) sceneObject.SetActive(value.GetBoolean());
                    else Error(path, "active", "active is true or false");
                    break;
                case "position":
                    if (ValueReader.TryVector3(value, Vector3.Zero, out var position)) sceneObject.Transform.LocalPosition = position;
                    else Error(path, "position", "a position is [x, y] or [x, y, z]");
                    break;
                case "rotation":
                    // A single number turns about z only: 90 becomes (0, 0, 90).
                    if (value.ValueKind == JsonValueKind.Number) sceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, value.GetSingle());
                    else if (ValueReader.TryVector3(value, Vector3.Zero, out var rotation)) sceneObject.Transform.LocalEulerAngles = rotation;
                    else Error(path, "rotation", "a rotation is degrees about z, or [x, y, z]");
                    break;
                case "scale":
                    // The default passed is one, where position and rotation pass zero, since a
                    // scale of zero on an axis would flatten the object.
                    if (ValueReader.TryVector3(value, Vector3.One, out var scale)) sceneObject.Transform.LocalScale = scale;
                    else Error(path, "scale", "a scale is [x, y] or [x, y, z]");
                    break;
                case "components":
                    if (value.ValueKind != JsonValueKind.Array) Error(path, "components", "components are a list");
                    else
                    {
                        // A new count for each list, so an override's first entry of a type is
                        // number 0 again and changes the template's first such component instead
                        // of adding another.
                        var seen = new Dictionary<Type, int>();
                        foreach (var component in value.EnumerateArray()) ApplyComponent(sceneObject, component, path, seen);
                    }
                    break;
            }
        }
    }
}
