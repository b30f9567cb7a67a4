using Droplet.Game.Character;
using Droplet.Game.Progress;
using Droplet.Platform;
using Orvane.Mvvm.UI;

namespace Droplet.Game.Flow;

/// <summary>
/// The pause panel of the current play scene: pausing stops game time and locks play, continuing
/// restores both, exit quits. The way back to the level select and the way back to the last save
/// restore both too, as continuing does, before they go. Time scale and lock are process-wide, so
/// a scene changed while paused stays stopped until something sets them back.
/// </summary>
public sealed class PausePanelViewModel : ObservablePanel
{
    public const string PauseButton = "PauseButton";
    public const string PauseMenu = "PauseContainImage";
    public const string ContinueButton = "ContinueButton";
    public const string ExitButton = "ExitButton";
    public const string LevelSelectButton = "LevelSelectButton";
    public const string SavePointButton = "SavePointButton";
    public const string LevelSelectScene = "LevelSelect";

    // Subscribed to itself: a click on a cached button arrives here with the button's name, until the first panel's disposal empties the list.
    public PausePanelViewModel() => ButtonClicked += OnButtonClick;

    /// <summary>The panel's commands, by button name; other names do nothing.</summary>
    public void OnButtonClick(string buttonName)
    {
        switch (buttonName)
        {
            case PauseButton:
                InteractBase.PlotLock = true;
                Time.TimeScale = 0f;
                SetCompoent(false);
                break;
            case ContinueButton:
                Resume();
                break;
            case LevelSelectButton:
                // The level's run stays as it is: no pass is recorded and the drop keeps its HP.
                Resume();
                Loading.Run(LevelSelectScene);
                break;
            case SavePointButton:
                Resume();
                ServiceLocator.Instance?.SavePoint.ReturnToSave();
                break;
            case ExitButton:
                Application.Quit();
                break;
        }
    }

    public void Pause()
    {
        InteractBase.PlotLock = true;
        Time.TimeScale = 0f;
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        InteractBase.PlotLock = false;
    }

    public void Exit() => Application.Quit();

    public void SetActive() => SetCompoent(true);

    /// <summary>In play, the pause button shows only while nothing covers the screen; an open menu is left as it is.</summary>
    public void ShowPauseButton(bool shown)
    {
        if (GetCompoent<Image>(PauseMenu).SceneObject.ActiveSelf) return;
        var button = GetCompoent<Button>(PauseButton).SceneObject;
        if (button.ActiveSelf != shown) button.SetActive(shown);
    }

    private void Resume()
    {
        Time.TimeScale = 1f;
        InteractBase.PlotLock = false;
        SetCompoent(true);
    }

    /// <summary>In play the pause button shows and the menu hides; paused, the reverse.</summary>
    private void SetCompoent(bool active)
    {
        GetCompoent<Button>(PauseButton).SceneObject.SetActive(active);
        GetCompoent<Image>(PauseMenu).SceneObject.SetActive(!active);
    }
}
