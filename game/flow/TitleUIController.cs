/*
 * Carries out the title screen's actions, leaving the scene change itself to the loading screen.
 */
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>The title screen's buttons.</summary>
public sealed class TitleUIController : Component
{
    private const string LevelSelectScene = "LevelSelect";

    /// <summary>The achievement panel.</summary>
    public SceneObject? Achievement;

    public void StartGame() => Loading.Run(LevelSelectScene);

    public void ExitGame() => Application.Quit();

    /// <summary>
    /// With no panel assigned, this does nothing.
    /// </summary>
    public void EnableAchievementPanel() => Achievement?.SetActive(true);
}
