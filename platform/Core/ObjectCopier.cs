/*
 * Builds a twin of a scene object tree in two passes. CopyObjects first creates the objects and
 * components and records each original with its copy in a map; CopyMembers then fills the twins,
 * using the finished map to redirect references. The copies are under construction meanwhile, so
 * Lifecycle does not wake them. Copy then places the root and wakes the tree, while CopyTree hands
 * it back unwoken with the list of created objects.
 */
using System.Collections;
using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Copies an object tree with its components. A copy's components are made fresh (their own
/// constructors and initialisers run) and receive the original's bindable members; references
/// into the copied tree are pointed at the copies, references outside it are kept.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(Engine engine, SceneObject original, Vector3? position, Vector3? eulerAngles, Transform? parent)
    {
        var (root, created) = CopyTree(engine, original, dormant: false);
        // Attaching waits until the tree is copied, so a parent inside the original does not draw
        // the new copy into the walk. Position and angles are set after it, with the parent in
        // place.
        if (parent is not null) parent.AttachChildUnchecked(root.Transform);
        if (position is { } p) root.Transform.Position = p;
        if (eulerAngles is { } r) root.Transform.EulerAngles = r;
        // All flags are cleared before the first Awake: Lifecycle.Added ignores objects under
        // construction, so a component that an Awake adds to its own object would not be woken.
        foreach (var o in created) o.IsUnderConstruction = false;
        engine.Lifecycle.WakeTree(root);
        return root;
    }

    /// <summary>The copy stays under construction (not woken) until the caller finishes it.</summary>
    public static (SceneObject Root, List<SceneObject> Created) CopyTree(Engine engine, SceneObject original, bool dormant)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var created = new List<SceneObject>();
        var root = CopyObjects(engine, original, dormant, map, created);
        // Members wait for the complete map because a component may refer to an object deeper in
        // the tree, created after it.
        foreach (var (from, to) in map)
            if (from is Component source) CopyMembers(source, (Component)to, map);
        return (root, created);
    }

    private static SceneObject CopyObjects(Engine engine, SceneObject original, bool dormant, Dictionary<object, object> map, List<SceneObject> created)
    {
        var copy = new SceneObject(engine, original.Name, dormant) { IsUnderConstruction = true, Tag = original.Tag, Layer = original.Layer };
        created.Add(copy);
        if (!original.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = original.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.ComponentList)
        {
            // Destroyed components stay listed until the cleanup. They get no twin, so a reference
            // to one is kept as it is.
            if (component.IsDestroyed) continue;
            var twin = copy.AddComponent(component.GetType());
            // The twin is not awake yet, so setting this raises no enable or disable callback.
            twin.Enabled = component.Enabled;
            map[component] = twin;
        }
        foreach (var child in original.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            copy.Transform.AttachChildUnchecked(CopyObjects(engine, child.SceneObject, dormant, map, created).Transform);
        }
        return copy;
    }

    private static void CopyMembers(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var member in BindableMember.Of(source.GetType()))
            member.Set(target, CopyValue(member.Get(source), map));
    }

    /// <summary>
    /// Arrays and lists are rebuilt element by element, so the copy gets its own container: with A
    /// inside the tree and X outside, [A, X] becomes [twin of A, X]. The list case takes List
    /// itself, not classes derived from it.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or ValueType:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var twin) ? twin : value;
            case GameEvent e:
                var copiedEvent = new GameEvent();
                foreach (var b in e.Bindings) copiedEvent.Bindings.Add(Retarget(b, map));
                return copiedEvent;
            case Array array:
                var copiedArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copiedArray.SetValue(CopyValue(array.GetValue(i), map), i);
                return copiedArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copiedList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copiedList.Add(CopyValue(item, map));
                return copiedList;
            default:
                if (IsGameEventOfT(value.GetType())) return CopyGenericEvent(value, map);
                // Assets (sprites, clips, controllers) are shared, as every copy shows the same art.
                return value;
        }
    }

    private static bool IsGameEventOfT(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(GameEvent<>);

    /// <summary>
    /// Goes through reflection because the event's type argument is known only at run time.
    /// Bindings are added to the list the new event already holds, which keeps the two events'
    /// lists separate.
    /// </summary>
    private static object CopyGenericEvent(object source, Dictionary<object, object> map)
    {
        var copy = Activator.CreateInstance(source.GetType())!;
        var bindings = (List<EventBinding>)source.GetType().GetProperty(nameof(GameEvent.Bindings))!.GetValue(source)!;
        var target = (List<EventBinding>)copy.GetType().GetProperty(nameof(GameEvent.Bindings))!.GetValue(copy)!;
        foreach (var b in bindings) target.Add(Retarget(b, map));
        return copy;
    }

    /// <summary>
    /// A binding to a component outside the copied tree goes in unchanged, so the copied event
    /// still reaches that same component.
    /// </summary>
    private static EventBinding Retarget(EventBinding binding, Dictionary<object, object> map) =>
        map.TryGetValue(binding.Target, out var twin) ? binding.Retarget((Component)twin) : binding;
}
