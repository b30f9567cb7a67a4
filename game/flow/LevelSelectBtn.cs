using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// A level button: the first tap selects it, a tap on the selected button enters its level.
/// Entering any level other than "Level1" unlocks the Ice and Mist forms for the rest of the
/// process. The level-select scene starts with exactly one button selected.
/// </summary>
public sealed class LevelSelectBtn : Component
{
    public const string FirstLevel = "Level1";

    /// <summary>The selected button, for the whole process; one of a scene that is gone counts as none.</summary>
    public static LevelSelectBtn? Active;

    public Sprite? Deactive;
    public Sprite? Active1;
    public Sprite? Active2;
    public Sprite? Background;
    public Sprite? Light;
    public string TargetScene = "";
    public Image BgUI = null!;
    public Image BtnUI = null!;

    /// <summary>This button's label, shown only while it is selected.</summary>
    public Image BtnTextUI = null!;

    public Image LightUI = null!;
    public bool isActive;

    /// <summary>Bound to the button.</summary>
    public void Touch()
    {
        if (isActive)
        {
            if (TargetScene != FirstLevel) LevelPass.UnlockForms();
            Loading.Run(TargetScene);
            return;
        }
        Active!.isActive = false;
        isActive = true;
        UpdateApppearance();
    }

    /// <summary>A newly selected button first asks the one selected before to redraw itself as not selected.</summary>
    public void UpdateApppearance()
    {
        if (isActive)
        {
            // Never itself: a button asking itself to redraw would recurse without end.
            if (Active is { IsAlive: true } previous && previous != this) previous.UpdateApppearance();
            Active = this;
            BgUI.Sprite = Background;
            BtnUI.Sprite = Active1;
            BtnTextUI.Sprite = Active2;
            LightUI.Sprite = Light;
        }
        else
            BtnUI.Sprite = Deactive;
        BtnUI.SetNativeSize();
        BtnTextUI.SceneObject.SetActive(isActive);
    }

    protected override void Awake() => UpdateApppearance();

    internal static void ResetForTests() => Active = null;
}
