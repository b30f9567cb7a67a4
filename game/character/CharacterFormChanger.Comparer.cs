using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

public sealed partial class CharacterFormChanger
{
    /// <summary>
    /// Decides a change of form: "equal" refuses it. A change is accepted when the drop's
    /// temperature matches the target form; with no HP left or a locked target, a notice is
    /// raised and the change goes through anyway.
    /// </summary>
    public sealed class CharacterFormEqualityComparer : IEqualityComparer<CharacterForm>
    {
        public bool Equals(CharacterForm x, CharacterForm y)
        {
            if (x == y) return true;
            if (CharacterController.Instance!.HP - Damage <= 0)
            {
                OnHPNotEnough?.Invoke(y);
                return false;
            }
            if (CharacterFormLock.isLocked(y))
            {
                OnCharacterFormIsLocked?.Invoke(y);
                return false;
            }
            return TemperatureOf(y) is { } wanted && CharacterController.Instance.Temperature != wanted;
        }

        public int GetHashCode(CharacterForm form) => ((int)form).GetHashCode();
    }
}
