using Droplet.Game.Flow;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// The up and down arrows raise and lower the drop's temperature one step, each step moving it to
/// the neighbouring form (Ice ↔ Water ↔ Mist). The object's children 0, 1 and 2 are the
/// indicators of Ice, Water and Mist, so a child's index is its form's value.
/// </summary>
public sealed class TemperatureController : Component
{
    public const string IcePrefix = "ice (";
    public const string WaterPrefix = "water (";
    public const string MistPrefix = "mist (";
    public const string SoundSuffix = ")";

    /// <summary>Form sounds are numbered 1 to 4.</summary>
    private const int FirstSound = 1;
    private const int SoundCount = 4;

    /// <summary>While set, the temperature keys do nothing; the movement sets it while the mist drop is airborne.</summary>
    public static bool FormLock;

    /// <summary>The latest controller created; not cleared when it is destroyed.</summary>
    public static TemperatureController? Instance;

    private CharacterController _chara = null!;

    /// <summary>A form's sound name: its prefix, a number from 1 to 4 drawn at random, and ")".</summary>
    public static string FormSound(CharacterForm form)
    {
        var prefix = form switch
        {
            CharacterForm.Ice => IcePrefix,
            CharacterForm.Water => WaterPrefix,
            _ => MistPrefix,
        };
        return prefix + GameRandom.Range(FirstSound, FirstSound + SoundCount) + SoundSuffix;
    }

    public void Up()
    {
        CharacterForm target;
        switch (_chara.Temperature)
        {
            case Temperature.Standard: target = CharacterForm.Mist; break;
            case Temperature.Zero: target = CharacterFormLock.isLocked(CharacterForm.Water) ? CharacterForm.Mist : CharacterForm.Water; break;
            default: return;
        }
        if (target == CharacterForm.Mist && CharacterFormLock.isLocked(CharacterForm.Mist))
        {
            FormLockNotice.Show(CharacterForm.Mist);
            return;
        }
        if (target == CharacterForm.Water) ShowIndicators(hidden: CharacterForm.Ice, shown: CharacterForm.Water);
        else ShowIndicators(hidden: CharacterForm.Water, shown: CharacterForm.Mist);
        ChangeTo(target);
    }

    public void Down()
    {
        CharacterForm target;
        switch (_chara.Temperature)
        {
            case Temperature.Standard: target = CharacterForm.Ice; break;
            case Temperature.Boil: target = CharacterFormLock.isLocked(CharacterForm.Water) ? CharacterForm.Ice : CharacterForm.Water; break;
            default: return;
        }
        if (target == CharacterForm.Ice && CharacterFormLock.isLocked(CharacterForm.Ice))
        {
            FormLockNotice.Show(CharacterForm.Ice);
            return;
        }
        if (target == CharacterForm.Water) ShowIndicators(hidden: CharacterForm.Mist, shown: CharacterForm.Water);
        else ShowIndicators(hidden: CharacterForm.Water, shown: CharacterForm.Ice);
        ChangeTo(target);
    }

    /// <summary>Back to Standard with the water indicator shown; the form is left to the caller, who then writes Water through the form changer.</summary>
    public void TemperatureReset()
    {
        _chara.Temperature = Temperature.Standard;
        Indicator(CharacterForm.Ice).SetActive(false);
        Indicator(CharacterForm.Water).SetActive(true);
        Indicator(CharacterForm.Mist).SetActive(false);
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => _chara = CharacterController.Instance!;

    protected override void Update()
    {
        for (var i = 0; i <= (int)CharacterForm.Mist; i++)
            Indicator((CharacterForm)i).SetActive(i == (int)_chara.Form);
        if (InteractBase.PlotLock || FormLock) return;
        if (Input.GetKeyDown(KeyCode.UpArrow)) Up();
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Down();
    }

    internal static void ResetForTests()
    {
        FormLock = false;
        Instance = null;
    }

    // The temperature is set first, so the form changer's comparer sees the match and accepts.
    private void ChangeTo(CharacterForm target)
    {
        _chara.Temperature = TemperatureOf(target)!.Value;
        _chara.characterFormChanger.Form = target;
        SndPlayer.Play(FormSound(target));
    }

    private void ShowIndicators(CharacterForm hidden, CharacterForm shown)
    {
        Indicator(hidden).SetActive(false);
        Indicator(shown).SetActive(true);
    }

    private SceneObject Indicator(CharacterForm form) => Transform.GetChild((int)form).SceneObject;
}
