/*
 * Turns the entries of a "components" list into components on a scene object and fills their
 * members from JSON. Plain values are read and set at once, while members that hold objects,
 * components or events are queued in _references, because their paths may name objects that come
 * later in the file. Complete runs that queue once the tree stands, and only then do TryReadLate,
 * TryReadEvent and ResolvePath do their work. Bad content is recorded through Error and that
 * member or entry is given up, so one build can report many mistakes.
 */
using System.Reflection;
using System.Text.Json;

namespace Droplet.Platform;

internal sealed partial class ObjectBuilder
{
    /// <param name="seen">How many entries of each type this object's list has had so far.</param>
    private void ApplyComponent(SceneObject sceneObject, JsonElement element, string path, Dictionary<Type, int> seen)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            Error(path, "components", "a component is { \"type\": \"Name\", field: value… }");
            return;
        }
        var type = ComponentTypes.Find(typeName.GetString()!, out var problem);
        if (type is null)
        {
            Error(path, typeName.GetString(), problem!);
            return;
        }
        // A template instance already carries its components: the n-th entry of a type sets the fields
        // of the n-th component of exactly that type, and adds one when there are fewer, so an object may
        // carry several components of one type (a character's plot units).
        var index = seen.GetValueOrDefault(type);
        // Counted before any field is read, so a bad field does not shift later entries. With two
        // entries of one type the first gets index 0 and the second index 1.
        seen[type] = index + 1;
        var component = NthOfType(sceneObject, type, index) ?? sceneObject.AddComponent(type);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == "type") continue;
            // Handled apart from the other fields because BindableMember leaves out what the
            // component base declares, so the lookup below would not find it.
            if (property.Name == "enabled")
            {
                if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) component.Enabled = property.Value.GetBoolean();
                else Error(path, FieldName(type, property.Name), "enabled is true or false");
                continue;
            }
            var member = BindableMember.Find(type, property.Name);
            if (member is null)
            {
                Error(path, FieldName(type, property.Name), $"{type.Name} has no public field or settable property \"{property.Name}\"");
                continue;
            }
            // The element stays valid for the late bindings: parsed documents are never disposed.
            Bind(component, member, property.Value, path);
        }
    }

    /// <summary>
    /// Compares exact types, so a derived component is not counted. The &amp;&amp; moves index down
    /// only on a match: with index 1 the first match tests 1 and leaves 0, and the second tests 0
    /// and is returned.
    /// </summary>
    private static Component? NthOfType(SceneObject sceneObject, Type type, int index)
    {
        foreach (var component in sceneObject.Components)
            if (component.GetType() == type && index-- == 0) return component;
        return null;
    }

    /// <summary>How an error names a component's field; made only for errors, since a scene sets thousands of fields.</summary>
    private static string FieldName(Type type, string member) => $"{type.Name}.{member}";

    /// <summary>
    /// Queued members are set in Complete, after all the plain ones, whatever their order in the
    /// JSON. A value that cannot be read leaves the member as the constructor or the template set
    /// it.
    /// </summary>
    private void Bind(Component component, BindableMember member, JsonElement value, string path)
    {
        if (NeedsObjects(member.Type))
        {
            // Errors found inside this action still reach the report, since Complete runs the
            // actions before it looks at the error list.
            _references.Add(() =>
            {
                if (TryReadLate(value, member.Type, path, FieldName(component.GetType(), member.Name), out var late)) member.Set(component, late);
            });
            return;
        }
        if (ValueReader.TryRead(engine, value, member.Type, out var result, out var problem)) member.Set(component, result);
        else Error(path, FieldName(component.GetType(), member.Name), problem!);
    }

    /// <summary>
    /// Tells which types must wait for the whole tree. It recurses through element types, so a
    /// collection of Transform waits just as a single Transform does.
    /// </summary>
    private static bool NeedsObjects(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
        || type == typeof(GameEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(GameEvent<>))
        || (ValueReader.ElementType(type) is { } element && NeedsObjects(element));

    /// <summary>
    /// The order of the cases matters: null first, then events, then collections, and what is left
    /// must be a path string. False means that the caller must not set the member.
    /// </summary>
    private bool TryReadLate(JsonElement value, Type type, string path, string field, out object? result)
    {
        result = null;
        // A JSON null is a valid value here: it clears the reference, even one that a template had
        // filled.
        if (value.ValueKind == JsonValueKind.Null) return !type.IsValueType;
        if (type == typeof(GameEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(GameEvent<>)))
            return TryReadEvent(value, type, path, field, out result);
        if (ValueReader.ElementType(type) is { } elementType)
        {
            if (value.ValueKind != JsonValueKind.Array) { Error(path, field, "expected a list"); return false; }
            var items = new List<object?>();
            foreach (var item in value.EnumerateArray())
            {
                // One bad item gives up the whole list, and the member keeps what it had rather
                // than a shortened list.
                if (!TryReadLate(item, elementType, path, field, out var one)) return false;
                items.Add(one);
            }
            result = ValueReader.MakeCollection(type, elementType, items);
            return true;
        }
        if (value.ValueKind != JsonValueKind.String) { Error(path, field, "an object reference is a path string"); return false; }
        var target = ResolvePath(value.GetString()!);
        if (target is null) { Error(path, field, $"no object at \"{value.GetString()}\""); return false; }
        if (type == typeof(SceneObject)) result = target;
        else if (type == typeof(Transform)) result = target.Transform;
        else
        {
            // A component member is written as the path of its object, and the component is picked
            // by the member's type, so the object must carry one.
            result = target.GetComponent(type);
            if (result is null) { Error(path, field, $"\"{value.GetString()}\" has no {type.Name}"); return false; }
        }
        return true;
    }

    /// <summary>[ { "target": path, "component": type, "method": name, "argument": value } ]; the method is public and takes at most one argument.</summary>
    private bool TryReadEvent(JsonElement value, Type eventType, string path, string field, out object? result)
    {
        // A new event replaces the member's current one, so calls written here do not add to those
        // a template brought. On failure the half-filled event is dropped, because the caller sets
        // it only on true.
        result = Activator.CreateInstance(eventType);
        // Read by reflection because the closed GameEvent<> type is known only at run time. Both
        // event types must expose their own live list under this one name, or the calls added
        // below would be lost.
        var bindings = (List<EventBinding>)eventType.GetProperty(nameof(GameEvent.Bindings))!.GetValue(result)!;
        var eventValueType = eventType.IsGenericType ? eventType.GetGenericArguments()[0] : null;
        if (value.ValueKind != JsonValueKind.Array) { Error(path, field, "an event is a list of { target, component, method, argument }"); return false; }
        foreach (var call in value.EnumerateArray())
        {
            var binding = ReadBinding(call, eventValueType, path, field);
            if (binding is null) return false;
            bindings.Add(binding);
        }
        return true;
    }

    private EventBinding? ReadBinding(JsonElement call, Type? eventValueType, string path, string field)
    {
        // Gives null for a missing key, a value that is not a string, and a call that is not an
        // object, so the one check below covers them all.
        string? Text(string key) => call.ValueKind == JsonValueKind.Object && call.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var targetPath = Text("target");
        var componentName = Text("component");
        var methodName = Text("method");
        if (targetPath is null || componentName is null || methodName is null)
        {
            Error(path, field, "an event call needs \"target\", \"component\" and \"method\"");
            return null;
        }
        var target = ResolvePath(targetPath);
        var componentType = ComponentTypes.Find(componentName, out var problem);
        if (target is null || componentType is null)
        {
            Error(path, field, target is null ? $"no object at \"{targetPath}\"" : problem!);
            return null;
        }
        if (target.GetComponent(componentType) is not { } component)
        {
            Error(path, field, $"\"{targetPath}\" has no {componentType.Name}");
            return null;
        }
        // TryGetProperty throws on anything but an object; the check on the three texts has
        // already ruled that out.
        var hasArgument = call.TryGetProperty("argument", out var argument);
        // For a GameEvent<int> with no argument written, a method taking nothing or one int will
        // do. With an argument written, the method must take exactly one parameter, of a type
        // content can write.
        var method = FindMethod(componentType, methodName, hasArgument, eventValueType);
        if (method is null)
        {
            Error(path, field, MethodBinder.Missing(methodName, hasArgument ? "one argument" : eventValueType is null ? "no argument" : $"nothing or a {eventValueType.Name}", componentType.Name));
            return null;
        }
        object? value = null;
        // Read at once, not queued, and typed by the parameter of the method found. Without an
        // argument, value stays null.
        if (hasArgument && !ValueReader.TryRead(engine, argument, method.GetParameters()[0].ParameterType, out value, out var argumentProblem))
        {
            Error(path, field, $"argument of {methodName}: {argumentProblem}");
            return null;
        }
        return new EventBinding(component, method, value);
    }

    /// <summary>With an argument, a method taking one value content can write; without, one taking nothing or the event's own value.</summary>
    private static MethodInfo? FindMethod(Type type, string name, bool hasArgument, Type? eventValueType) =>
        MethodBinder.Find(type, name, parameters => hasArgument
            ? parameters.Length == 1 && ValueReader.IsEventArgumentType(parameters[0].ParameterType)
            : parameters.Length == 0 || (eventValueType is not null && parameters.Length == 1 && parameters[0].ParameterType == eventValueType));

    /// <summary>Scenes resolve "Root/Child" from their root objects; templates resolve from their own root ("." is the root).</summary>
    private SceneObject? ResolvePath(string objectPath)
    {
        // In a template the first root is the starting point and its name is not part of the path:
        // "Arm/Hand" looks for Arm directly under the root.
        if (dormant && _roots.Count > 0)
            return objectPath is "." or "" ? _roots[0] : _roots[0].Transform.Find(objectPath)?.SceneObject;
        // In a scene the first part names a root: "Level/Door/Handle" gives the root "Level" and
        // the rest "Door/Handle".
        var slash = objectPath.IndexOf('/');
        var rootName = slash < 0 ? objectPath : objectPath[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            // Roots may share a name, so a root without the child does not end the search. A path
            // with no slash takes the first root of that name.
            if (root.Transform.Find(objectPath[(slash + 1)..]) is { } found) return found.SceneObject;
        }
        return null;
    }
}
