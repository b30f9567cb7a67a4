using Orvane.Mvvm.UI;

namespace Droplet.Game.Progress;

/// <summary>
/// The title's achievement panel: a picture for each awarded achievement of positions 0 to 11 and a
/// cover for each one not yet awarded, refreshed every time the panel is opened.
/// </summary>
public sealed class AchievementPanel : ObservablePanelMono<AchievementCollection>
{
    /// <summary>Positions 12 to 14 have no place on the panel.</summary>
    public const int ShownPositions = 12;

    public override AchievementCollection? Panel => ServiceLocator.Instance?.AchievementCollection;

    protected override void OnEnable()
    {
        if (Panel is not { } collection) return;
        var position = 0;
        foreach (var record in collection.Achievements)
        {
            if (position == ShownPositions) break;
            collection.SetPanelEnable(position++, record);
        }
    }
}
