using System.Collections.Concurrent;
using System.Reflection;

namespace Droplet.Platform;

/// <summary>
/// Which per-frame callbacks a component type overrides. The engine keeps one list per callback
/// and enters a component only where it overrides, so idle components cost nothing per frame.
/// </summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,

    /// <summary>Any of the trigger or collision callbacks; physics reports a contact only to components that listen.</summary>
    Contacts = 8,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> _byType = new();

    public static CallbackMask Of(Type type) => _byType.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= CallbackMask.LateUpdate;
        if (OverridesContacts(type)) mask |= CallbackMask.Contacts;
        return mask;
    }

    private static bool OverridesContacts(Type type) =>
        Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))
        || Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))
        || Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))
        || Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))
        || Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))
        || Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision));

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
