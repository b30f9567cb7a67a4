using Droplet.Game.Character;
using Droplet.Platform;
using Orvane.Mvvm.UI;

namespace Droplet.Game.Flow;

/// <summary>
/// The pause panel of the current play scene: pausing stops game time and locks play, continuing
/// restores both, exit quits. Time scale and lock are process-wide, so a scene changed while paused
/// stays stopped until something sets them back.
/// </summary>
public sealed class PausePanelViewModel : ObservablePanel
{
    public const string PauseButton = "PauseButton";
    public const string PauseMenu = "PauseContainImage";
    public const string ContinueButton = "ContinueButton";
    public const string ExitButton = "ExitButton";

    // Subscribed to itself: a click on a cached button arrives here with the button's name, until the first panel's disposal empties the list.
    public PausePanelViewModel() => ButtonClicked += OnButtonClick;

    /// <summary>The panel's commands, by button name; other names do nothing.</summary>
    public void OnButtonClick(string buttonName)
    {
        switch (buttonName)
        {
            case PauseButton:
                PlayLock.IsOn = true;
                Time.TimeScale = 0f;
                SetCompoent(false);
                break;
            case ContinueButton:
                Time.TimeScale = 1f;
                PlayLock.IsOn = false;
                SetCompoent(true);
                break;
            case ExitButton:
                Application.Quit();
                break;
        }
    }

    public void Pause()
    {
        PlayLock.IsOn = true;
        Time.TimeScale = 0f;
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        PlayLock.IsOn = false;
    }

    public void Exit() => Application.Quit();

    public void SetActive() => SetCompoent(true);

    /// <summary>In play the pause button shows and the menu hides; paused, the reverse.</summary>
    private void SetCompoent(bool active)
    {
        GetCompoent<Button>(PauseButton).SceneObject.SetActive(active);
        GetCompoent<Image>(PauseMenu).SceneObject.SetActive(!active);
    }
}
