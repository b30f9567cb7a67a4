using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Droplet.Platform;

/// <summary>
/// Resolves what a curve animates. Without a component: "position", "rotation" (angles in
/// degrees) and "scale" of the local transform, each also by axis (".x", ".y", ".z"), and
/// "active". With a component: a public property or field of it, by its name in code ("Color",
/// "Sprite", "Volume"), of type float, int, bool, Vector2, Vector3, Color or Sprite; vectors also
/// by axis and colours by channel (".r", ".g", ".b", ".a"). Writers are compiled once, at load,
/// so applying a curve costs a delegate call and no allocation.
/// </summary>
internal static class CurveProperties
{
    /// <summary>
    /// ClipReader picks its generic type from this same set, so a type added here needs a branch
    /// there too.
    /// </summary>
    private static readonly Type[] _valueTypes = [typeof(float), typeof(int), typeof(bool), typeof(Vector2), typeof(Vector3), typeof(Color), typeof(Sprite)];

    /// <summary>The property of a component type, or of the transform and object when the type is null; null with the reason when there is none.</summary>
    public static CurveProperty? Resolve(Type? componentType, string property, out string? problem)
    {
        // Only the first dot splits: "Color.a" gives "Color" and "a", and "position" gives a null
        // channel. "position.x.y" gives the channel "x.y", which is refused later as not being an
        // axis.
        var dot = property.IndexOf('.');
        var member = dot < 0 ? property : property[..dot];
        var channel = dot < 0 ? null : property[(dot + 1)..];
        return componentType is null ? OfTransform(member, channel, out problem) : OfComponent(componentType, member, channel, out problem);
    }

    private static CurveProperty? OfTransform(string member, string? channel, out string? problem)
    {
        problem = null;
        // The kind is Object because this lambda casts its target to SceneObject, while those
        // below cast to Transform. The kind tells ClipCurve<T>.Bind which of the two to pass, so
        // kind and cast must change together. "active.x" does not match here and ends in the error
        // below.
        if (member == "active" && channel is null)
            return new CurveProperty(CurveTargetKind.Object, null, typeof(bool), (Action<object, bool>)(static (o, v) => ((SceneObject)o).SetActive(v)));
        (Func<object, Vector3> Get, Action<object, Vector3> Set)? vector = member switch
        {
            "position" => (static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v),
            "rotation" => (static o => ((Transform)o).LocalEulerAngles, static (o, v) => ((Transform)o).LocalEulerAngles = v),
            "scale" => (static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v),
            _ => null,
        };
        if (vector is not { } access)
        {
            problem = "without a component, a curve animates position, rotation or scale (each also .x, .y or .z) or active";
            return null;
        }
        // A whole vector takes Vector3 keys and needs only the setter; a single axis takes float
        // keys and needs the getter as well.
        if (channel is null) return new CurveProperty(CurveTargetKind.Transform, null, typeof(Vector3), access.Set);
        var writer = Channel(access.Get, access.Set, channel, out problem);
        return writer is null ? null : new CurveProperty(CurveTargetKind.Transform, null, typeof(float), writer);
    }

    private static CurveProperty? OfComponent(Type type, string member, string? channel, out string? problem)
    {
        problem = null;
        var (memberInfo, memberType, readable) = FindMember(type, member);
        if (memberInfo is null)
        {
            problem = $"{type.Name} has no public settable property or field \"{member}\"";
            return null;
        }
        // The type must match exactly, so an enum is refused even though it is stored as an
        // integer.
        if (Array.IndexOf(_valueTypes, memberType) < 0)
        {
            problem = $"{type.Name}.{member} is a {memberType.Name}; curves animate float, int, bool, Vector2, Vector3, Color and Sprite";
            return null;
        }
        // The member's type is known only at run time, so the delegate type is built from it: a
        // Color member gives Action<object, Color>.
        var set = Compile(typeof(Action<,>).MakeGenericType(typeof(object), memberType), type, memberInfo, assign: true);
        if (channel is null) return new CurveProperty(CurveTargetKind.Component, type, memberType, set);
        // A member without a public getter can still be animated whole. A channel cannot, since
        // the other parts of the value have to be read back first.
        if (!readable)
        {
            problem = $"{type.Name}.{member} cannot be read, so one channel of it cannot be animated";
            return null;
        }
        var get = Compile(typeof(Func<,>).MakeGenericType(typeof(object), memberType), type, memberInfo, assign: false);
        Action<object, float>? writer = null;
        // These casts give the compiled delegates their static type again, which also selects the
        // Channel overload. A float, int, bool or Sprite member has no parts, so naming a channel
        // on it is an error.
        if (memberType == typeof(Vector3)) writer = Channel((Func<object, Vector3>)get, (Action<object, Vector3>)set, channel, out problem);
        else if (memberType == typeof(Vector2)) writer = Channel((Func<object, Vector2>)get, (Action<object, Vector2>)set, channel, out problem);
        else if (memberType == typeof(Color)) writer = Channel((Func<object, Color>)get, (Action<object, Color>)set, channel, out problem);
        else problem = $"{type.Name}.{member} is a {memberType.Name}, which has no channels";
        return writer is null ? null : new CurveProperty(CurveTargetKind.Component, type, typeof(float), writer);
    }

