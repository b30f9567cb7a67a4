using Droplet.Game.Progress;
using Droplet.Game.Character;
using Droplet.Platform;
using Orvane.Mvvm.UI;

namespace Droplet.Game.Flow;

/// <summary>
/// On the pause panel of a play scene: fills the view model's cache, starts in play, and pauses when
/// Escape (a pad's Start) is released. Not while a scene change is under way: the pause would carry
/// its stopped time into the next scene, which would come up frozen with no menu to resume it. Nor
/// while something covers the whole screen (the dark of a respawn, a postcard, an ending screen):
/// the pause button hides under it and comes back when it is gone.
/// </summary>
public sealed class PausePanel : ObservablePanelMono<PausePanelViewModel>
{
    public override PausePanelViewModel? Panel => ServiceLocator.Instance?.PausePanel;

    /// <summary>Bound to the panel's buttons, so clicks arrive in every scene, also after the view model's own subscription is gone.</summary>
    public void OnClick(string btnName) => Panel?.OnButtonClick(btnName);

    protected override void Awake()
    {
        base.Awake();
        Panel?.SetActive();
    }

    protected override void Update()
    {
        if (Panel is not { } panel) return;
        var covered = ScreenCovered();
        panel.ShowPauseButton(!covered);
        if (Input.GetKeyUp(KeyCode.Escape) && !covered && !Loading.IsUnderWay) panel.OnButtonClick(PausePanelViewModel.PauseButton);
    }

    private static bool ScreenCovered() => ScreenCover.IsUp || ServiceLocator.Instance?.SavePoint.IsRespawning == true;
}
