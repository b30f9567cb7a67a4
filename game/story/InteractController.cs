using System.Numerics;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// Gives the interactable on the same object the focus while the drop stands in its trigger,
/// shows the F-tip above it, and passes the player's F, on-screen F or press on the tip to it.
/// At most one controller has the focus at a time.
/// </summary>
public sealed class InteractController : Component
{
    private const string FTipPrefabPath = "Prefabs\\FTipPrefab";
    private const string PlayerTag = "Player";
    private const string SpeedParameter = "Speed";
    private const string AppearState = "FTipEnter";
    private const float VanishSpeed = -2f;
    private const int IconChildIndex = 1;

    private static SceneObject? _ftipPrefab;

    /// <summary>The prompt currently shown for this controller.</summary>
    public SceneObject? FTipInstance;

    /// <summary>The interactable on the same object.</summary>
    public InteractBase? Interactor;

    /// <summary>Set once <see cref="InteractBase.Interact"/> answered true; the controller never takes the focus again.</summary>
    public bool Interacted;

    /// <summary>Icon shown inside the prompt.</summary>
    public Sprite? InteractTipSprite;

    /// <summary>The controller that has the focus.</summary>
    public static InteractController? Active { get; private set; }

    /// <summary>The prompt template, loaded on first use and kept for the life of the process.</summary>
    public static SceneObject? FTipPrefab => _ftipPrefab ??= Resources.Load<SceneObject>(FTipPrefabPath);

    public bool CanActive() => !Interacted && Interactor!.CanActive();

    /// <summary>Plays the prompt's appear animation backwards; the prompt removes itself when it reaches the start.</summary>
    public void LostFocus()
    {
        // A prompt hidden for a talk plays nothing, so it goes at once.
        if (FTipInstance is { IsAlive: true, ActiveSelf: false } hidden) SceneObject.Destroy(hidden);
        else if (FTipInstance is { IsAlive: true } tip && tip.GetComponent<Animator>() is { } animator)
        {
            animator.SetFloat(SpeedParameter, VanishSpeed);
            animator.Play(AppearState, 0, 1f);
        }
        Active = null;
        FTipInstance = null;
    }

    internal static void ResetForTests()
    {
        Active = null;
        _ftipPrefab = null;
    }

    protected override void Awake() => Interactor = GetComponent<InteractBase>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag) || !CanActive()) return;
        if (Active is not null) Active.LostFocus();
        Active = this;
        if (FTipPrefab is not { } template) return;
        var scale = Transform.LocalScale;
        var side = Transform.LocalEulerAngles.Z > 0f ? -1f : 1f;
        var position = Transform.Position + new Vector3(0f, 0.5f * scale.Y * side, 0f);
        var tip = SceneObject.Instantiate(template, position, Transform.LocalEulerAngles);
        FTipInstance = tip;
        tip.Transform.GetChild(IconChildIndex).SceneObject.GetComponent<SpriteRenderer>()!.Sprite = InteractTipSprite;
        tip.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Active == this) LostFocus();
    }

    protected override void Update()
    {
        // During a talk the prompt stands aside, so it covers no speaker's face; it comes back after.
        if (FTipInstance is { IsAlive: true } tip && tip.ActiveSelf == (DialogController.Instance is not null)) tip.SetActive(!tip.ActiveSelf);
        if (PlotController.PlotLock || Active != this) return;
        var pressedTip = Input.GetPointer() && PromptPointer.IsOnFBack();
        var pressedKey = Input.GetKeyUpOrButton(KeyCode.F);
        if (!pressedTip && !pressedKey) return;
        if (Interactor!.Interact()) Interacted = true;
        if (!CanActive()) LostFocus();
    }
}
