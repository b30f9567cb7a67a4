using System.Collections.Concurrent;
using System.Reflection;

namespace Droplet.Platform;

/// <summary>Finds component types named in content, by full or plain name, in every assembly the program uses.</summary>
internal static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type?> _byName = new();
    private static readonly Lock _loadLock = new();
    private static bool _referencesLoaded;

    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        var type = _byName.GetOrAdd(name, Search);
        if (type is null) problem = Ambiguity(name) is { } others ? $"\"{name}\" could mean {others}; write the full name" : $"no component type \"{name}\"";
        return type;
    }

    private static Type? Search(string name)
    {
        var matches = Matches(name);
        if (matches.Count == 0)
        {
            LoadReferencedAssemblies();
            matches = Matches(name);
        }
        return matches.Count == 1 ? matches[0] : null;
    }

    private static string? Ambiguity(string name)
    {
        var matches = Matches(name);
        return matches.Count > 1 ? string.Join(" or ", matches.Select(t => t.FullName)) : null;
    }

    private static List<Type> Matches(string name)
    {
        var found = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = [.. ex.Types.OfType<Type>()]; }
            foreach (var type in types)
            {
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) continue;
                if (type.FullName == name || type.Name == name) found.Add(type);
            }
        }
        return found.Distinct().OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
    }

    // Game assemblies may not be loaded yet when the first scene names their components.
    private static void LoadReferencedAssemblies()
    {
        lock (_loadLock)
        {
            if (_referencesLoaded) return;
            _referencesLoaded = true;
            var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? ""));
            var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
            while (queue.Count > 0)
            {
                foreach (var reference in queue.Dequeue().GetReferencedAssemblies())
                {
                    if (reference.Name is null || !seen.Add(reference.Name) || reference.Name.StartsWith("System", StringComparison.Ordinal)) continue;
                    try { queue.Enqueue(Assembly.Load(reference)); }
                    catch (IOException) { }
                }
            }
        }
    }
}
