using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Droplet.Game.Playthrough;
using Orvane;

namespace Droplet.Game.Tests;

/// <summary>
/// Every static field of the game and the toolkit that is not read-only is put back by the reset
/// points the tests use, so a static added without its reset fails here, by name, instead of
/// leaking state from one test into the next. Each field in turn gets a value other than the one
/// a reset leaves, and must have that value back after the next reset. Statics of a generic type
/// are checked for the closed types the assemblies themselves derive from (the service locator's
/// singleton base); other closed forms cannot be found by reflection.
/// </summary>
public class StaticsResetTests
{
    public static TheoryData<string> Assemblies => ["Orvane", "Droplet.Game"];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_writable_static_is_restored_by_the_reset_points(string assemblyName)
    {
        var (assembly, reset) = assemblyName == "Orvane"
            ? (typeof(ToolkitStatics).Assembly, (Action)ToolkitStatics.ResetForTests)
            : (typeof(GameStatics).Assembly, FreshStatics.Reset);
        var faults = new List<string>();
        reset();

        foreach (var (name, field) in WritableStatics(assembly))
        {
            var fresh = field.GetValue(null);
            field.SetValue(null, Dirty(field.FieldType, fresh));
            try
            {
                reset();
                var after = field.GetValue(null);
                if (!Same(fresh, after)) faults.Add($"{name}: {Show(after)} after the reset, {Show(fresh)} before");
            }
            catch (Exception ex)
            {
                faults.Add($"{name}: the reset threw {ex.GetType().Name} ({ex.Message})");
            }
            finally
            {
                field.SetValue(null, fresh);
            }
        }

        Assert.True(faults.Count == 0, "Not restored by the reset points:" + Environment.NewLine + string.Join(Environment.NewLine, faults));
    }

    /// <summary>The statics as "Type.Field", with a property's name for its backing field.</summary>
    private static IEnumerable<(string Name, FieldInfo Field)> WritableStatics(Assembly assembly)
    {
        var owners = assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsCompilerMade(t))
            .Concat(assembly.GetTypes().Select(t => t.BaseType).OfType<Type>()
                .Where(b => b.IsConstructedGenericType && IsOurs(b.GetGenericTypeDefinition().Assembly)))
            .Distinct();
        foreach (var owner in owners)
        {
            RuntimeHelpers.RunClassConstructor(owner.TypeHandle);
            foreach (var field in owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral) continue;
                yield return ($"{Show(owner)}.{PropertyName(field) ?? field.Name}", field);
            }
        }
    }

    private static bool IsOurs(Assembly assembly) => assembly.GetName().Name is "Orvane" or "Droplet.Game";

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    private static string? PropertyName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : null;

    private static string Show(Type type) => type.IsConstructedGenericType
        ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(Show))}>"
        : type.DeclaringType is { } outer ? $"{Show(outer)}.{type.Name}" : type.Name;

    private static string Show(object? value) => value switch
    {
        null => "null",
        string text => $"\"{text}\"",
        Delegate d => $"a delegate to {d.Method.Name}",
        _ when value.GetType().IsValueType => value.ToString() ?? "",
        _ => $"a {Show(value.GetType())}",
    };

    /// <summary>A value of the type that differs from the one given.</summary>
    private static object? Dirty(Type type, object? value)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return value is null ? Dirty(inner, Activator.CreateInstance(inner)) : null;
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(string)) return value + "?";
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(value, CultureInfo.InvariantCulture) + 1);
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(value, CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture);
        if (type.IsValueType)
        {
            var copy = value!;
            var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)[0];
            first.SetValue(copy, Dirty(first.FieldType, first.GetValue(copy)));
            return copy;
        }
        if (value is not null) return null;
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (typeof(Delegate).IsAssignableFrom(type)) return DoNothing(type);
        // Nothing runs the object: the reset only has to let go of it.
        var made = type.IsAbstract || type.IsInterface ? ConcreteTypeFor(type) : type;
        return RuntimeHelpers.GetUninitializedObject(made);
    }

    private static Delegate DoNothing(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    private static Type ConcreteTypeFor(Type type) => AppDomain.CurrentDomain.GetAssemblies()
        .Where(a => a.GetName().Name?.StartsWith("Droplet", StringComparison.Ordinal) == true || a.GetName().Name == "Orvane")
        .SelectMany(a => a.GetTypes())
        .First(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));

    /// <summary>Equal values and delegates; objects of the same type, since a reset may make a new one.</summary>
    private static bool Same(object? fresh, object? now)
    {
        if (fresh is null || now is null) return fresh is null && now is null;
        if (fresh.GetType() != now.GetType()) return false;
        return !(fresh.GetType().IsValueType || fresh is string or Delegate) || fresh.Equals(now);
    }
}
