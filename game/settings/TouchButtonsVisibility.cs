using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// Shows or hides a play scene's on-screen buttons as the settings say. "Auto" shows them where
/// touch is the way to play, and on a desktop from the first touch on, for the rest of the run.
/// </summary>
public sealed class TouchButtonsVisibility : Component
{
    /// <summary>Whether a touch has been seen in this process.</summary>
    private static bool _touchSeen;

    public SceneObject Buttons = null!;

    /// <summary>Whether touch is the way this run is played: where touch comes first, and on a desktop from the first touch on.</summary>
    public static bool PlaysByTouch
    {
        get
        {
            if (Input.TouchCount > 0) _touchSeen = true;
            return Application.TouchFirst || _touchSeen;
        }
    }

    internal static void ResetForTests() => _touchSeen = false;

    protected override void Update()
    {
        var shown = PlayerSettings.Current.TouchButtons switch
        {
            TouchButtonsMode.Shown => true,
            TouchButtonsMode.Hidden => false,
            _ => PlaysByTouch,
        };
        if (Buttons.ActiveSelf != shown) Buttons.SetActive(shown);
    }
}
