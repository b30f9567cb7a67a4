namespace Orvane.DependencyInjection;

/// <summary>Marks the constructor the container uses when a class has more than one public constructor.</summary>
[AttributeUsage(AttributeTargets.Constructor, Inherited = false)]
public sealed class PreferenceConstructorAttribute : Attribute
{
}
