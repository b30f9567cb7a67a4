namespace Orvane.Mvvm.UI;

/// <summary>A cached button was clicked; the name is its object's name at the time of the click.</summary>
public delegate void ButtonClickedEventHandler(string buttonName);
