using System.Globalization;
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Progress;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Flow;

/// <summary>
/// A level's step counter, shown as "step/max". Going past the maximum passes the level: its target
/// scene is loaded and the count starts again at 0. It also holds the level's background and arrow
/// animations, which the form changer turns around, and the developer's shortcut keys P, O and I.
/// </summary>
public sealed class LevelPass : Component
{
    public const string BackgroundState = "BackgroundRotation";
    public const string ArrowState = "ArrowAnimation";
    public const string SpeedParameter = "Speed";

    private const string Separator = "/";
    private const float HandstandArrowRoll = 180f;

    /// <summary>Steps done, for the whole process; passing a level, or entering one from the level select, sets it back to 0.</summary>
    private static long _step;

    /// <summary>The current level's counter; each level's counter replaces it when created.</summary>
    public static LevelPass? Instance;

    public long MaxStep;

    /// <summary>The scene loaded when the level is passed; empty means the level stays.</summary>
    public string TargetScene = "";

    public Text DisplayText = null!;
    public Animator BgAnimator = null!;
    public Animator ArrowAnimator = null!;

    /// <summary>Where the O key puts the drop.</summary>
    public SceneObject Destination = null!;

    // Where this level's run began, on the game clock and the death counter, for its record.
    private float _startTime;
    private long _deathsAtStart;

    /// <summary>A value above the level's maximum passes it; the display then keeps the last count it showed.</summary>
    public static long Step
    {
        get => _step;
        set
        {
            _step = value;
            var level = Instance!;
            if (level.MaxStep >= value)
            {
                level.ShowCount();
                return;
            }
            level.RecordPass();
            if (level.TargetScene.Length > 0) Loading.Run(level.TargetScene);
            _step = 0;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        CharacterFormChanger.TurnLevelAround = TurnAround;
        _startTime = Time.GameTime;
        _deathsAtStart = Globle.Death;
        ShowCount();
    }

    /// <summary>Keeps this level as passed, with the time and the deaths of this run through it.</summary>
    public void RecordPass() =>
        LevelRecords.Pass(Scenes.ActiveScene.Name, Time.GameTime - _startTime, Globle.Death - _deathsAtStart);

    // The shortcuts act when their key is released, and only in a developer's run.
    protected override void Update()
    {
        if (!DeveloperKeys.Enabled) return;
        if (Input.GetKeyUp(KeyCode.P)) UnlockForms();
        if (Input.GetKeyUp(KeyCode.O)) PutDropAtDestination();
        if (Input.GetKeyUp(KeyCode.I)) Step = MaxStep;
    }

    internal static void ResetForTests()
    {
        _step = 0;
        Instance = null;
    }

    /// <summary>
    /// A level entered from the level select counts its own steps from 0: steps counted in a level
    /// left unpassed (through the pause menu) belong to that level, not to the next one.
    /// </summary>
    internal static void StartCountAgain() => _step = 0;

    /// <summary>Ice first, then Mist, as level selection does.</summary>
    internal static void UnlockForms()
    {
        CharacterFormLock.UnLock(CharacterForm.Ice);
        CharacterFormLock.UnLock(CharacterForm.Mist);
    }

    // The same animation runs forwards into the mist form and backwards out of it.
    private void TurnAround(bool intoMist)
    {
        BgAnimator.SetFloat(SpeedParameter, intoMist ? 1f : -1f);
        BgAnimator.Play(BackgroundState, 0, intoMist ? 0f : 1f);
        ArrowAnimator.Transform.LocalEulerAngles = new Vector3(0f, 0f, intoMist ? HandstandArrowRoll : 0f);
        ArrowAnimator.Play(ArrowState, 0, 0f);
    }

    private void ShowCount() =>
        DisplayText.Value = _step.ToString(CultureInfo.InvariantCulture) + Separator + MaxStep.ToString(CultureInfo.InvariantCulture);

    private void PutDropAtDestination() => CharacterController.Instance!.PutAt(Destination.Transform.Position);
}
