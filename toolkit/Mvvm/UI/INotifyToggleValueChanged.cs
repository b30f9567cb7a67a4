/*
 * Lets a listener depend on toggle changes alone, not on ObservablePanel, which raises them.
 */
namespace Orvane.Mvvm.UI;

public interface INotifyToggleValueChanged
{
    event ToggleValueChangedEventHandler? ToggleValueChanged;
}
