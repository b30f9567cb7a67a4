namespace Droplet.Game.Progress;

/// <summary>One line of the achievements file. The fields are the record's JSON members, in this order.</summary>
public sealed class AchievementModel
{
    public string Name = "";

    /// <summary>How to get it.</summary>
    public string Description = "";

    /// <summary>1 once awarded, 0 before; the panel shows neither picture nor cover for any other value.</summary>
    public int Awarded;
}
