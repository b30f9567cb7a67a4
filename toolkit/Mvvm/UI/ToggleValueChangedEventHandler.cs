namespace Orvane.Mvvm.UI;

/// <summary>A cached toggle changed to <paramref name="newValue"/>; the name is its object's name.</summary>
public delegate void ToggleValueChangedEventHandler(bool newValue, string toggleName);
