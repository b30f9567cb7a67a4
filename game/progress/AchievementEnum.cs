namespace Droplet.Game.Progress;

/// <summary>
/// Positions in the achievement list. Callers pass plain integers; which counter awards which
/// position is fixed by the tip's thresholds, not by these names.
/// </summary>
public enum AchievementEnum
{
    Death3 = 0,
    Death10 = 1,
    Death20 = 2,
    Death40 = 3,
    IrrigationDeath2 = 4,
    Fire5 = 5,
    Time5 = 6,
    Transform5 = 7,
    Transform10 = 8,
    Transform20 = 9,
    Transform50 = 10,
    Irrigation1 = 11,
    Irrigation12 = 12,
    NotIrrigation1 = 13,
    NotIrrigation6 = 14,
}
