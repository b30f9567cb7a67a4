/*
 * Lets a listener depend on button clicks alone, not on ObservablePanel, which raises them.
 */
namespace Orvane.Mvvm.UI;

public interface INotifyButtonClicked
{
    event ButtonClickedEventHandler? ButtonClicked;
}
