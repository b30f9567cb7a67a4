using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>The title screen's buttons.</summary>
public sealed class TitleUIController : Component
{
    private const string LevelSelectScene = "LevelSelect";

    /// <summary>The achievement panel.</summary>
    public SceneObject? Achievement;

    /// <summary>The title's own keys, held while the achievement panel is open so that they work only the panel.</summary>
    public MenuNavigation? Menu;

    public void StartGame() => Loading.Run(LevelSelectScene);

    public void ExitGame() => Application.Quit();

    public void EnableAchievementPanel()
    {
        Achievement?.SetActive(true);
        if (Menu is not null) Menu.Enabled = false;
    }

    /// <summary>Bound to the panel's back button, which Escape and a pad's B or Start press too.</summary>
    public void DisableAchievementPanel()
    {
        Achievement?.SetActive(false);
        if (Menu is { IsAlive: true }) Menu.Enabled = true;
    }
}
