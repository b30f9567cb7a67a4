namespace Droplet.Game.Flow;

/// <summary>
/// Whether the level shortcuts (P unlocks the forms, O puts the drop at the level's last character,
/// I fills the step count) answer. Only a developer's run turns them on (the executable's --dev, the
/// route player): one stray press in a player's run would skip a level's story.
/// </summary>
public static class DeveloperKeys
{
    public static bool Enabled { get; set; }

    internal static void ResetForTests() => Enabled = false;
}
