/*
 * Gives tests public access to the SetProperty forms of ObservableObject and
 * ObservableMonoBehavior. Both probes implement IObservableProbe with identical bodies, so a
 * difference in test results points to the base class. The reference forms store in the probe's
 * own field, while the model forms write only to a Box through a callback.
 */
using System.ComponentModel;
using Orvane.Mvvm;

namespace Orvane.Tests.Mvvm;

/// <summary>One observed value behind each SetProperty form, on both observable bases.</summary>
public interface IObservableProbe : INotifyPropertyChanged, INotifyPropertyChanging, IDisposable
{
    int Value { get; }

    bool SetByReference(int value);

    bool SetByReference(int value, IEqualityComparer<int>? comparer);

    /// <summary>
    /// The caller supplies oldValue, and it is not checked against the model's stored value, so a
    /// test can pass any pair.
    /// </summary>
    bool SetThroughModel(int oldValue, int value, Box? model);

    bool SetThroughModel(int oldValue, int value, Box? model, IEqualityComparer<int>? comparer);
}

/// <summary>Where a model-backed property keeps its value.</summary>
public sealed class Box
{
    public int Stored { get; set; }
}

public sealed class ObjectProbe : ObservableObject, IObservableProbe
{
    private int _value;

    public int Value => _value;

    public bool SetByReference(int value) => SetProperty(ref _value, value, nameof(Value));

    /// <summary>
    /// The null-forgiving operator only quiets the compiler; a null comparer goes through to the
    /// base, whose argument check is under test.
    /// </summary>
    public bool SetByReference(int value, IEqualityComparer<int>? comparer) => SetProperty(ref _value, value, comparer!, nameof(Value));

    /// <summary>
    /// The callback receives the model as an argument and captures nothing; _value is not touched,
    /// so Value keeps its former reading.
    /// </summary>
    public bool SetThroughModel(int oldValue, int value, Box? model) =>
        SetProperty(oldValue, value, model!, (box, v) => box.Stored = v, nameof(Value));

    public bool SetThroughModel(int oldValue, int value, Box? model, IEqualityComparer<int>? comparer) =>
        SetProperty(oldValue, value, model!, comparer!, (box, v) => box.Stored = v, nameof(Value));
}

/// <summary>
/// Repeats ObjectProbe's members because the two have different base classes; a change to one probe
/// belongs in the other as well.
/// </summary>
public sealed class ComponentProbe : ObservableMonoBehavior, IObservableProbe
{
    private int _value;

    public int Value => _value;

    public bool SetByReference(int value) => SetProperty(ref _value, value, nameof(Value));

    public bool SetByReference(int value, IEqualityComparer<int>? comparer) => SetProperty(ref _value, value, comparer!, nameof(Value));

    public bool SetThroughModel(int oldValue, int value, Box? model) =>
        SetProperty(oldValue, value, model!, (box, v) => box.Stored = v, nameof(Value));

    public bool SetThroughModel(int oldValue, int value, Box? model, IEqualityComparer<int>? comparer) =>
        SetProperty(oldValue, value, model!, comparer!, (box, v) => box.Stored = v, nameof(Value));
}

/// <summary>A comparer that calls every pair equal, so it vetoes every change.</summary>
public sealed class AlwaysEqual : IEqualityComparer<int>
{
    public bool Equals(int x, int y) => true;

    /// <summary>
    /// Equal values must have equal hash codes, and every pair is equal here, so the hash has to be
    /// constant.
    /// </summary>
    public int GetHashCode(int obj) => 0;
}
