using System.ComponentModel;
using Droplet.Game.Flow;
using Orvane.Mvvm;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// The one way to change the drop's form. A change goes through only when the drop's temperature
/// already belongs to the target form; changes into or out of Mist also turn the level's
/// background and arrow around, even when the change is then refused. A change costs no HP.
/// </summary>
public sealed partial class CharacterFormChanger : ObservableMonoBehavior
{
    public const string FormPropertyName = "Form";
    public const string TurnAroundSound = "屏幕旋转";

    private CharacterController _chara = null!;
    private CharacterFormEqualityComparer _comparer = null!;

    /// <summary>HP cost of a change, used only in the HP test; nothing changes it.</summary>
    public static long Damage;

    public Action<CharacterForm>? OnAnimationChanging;
    public Action<CharacterForm>? OnSpriteChanging;

    /// <summary>Raised when HP − <see cref="Damage"/> ≤ 0; the change still goes through.</summary>
    public static Action<CharacterForm>? OnHPNotEnough;

    /// <summary>Raised when the target form is locked; the change still goes through.</summary>
    public static Action<CharacterForm>? OnCharacterFormIsLocked;

    /// <summary>Turns the level's background and arrow into the mist form (true) or out of it; the scene's level counter sets it when it is made.</summary>
    public static Action<bool>? TurnLevelAround;

    /// <summary>Stored in the drop's <see cref="CharacterController.Form"/>; a write without the matching temperature is refused silently.</summary>
    public CharacterForm Form
    {
        get => _chara.Form;
        set
        {
            if (value == CharacterForm.Mist || _chara.Form == CharacterForm.Mist) TurnAround(value == CharacterForm.Mist);
            SetProperty(ref _chara.Form, value, _comparer, FormPropertyName);
        }
    }

    /// <summary>For whoever wires it to <see cref="ObservableMonoBehavior.PropertyChanged"/>; the changer does not subscribe it itself.</summary>
    public void OnCharacterFormChanged(object? sender, PropertyChangedEventArgs arguments)
    {
        if (arguments.PropertyName != FormPropertyName) return;
        OnAnimationChanging?.Invoke(_chara.Form);
        OnSpriteChanging?.Invoke(_chara.Form);
    }

    protected override void Awake()
    {
        _chara = GetComponent<CharacterController>()!;
        _comparer = new CharacterFormEqualityComparer();
    }

    protected override void OnDestroy() => Dispose();

    internal static void ResetForTests()
    {
        Damage = 0;
        OnHPNotEnough = null;
        OnCharacterFormIsLocked = null;
        TurnLevelAround = null;
    }

    private static void TurnAround(bool intoMist)
    {
        SndPlayer.Play(TurnAroundSound);
        TurnLevelAround?.Invoke(intoMist);
    }
}
