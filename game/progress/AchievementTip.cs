using Droplet.Game.Character;
using Orvane.Mvvm.UI;

namespace Droplet.Game.Progress;

/// <summary>
/// On the tip panel of a play scene: every frame it compares the run counters with the thresholds
/// and hands each one met to the view model, which shows an achievement only the first time.
/// </summary>
public sealed class AchievementTip : ObservablePanelMono<AchievementTipVM>
{
    private static readonly (long Value, int Position)[] _deathSteps = [(3, 0), (10, 1), (20, 2), (40, 3)];
    private static readonly (long Value, int Position)[] _switchSteps = [(5, 8), (10, 9), (20, 10), (50, 11)];
    private const long CauseDeaths = 5;
    private const long WaterDeaths = 2;

    public override AchievementTipVM? Panel => ServiceLocator.Instance?.AchievementTipVM;

    public void MoveTip(int index) => Panel?.ImageMovement(index);

    protected override void Update()
    {
        Step(_deathSteps, Globle.Death);
        if (Globle.GWaterDeath == WaterDeaths) MoveTip(4);
        if (Globle.GFireDeath == CauseDeaths) MoveTip(5);
        if (Globle.GOutDeath2 == CauseDeaths) MoveTip(6);
        if (Globle.GIceDeath == CauseDeaths) MoveTip(7);
        Step(_switchSteps, Globle.GSwitch);
    }

    private void Step((long Value, int Position)[] steps, long counter)
    {
        foreach (var (value, position) in steps)
        {
            if (counter != value) continue;
            MoveTip(position);
            return;
        }
    }
}
