using System.Numerics;
using Droplet.Platform;
using Orvane.Mvvm;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// The drop: its form, movement state, temperature, HP and the per-scene tallies of how it died.
/// Exactly one lives in a play scene, reached through <see cref="Instance"/>; only
/// <see cref="LastHP"/> crosses from one scene to the next.
/// </summary>
public sealed partial class CharacterController : ObservableMonoBehavior
{
    public const long StartingHP = 80;
    public const string HPPropertyName = "HP";
    public const string UnloadedMessage = "已卸载。";

    /// <summary>A full drop: the last of the display's icons, and what the HUD counts HP out of.</summary>
    public const long FullHP = 100;

    /// <summary>The HP steps the display knows; any other value leaves the display as it was.</summary>
    private const long HPStep = 20;
    private const int DeadLineContactsPerDeath = 3;

    /// <summary>The drop of the current scene; null before a play scene made one and after it was unloaded.</summary>
    public static CharacterController? Instance { get; private set; }

    /// <summary>The HP the next scene's drop starts with; 80 in the first scene of the process.</summary>
    public static long LastHP = StartingHP;

    public Animator animator = null!;
    public Rigidbody rb = null!;

    /// <summary>Layers that count as ground for the jump display.</summary>
    public int layerMask;

    public Collider _collider = null!;
    public CharacterForm Form = CharacterForm.Water;
    public CharacterState State = CharacterState.Still;
    public Temperature Temperature = Temperature.Standard;

    /// <summary>Upside down on a ceiling; the movement sets it at the end of every frame to whether the form is Mist.</summary>
    public bool isHandstand;

    /// <summary>World units per second.</summary>
    public float MoveSpeed = 5f;

    /// <summary>Vertical speed a jump gives, in world units per second.</summary>
    public float JumpDegree = 25f;

    private long _hp = StartingHP;

    /// <summary>While true the form and animation step is skipped; nothing in the game sets it.</summary>
    public bool isHurt;

    public SceneObject Hp0 = null!;
    public SceneObject Hp20 = null!;
    public SceneObject Hp40 = null!;
    public SceneObject Hp60 = null!;
    public SceneObject Hp80 = null!;
    public SceneObject Hp100 = null!;

    /// <summary>Vertical speed at the last trigger contact; nothing reads it.</summary>
    public float y_max;

    public SceneObject state_ice = null!;
    public SceneObject state_mist = null!;
    public SceneObject state_water = null!;

    /// <summary>Armed: the next frame with HP exactly 0 counts one death.</summary>
    public bool isDeath = true;

    public long D;
    public long IceDeath;
    public long FireDeath;
    public long OutDeath1;
    public long OutDeath2;

    /// <summary>Set flags mean entering that form next counts as a switch; the starting form Water is not counted.</summary>
    public bool ice = true;
    public bool mist = true;
    public bool water;

    public long Switch;

    /// <summary>Armed by a counted death: the next "firehurt" trigger contact counts one fire death.</summary>
    public bool fireHurt;

    /// <summary>Next game-clock time, in seconds, at which the run timer advances.</summary>
    public float delayTime = 1f;

    /// <summary>Effect objects per form, indexed by <see cref="CharacterForm"/>; three entries or more each.</summary>
    public SceneObject[] FormEffect1 = [];
    public SceneObject[] FormEffect2 = [];

    public SpriteRenderer spriteRenderer = null!;
    public CharacterAnimator characterAnimator = null!;

    /// <summary>Every change of form goes through it.</summary>
    public CharacterFormChanger characterFormChanger = null!;

    /// <summary>Others stop the drop through its public rigid body.</summary>
    public MoveController moveController = null!;

    /// <summary>No clamping: any value is stored, negative ones included; a write of the current value notifies nobody.</summary>
    public long HP
    {
        get => _hp;
        set => SetProperty(ref _hp, value, HPPropertyName);
    }

    protected override void Awake()
    {
        HP = LastHP;
        characterAnimator = AddComponent<CharacterAnimator>();
        characterFormChanger = AddComponent<CharacterFormChanger>();
        moveController = AddComponent<MoveController>();
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        Instance = this;
    }

    protected override void Start() =>
        PropertyChanged += Progress.ServiceLocator.Instance!.SavePoint.OnHPChanged;

    protected override void Update()
    {
        AdvanceRunTimer();
        UpdateTallies();
        ShowFormEffects();
        if (!isHurt) Movement();
        ShowHP();
    }

    protected override void OnDestroy()
    {
        Log.Info(UnloadedMessage);
        LastHP = _hp;
        Dispose();
        Instance = null;
    }

    internal static void ResetForTests()
    {
        Instance = null;
        LastHP = StartingHP;
    }

    /// <summary>
    /// Puts the drop at a place as it comes back from a respawn or the O key: standing still, upright,
    /// off any platform that carried it, as water at the standard temperature.
    /// </summary>
    internal void PutAt(Vector3 position)
    {
        Transform.SetParent(null, keepWorld: true);
        Transform.Position = position;
        moveController._rigidbody.Velocity = Vector2.Zero;
        isHandstand = false;
        TemperatureController.Instance?.TemperatureReset();
        characterFormChanger.Form = CharacterForm.Water;
    }

    private void AdvanceRunTimer()
    {
        var t = Time.GameTime;
        if (t < delayTime) return;
        Globle.Time += t;
        delayTime += t;
    }

    private void UpdateTallies()
    {
        OutDeath2 = OutDeath1 / DeadLineContactsPerDeath;
        Globle.GOutDeath2 = Globle.GOutDeath1 / DeadLineContactsPerDeath;
        IceDeath = D - OutDeath2 - FireDeath - Globle.GWaterDeath;
    }

    private void ShowFormEffects()
    {
        for (var k = 0; k <= (int)CharacterForm.Mist; k++)
        {
            var shown = k == (int)Form;
            FormEffect1[k].SetActive(shown);
            FormEffect2[k].SetActive(shown);
        }
    }

    // Shown by the exact value: 70 or a negative HP leaves the display, and the death arming, as they were.
    private void ShowHP()
    {
        if (HP == 0)
        {
            ShowOnly(Hp0);
            if (!isDeath) return;
            Globle.Death += 1;
            isDeath = false;
            fireHurt = true;
            D += 1;
            return;
        }
        if (HP < HPStep || HP > FullHP || HP % HPStep != 0) return;
        ShowOnly(HP switch
        {
            20 => Hp20,
            40 => Hp40,
            60 => Hp60,
            80 => Hp80,
            _ => Hp100,
        });
        isDeath = true;
    }

    private void ShowOnly(SceneObject shown)
    {
        Hp0.SetActive(shown == Hp0);
        Hp20.SetActive(shown == Hp20);
        Hp40.SetActive(shown == Hp40);
        Hp60.SetActive(shown == Hp60);
        Hp80.SetActive(shown == Hp80);
        Hp100.SetActive(shown == Hp100);
    }
}
