using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Orvane.Mvvm;

/// <summary>The two event lists of an observable base, reached by the base's exact type.</summary>
internal interface IPropertyEvents<TOwner> where TOwner : class, IPropertyEvents<TOwner>
{
    static abstract ref PropertyChangingEventHandler? Changing(TOwner owner);

    static abstract ref PropertyChangedEventHandler? Changed(TOwner owner);
}

/// <summary>
/// SetProperty's rule, kept once for both observable bases: compare, raise Changing while the old
/// value is still stored, store, raise Changed. Each list is read where it is raised, so a Changed
/// subscriber added by a Changing one is raised too. The argument records are made only for a list
/// that has subscribers, so an unobserved change allocates nothing. Inlined into a base, whose exact
/// type is then known, the lists are read straight from its fields, as a copy of the rule in each
/// base would read them.
/// </summary>
internal static class PropertyNotifier
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Set<TOwner, TValue>(TOwner owner, ref TValue field, TValue newValue, string? propertyName)
        where TOwner : class, IPropertyEvents<TOwner>
    {
        if (EqualityComparer<TValue>.Default.Equals(field, newValue)) return false;
        TOwner.Changing(owner)?.Invoke(owner, new PropertyChangingEventArgs(propertyName));
        field = newValue;
        TOwner.Changed(owner)?.Invoke(owner, new PropertyChangedEventArgs(propertyName));
        return true;
    }

    /// <summary>The comparer's answer is final: one that calls two values equal vetoes the change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Set<TOwner, TValue>(TOwner owner, ref TValue field, TValue newValue, IEqualityComparer<TValue> comparer, string? propertyName)
        where TOwner : class, IPropertyEvents<TOwner>
    {
        SetPropertyGuard.Comparer(comparer);
        if (comparer.Equals(field, newValue)) return false;
        TOwner.Changing(owner)?.Invoke(owner, new PropertyChangingEventArgs(propertyName));
        field = newValue;
        TOwner.Changed(owner)?.Invoke(owner, new PropertyChangedEventArgs(propertyName));
        return true;
    }

    /// <summary>For a property kept in another object: the callback stores the new value in the model; oldValue is never written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Set<TOwner, TModel, TValue>(TOwner owner, TValue oldValue, TValue newValue, TModel model, Action<TModel, TValue> callback, string? propertyName)
        where TOwner : class, IPropertyEvents<TOwner>
        where TModel : class
    {
        SetPropertyGuard.Model(model);
        if (EqualityComparer<TValue>.Default.Equals(oldValue, newValue)) return false;
        TOwner.Changing(owner)?.Invoke(owner, new PropertyChangingEventArgs(propertyName));
        callback(model, newValue);
        TOwner.Changed(owner)?.Invoke(owner, new PropertyChangedEventArgs(propertyName));
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Set<TOwner, TModel, TValue>(TOwner owner, TValue oldValue, TValue newValue, TModel model, IEqualityComparer<TValue> comparer, Action<TModel, TValue> callback, string? propertyName)
        where TOwner : class, IPropertyEvents<TOwner>
        where TModel : class
    {
        SetPropertyGuard.Model(model);
        SetPropertyGuard.Comparer(comparer);
        if (comparer.Equals(oldValue, newValue)) return false;
        TOwner.Changing(owner)?.Invoke(owner, new PropertyChangingEventArgs(propertyName));
        callback(model, newValue);
        TOwner.Changed(owner)?.Invoke(owner, new PropertyChangedEventArgs(propertyName));
        return true;
    }
}
