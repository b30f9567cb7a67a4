using System.Reflection;

namespace Droplet.Platform;

/// <summary>
/// Finds component types named in content, by full or plain name, in every assembly the program
/// uses. The table of names is built once, from the assemblies that can hold components (this one
/// and those that reference it), and again only when a name is missing and more assemblies have
/// been loaded since: looking through every type of every assembly per name cost a noticeable
/// part of start-up.
/// </summary>
internal static class ComponentTypes
{
    private static readonly Lock _lock = new();
    private static volatile Table? _table;
    private static bool _referencesLoaded;

    /// <summary>
    /// Loads the assemblies the program references and builds the table from all of them, as a
    /// name missing from the table would; a host calls it on a worker as it starts, so the first
    /// scene's build finds the table made. Safe on any thread.
    /// </summary>
    public static void Prepare()
    {
        lock (_lock) LoadReferencedAssemblies();
        Build();
    }

    public static Type? Find(string name, out string? problem)
    {
        problem = null;
        var matches = Matches(name);
        if (matches.Count == 1) return matches[0];
        problem = matches.Count > 1 ? $"\"{name}\" could mean {string.Join(" or ", matches.Select(t => t.FullName))}; write the full name" : $"no component type \"{name}\"";
        return null;
    }

    private static List<Type> Matches(string name)
    {
        var table = _table ?? Build();
        if (table.Find(name) is { Count: > 0 } found) return found;
        lock (_lock)
        {
            // Game assemblies may not be loaded yet when the first scene names their components.
            LoadReferencedAssemblies();
            if (AppDomain.CurrentDomain.GetAssemblies().Length != _table!.AssemblyCount) Build();
        }
        return _table!.Find(name) ?? [];
    }

    private static Table Build()
    {
        lock (_lock)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (_table is { } current && current.AssemblyCount == assemblies.Length) return current;
            var table = new Table(assemblies.Length);
            var platform = typeof(Component).Assembly;
            var platformName = platform.GetName().Name;
            foreach (var assembly in assemblies)
            {
                if (assembly.IsDynamic) continue;
                if (assembly != platform && !assembly.GetReferencedAssemblies().Any(r => r.Name == platformName)) continue;
                Type[] types;
                try { types = assembly.GetTypes(); }
                catch (ReflectionTypeLoadException ex) { types = [.. ex.Types.OfType<Type>()]; }
                foreach (var type in types)
                    if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract) table.Add(type);
            }
            table.Seal();
            _table = table;
            return table;
        }
    }

    private static void LoadReferencedAssemblies()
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

    /// <summary>Component types by full name and by plain name, each list in full-name order.</summary>
    private sealed class Table(int assemblyCount)
    {
        private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

        public int AssemblyCount { get; } = assemblyCount;

        public List<Type>? Find(string name) => _byName.GetValueOrDefault(name);

        public void Add(Type type)
        {
            AddUnder(type.FullName!, type);
            if (type.Name != type.FullName) AddUnder(type.Name, type);
        }

        public void Seal()
        {
            foreach (var (name, types) in _byName)
            {
                var distinct = types.Distinct().OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
                types.Clear();
                types.AddRange(distinct);
            }
        }

        private void AddUnder(string name, Type type)
        {
            if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = [];
            list.Add(type);
        }
    }
}
