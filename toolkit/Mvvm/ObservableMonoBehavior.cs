using System.ComponentModel;
using System.Runtime.CompilerServices;
using Component = Droplet.Platform.Component;

namespace Orvane.Mvvm;

/// <summary>
/// <see cref="ObservableObject"/> on a scene component, for components whose properties others
/// watch: the same SetProperty rules, order, thread-safety and allocation behaviour. The owner
/// calls <see cref="Dispose"/> when it is torn down.
/// </summary>
public abstract class ObservableMonoBehavior : Component, INotifyPropertyChanging, INotifyPropertyChanged, IDisposable, IPropertyEvents<ObservableMonoBehavior>
{
    public event PropertyChangedEventHandler? PropertyChanged;

    public event PropertyChangingEventHandler? PropertyChanging;

    static ref PropertyChangingEventHandler? IPropertyEvents<ObservableMonoBehavior>.Changing(ObservableMonoBehavior owner) => ref owner.PropertyChanging;

    static ref PropertyChangedEventHandler? IPropertyEvents<ObservableMonoBehavior>.Changed(ObservableMonoBehavior owner) => ref owner.PropertyChanged;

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