    /// <summary>
    /// Looks for a property first and then for a field. A property without a public setter is
    /// passed over, and so is an indexer, as a curve has no index to give it. When nothing fits,
    /// Member is null and the other two values carry no meaning.
    /// </summary>
    private static (MemberInfo? Member, Type Type, bool Readable) FindMember(Type type, string name)
    {
        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property is { SetMethod.IsPublic: true } && property.GetIndexParameters().Length == 0)
            return (property, property.PropertyType, property.GetMethod?.IsPublic == true);
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is { IsInitOnly: false, IsLiteral: false }) return (field, field.FieldType, true);
        return (null, typeof(void), false);
    }

    /// <summary>
    /// A property's writer or reader calls its accessor through a delegate typed for the component,
    /// which makes no code at run time; compiling an expression per curve cost a noticeable part of
    /// a scene's build. A field has no accessor to call, so its writer is compiled.
    /// </summary>
    private static Delegate Compile(Type delegateType, Type componentType, MemberInfo member, bool assign)
    {
        if (member is PropertyInfo property)
        {
            var accessors = typeof(Accessors<,>).MakeGenericType(componentType, property.PropertyType);
            var make = accessors.GetMethod(assign ? nameof(Accessors<object, object>.Writer) : nameof(Accessors<object, object>.Reader))!;
            return (Delegate)make.Invoke(null, [assign ? property.SetMethod : property.GetMethod])!;
        }
        var target = Expression.Parameter(typeof(object), "target");
        var access = Expression.MakeMemberAccess(Expression.Convert(target, componentType), member);
        if (!assign) return Expression.Lambda(delegateType, access, target).Compile();
        var value = Expression.Parameter(access.Type, "value");
        return Expression.Lambda(delegateType, Expression.Assign(access, value), target, value).Compile();
    }

    /// <summary>
    /// Each writer reads the current vector, changes one axis in a copy and sets the whole again.
    /// Writing 5 to "y" of (1, 2, 3) sets (1, 5, 3). As the read happens at every call, separate
    /// curves on x and y do not undo each other.
    /// </summary>
    private static Action<object, float>? Channel(Func<object, Vector3> get, Action<object, Vector3> set, string channel, out string? problem)
    {
        problem = null;
        switch (channel)
        {
            case "x": return (o, v) => set(o, get(o) with { X = v });
            case "y": return (o, v) => set(o, get(o) with { Y = v });
            case "z": return (o, v) => set(o, get(o) with { Z = v });
            default:
                problem = $"\"{channel}\" is not an axis; a vector has .x, .y and .z";
                return null;
        }
    }

    /// <summary>
    /// Works as the Vector3 overload does, but "z" is refused.
    /// </summary>
    private static Action<object, float>? Channel(Func<object, Vector2> get, Action<object, Vector2> set, string channel, out string? problem)
    {
        problem = null;
        switch (channel)
        {
            case "x": return (o, v) => set(o, get(o) with { X = v });
            case "y": return (o, v) => set(o, get(o) with { Y = v });
            default:
                problem = $"\"{channel}\" is not an axis; a Vector2 has .x and .y";
                return null;
        }
    }

    /// <summary>
    /// The same read, change and write for colours, so a fade on "a" keeps the current red, green
    /// and blue. Channel names are case-sensitive: "A" ends in the default case.
    /// </summary>
    private static Action<object, float>? Channel(Func<object, Color> get, Action<object, Color> set, string channel, out string? problem)
    {
        problem = null;
        switch (channel)
        {
            case "r": return (o, v) => set(o, get(o) with { R = v });
            case "g": return (o, v) => set(o, get(o) with { G = v });
            case "b": return (o, v) => set(o, get(o) with { B = v });
            case "a": return (o, v) => set(o, get(o) with { A = v });
            default:
                problem = $"\"{channel}\" is not a channel; a colour has .r, .g, .b and .a";
                return null;
        }
    }

    private static class Accessors<TComponent, TValue> where TComponent : class
    {
        public static Action<object, TValue> Writer(MethodInfo set)
        {
            var call = set.CreateDelegate<Action<TComponent, TValue>>();
            return (target, value) => call((TComponent)target, value);
        }

        public static Func<object, TValue> Reader(MethodInfo get)
        {
            var call = get.CreateDelegate<Func<TComponent, TValue>>();
            return target => call((TComponent)target);
        }
    }
}
