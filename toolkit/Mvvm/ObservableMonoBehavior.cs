using System.ComponentModel;
using System.Runtime.CompilerServices;
using Component = Droplet.Platform.Component;

namespace Orvane.Mvvm;

/// <summary>
/// <see cref="ObservableObject"/> on a scene component, for components whose properties others
/// watch: the same SetProperty rules, order, thread-safety and allocation behaviour. The owner
/// calls <see cref="Dispose"/> when it is torn down.
/// </summary>
public abstract class ObservableMonoBehavior : Component, INotifyPropertyChanging, INotifyPropertyChanged, IDisposable
{
    public event PropertyChangedEventHandler? PropertyChanged;

    public event PropertyChangingEventHandler? PropertyChanging;

    /// <summary>Drops every subscriber; later changes are still stored. Overrides call this base version.</summary>
    public virtual void Dispose()
    {
        PropertyChanged = null;
        PropertyChanging = null;
    }

    /// <returns>False, with nothing stored or raised, when the new value equals the stored one.</returns>
    protected bool SetProperty<TValue>(ref TValue field, TValue newValue, [CallerMemberName] string? propertyName = null)
    {
        if (EqualityComparer<TValue>.Default.Equals(field, newValue)) return false;
        if (PropertyChanging is not null) RaiseChanging(propertyName);
        field = newValue;
        if (PropertyChanged is not null) RaiseChanged(propertyName);
        return true;
    }

    /// <summary>The comparer's answer is final: one that calls two values equal vetoes the change.</summary>
    protected bool SetProperty<TValue>(ref TValue field, TValue newValue, IEqualityComparer<TValue> comparer, [CallerMemberName] string? propertyName = null)
    {
        SetPropertyGuard.Comparer(comparer);
        if (comparer.Equals(field, newValue)) return false;
        if (PropertyChanging is not null) RaiseChanging(propertyName);
        field = newValue;
        if (PropertyChanged is not null) RaiseChanged(propertyName);
        return true;
    }

    /// <summary>For a property kept in another object: the callback stores the new value in the model; oldValue is never written.</summary>
    protected bool SetProperty<TModel, TValue>(TValue oldValue, TValue newValue, TModel model, Action<TModel, TValue> callback, [CallerMemberName] string? propertyName = null)
        where TModel : class
    {
        SetPropertyGuard.Model(model);
        if (EqualityComparer<TValue>.Default.Equals(oldValue, newValue)) return false;
        if (PropertyChanging is not null) RaiseChanging(propertyName);
        callback(model, newValue);
        if (PropertyChanged is not null) RaiseChanged(propertyName);
        return true;
    }

    protected bool SetProperty<TModel, TValue>(TValue oldValue, TValue newValue, TModel model, IEqualityComparer<TValue> comparer, Action<TModel, TValue> callback, [CallerMemberName] string? propertyName = null)
        where TModel : class
    {
        SetPropertyGuard.Model(model);
        SetPropertyGuard.Comparer(comparer);
        if (comparer.Equals(oldValue, newValue)) return false;
        if (PropertyChanging is not null) RaiseChanging(propertyName);
        callback(model, newValue);
        if (PropertyChanged is not null) RaiseChanged(propertyName);
        return true;
    }

    // Out of line, so the comparison and the store stay small enough to inline into the property setter.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RaiseChanging(string? propertyName) => PropertyChanging?.Invoke(this, new PropertyChangingEventArgs(propertyName));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RaiseChanged(string? propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
