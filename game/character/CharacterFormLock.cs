using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>Forms the story has not unlocked yet. Ice and Mist start locked; an unlock lasts for the rest of the process.</summary>
public static class CharacterFormLock
{
    private static readonly Dictionary<CharacterForm, bool> _locks = [];

    static CharacterFormLock() => Fill();

    public static bool isLocked(CharacterForm form) => _locks.TryGetValue(form, out var locked) && locked;

    public static void UnLock(CharacterForm form) => _locks[form] = false;

    internal static void ResetForTests() => Fill();

    private static void Fill()
    {
        _locks[CharacterForm.Ice] = true;
        _locks[CharacterForm.Water] = false;
        _locks[CharacterForm.Mist] = true;
    }
}
