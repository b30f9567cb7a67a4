using System.Collections.Concurrent;
using System.Reflection;

namespace Droplet.Platform;

/// <summary>
/// A public field, or a public property with a public setter, that content may set and that a copy
/// of the component carries over. Members of the component base itself are not among them.
/// </summary>
internal sealed class BindableMember
{
    private static readonly ConcurrentDictionary<Type, BindableMember[]> _byType = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private BindableMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    private BindableMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    public static BindableMember[] Of(Type type) => _byType.GetOrAdd(type, Collect);

    public static BindableMember? Find(Type type, string name)
    {
        foreach (var member in Of(type))
            if (member.Name == name) return member;
        return null;
    }

    private static BindableMember[] Collect(Type type)
    {
        var members = new List<BindableMember>();
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Push(t);
        // Base classes first, then declaration order, so copies and errors read top to bottom.
        foreach (var t in chain)
        {
            const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(Declared))
                if (!field.IsInitOnly && !field.IsLiteral) members.Add(new BindableMember(field));
            foreach (var property in t.GetProperties(Declared))
                if (property.GetIndexParameters().Length == 0 && property.GetMethod?.IsPublic == true && property.SetMethod?.IsPublic == true)
                    members.Add(new BindableMember(property));
        }
        return [.. members];
    }
}
