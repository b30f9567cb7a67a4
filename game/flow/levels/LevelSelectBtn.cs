using System.Globalization;
using Droplet.Game.Progress;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// A level button: the first tap selects it, a tap on the selected button enters its level.
/// Entering any level other than "Level1" unlocks the Ice and Mist forms for the rest of the
/// process, and every level entered here starts its step count at 0. The level-select scene starts with exactly one button selected. The keyboard's focus
/// follows the button pressed last, however it was pressed; after a level is passed, the next level
/// starts selected and focused. A passed level shows its mark with its best time and fewest deaths.
/// </summary>
public sealed class LevelSelectBtn : Component
{
    public const string FirstLevel = "Level1";
    private const long SecondsPerMinute = 60;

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

    /// <summary>Shown under the button once the level is passed, with its record.</summary>
    public Text? PassedText;

    /// <summary>Bound to the button.</summary>
    public void Touch()
    {
        TakeFocus();
        if (isActive)
        {
            if (TargetScene != FirstLevel) LevelPass.UnlockForms();
            LevelPass.StartCountAgain();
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

    protected override void Awake()
    {
        UpdateApppearance();
        ShowRecord();
    }

    // After every button's Awake, so the selection made there can be moved on.
    protected override void Start()
    {
        if (LevelRecords.LastPassed != TargetScene || NextButton() is not { } next) return;
        LevelRecords.LastPassed = null;
        next.Touch();
    }

    private void TakeFocus()
    {
        if (SceneObject.GetComponentInParent<MenuNavigation>() is { } navigation && GetComponent<Selectable>() is { } selectable)
            navigation.Focused = selectable;
    }

    /// <summary>The level button after this one among its siblings, or null for the last level.</summary>
    private LevelSelectBtn? NextButton()
    {
        var afterThis = false;
        foreach (var sibling in Transform.Parent!.Children)
        {
            if (sibling.SceneObject.GetComponent<LevelSelectBtn>() is not { } button) continue;
            if (afterThis) return button;
            afterThis = button == this;
        }
        return null;
    }

    private void ShowRecord()
    {
        if (PassedText is null) return;
        var record = LevelRecords.Get(TargetScene);
        PassedText.SceneObject.SetActive(record is not null);
        if (record is not null) PassedText.Value = RecordLine(record);
    }

    /// <summary>"已通过  58 秒  失败 0 次"; a minute or more reads "2 分 05 秒".</summary>
    private static string RecordLine(LevelRecord record)
    {
        var seconds = (long)Math.Ceiling(record.BestSeconds);
        var time = seconds < SecondsPerMinute
            ? seconds.ToString(CultureInfo.InvariantCulture) + " 秒"
            : (seconds / SecondsPerMinute).ToString(CultureInfo.InvariantCulture) + " 分 " + (seconds % SecondsPerMinute).ToString("00", CultureInfo.InvariantCulture) + " 秒";
        return "已通过  " + time + "  失败 " + record.FewestDeaths.ToString(CultureInfo.InvariantCulture) + " 次";
    }

    internal static void ResetForTests() => Active = null;
}
