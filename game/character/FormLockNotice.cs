using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// The HUD's short line that answers a try at a form the story has not unlocked yet, so the key or
/// button does not seem broken. It shows <see cref="Panel"/> with the form's line for a moment.
/// </summary>
public sealed class FormLockNotice : Component
{
    public const string IceLine = "小水滴还没有学会变成冰";
    public const string MistLine = "小水滴还没有学会变成雾";

    /// <summary>Seconds of game clock the line stays; a new try starts them again.</summary>
    private const float ShownSeconds = 2f;

    /// <summary>The notice of the current level's HUD.</summary>
    public static FormLockNotice? Instance;

    public SceneObject Panel = null!;
    public Text Line = null!;

    private float _secondsLeft;

    /// <summary>Tells the player the form is locked; nothing happens without a HUD.</summary>
    public static void Show(CharacterForm form)
    {
        if (Instance is not { IsAlive: true } notice) return;
        notice.Line.Value = form == CharacterForm.Ice ? IceLine : MistLine;
        notice.Panel.SetActive(true);
        notice._secondsLeft = ShownSeconds;
    }

    protected override void Awake()
    {
        Instance = this;
        Panel.SetActive(false);
    }

    protected override void Update()
    {
        if (_secondsLeft <= 0f) return;
        _secondsLeft -= Time.DeltaTime;
        if (_secondsLeft <= 0f) Panel.SetActive(false);
    }

    internal static void ResetForTests() => Instance = null;
}
