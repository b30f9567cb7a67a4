using Droplet.Game.Flow;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// An on-screen button that puts the drop straight into one form: the form field is written
/// directly, so the temperature stays, no turn-around plays and nobody is notified.
/// </summary>
public sealed class FormChangeBtn : Component
{
    public CharacterForm TargetForm;

    /// <summary>Bound to the button's click.</summary>
    public void Touch()
    {
        if (CharacterFormLock.isLocked(TargetForm))
        {
            FormLockNotice.Show(TargetForm);
            return;
        }
        CharacterController.Instance!.Form = TargetForm;
        SndPlayer.Play(TemperatureController.FormSound(TargetForm));
    }
}
