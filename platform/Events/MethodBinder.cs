using System.Reflection;

namespace Droplet.Platform;

/// <summary>
/// Finds the public method a piece of content names on a component: the calls of scene events (a
/// button's OnClick), animation events and the game's story events all bind through here, and a
/// method that is not there is told in one shape: the file, the object, the method, what it must
/// take, and the component it was looked for on.
/// </summary>
public static class MethodBinder
{
    /// <summary>
    /// The first public instance method of that name, in declaration order, whose parameters
    /// <paramref name="fits"/> and, when <paramref name="returns"/> is given, that returns it.
    /// A generic method never binds: content cannot name its type arguments.
    /// </summary>
    public static MethodInfo? Find(Type type, string name, Func<ParameterInfo[], bool> fits, Type? returns = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(fits);
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (method.Name == name && !method.ContainsGenericParameters && (returns is null || method.ReturnType == returns) && fits(method.GetParameters()))
                return method;
        return null;
    }

    /// <summary>The public instance method of that name taking exactly <paramref name="parameters"/>.</summary>
    public static MethodInfo? Find(Type type, string name, Type[] parameters, Type? returns = null)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        return Find(type, name, p => p.Length == parameters.Length && p.Select(q => q.ParameterType).SequenceEqual(parameters), returns);
    }

    /// <summary>What is wrong when a named method is not there; the caller puts the file and the object before it, as its other messages do.</summary>
    /// <param name="taking">What the method must take, such as "no argument".</param>
    /// <param name="component">Where it was looked for: a component's type, or the components of an object.</param>
    public static string Missing(string method, string taking, string component) =>
        $"no public method {method} taking {taking} on {component}";
}
