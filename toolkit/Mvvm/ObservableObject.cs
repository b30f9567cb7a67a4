using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Orvane.Mvvm;

/// <summary>
/// Announces changes of named properties: PropertyChanging while the old value is still stored,
/// PropertyChanged once the new one is. Subclasses keep their own fields and route every write of
/// an observed property through a SetProperty. Subscribing is safe from any thread (the event's
/// add and remove swap the list atomically); SetProperty runs on the caller's thread. The
/// argument records are made only for a list that has subscribers, so an unobserved change
/// allocates nothing.
/// </summary>
public abstract class ObservableObject : INotifyPropertyChanging, INotifyPropertyChanged, IDisposable, IPropertyEvents<ObservableObject>
{
    public event PropertyChangedEventHandler? PropertyChanged;

    public event PropertyChangingEventHandler? PropertyChanging;

    static ref PropertyChangingEventHandler? IPropertyEvents<ObservableObject>.Changing(ObservableObject owner) => ref owner.PropertyChanging;

    static ref PropertyChangedEventHandler? IPropertyEvents<ObservableObject>.Changed(ObservableObject owner) => ref owner.PropertyChanged;

    /// <summary>Drops every subscriber; later changes are still stored. Overrides call this base version.</summary>
    public virtual void Dispose()
    {
        PropertyChanged = null;
        PropertyChanging = null;
    }

    // The rules live in PropertyNotifier; these forms hand it this object.

    /// <returns>False, with nothing stored or raised, when the new value equals the stored one.</returns>
    protected bool SetProperty<TValue>(ref TValue field, TValue newValue, [CallerMemberName] string? propertyName = null) =>
        PropertyNotifier.Set(this, ref field, newValue, propertyName);

    /// <summary>The comparer's answer is final: one that calls two values equal vetoes the change.</summary>
    protected bool SetProperty<TValue>(ref TValue field, TValue newValue, IEqualityComparer<TValue> comparer, [CallerMemberName] string? propertyName = null) =>
        PropertyNotifier.Set(this, ref field, newValue, comparer, propertyName);

    /// <summary>For a property kept in another object: the callback stores the new value in the model; oldValue is never written.</summary>
    protected bool SetProperty<TModel, TValue>(TValue oldValue, TValue newValue, TModel model, Action<TModel, TValue> callback, [CallerMemberName] string? propertyName = null)
        where TModel : class =>
        PropertyNotifier.Set(this, oldValue, newValue, model, callback, propertyName);

    protected bool SetProperty<TModel, TValue>(TValue oldValue, TValue newValue, TModel model, IEqualityComparer<TValue> comparer, Action<TModel, TValue> callback, [CallerMemberName] string? propertyName = null)
        where TModel : class =>
        PropertyNotifier.Set(this, oldValue, newValue, model, comparer, callback, propertyName);
}
