using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// The loading screen that stands between scenes. Every scene change goes through <see cref="Run"/>.
/// The screen's animation drives the steps through its events: once the screen is covered it calls
/// <see cref="LoadTargetScene"/>, which holds the animation at speed 0 while the scene loads; the
/// loaded notification (or the music, when an old track still fades out) lets it run on to
/// uncover, and its last event calls <see cref="Dispose"/>.
/// </summary>
/// <remarks>
/// A change asked for while one is under way is taken over by the screen already covering: it
/// loads the newest target, even if an older load is still on its way, and uncovers only once that
/// one is in. So a player pressing twice never gets a second screen that no one removes. Only a
/// screen that is already uncovering lets a new one start beside it. A load that fails uncovers
/// the scene that is still there, so the player is never left behind a cover.
/// </remarks>
public sealed class Loading : Component
{
    private const string LoadingPrefabPath = "LoadingPrefab";
    private const string SpeedParameter = "speed";

    /// <summary>The screen in charge of the change under way; null or gone when none is.</summary>
    private static Loading? _inCharge;

    /// <summary>Name of the scene to load.</summary>
    public static string target = "";

    /// <summary>The load in progress, or null.</summary>
    public static SceneLoadOperation? operation;

    /// <summary>The animation controller of the latest loading screen; it may be gone by now.</summary>
    public static Animator? activeAnimator;

    /// <summary>Set when the new scene has been loaded.</summary>
    public static bool finished;

    /// <summary>The screen's own animation controller.</summary>
    public Animator? screen;

    private Stage _stage;
    private SceneLoadOperation? _load;
    private bool _listening;

    private enum Stage
    {
        Covering,
        Loading,
        Loaded,
        Uncovering,
    }

    /// <summary>True from a change's start until its screen has gone.</summary>
    public static bool IsUnderWay => _inCharge is { IsAlive: true };

    /// <summary>Changes to the scene with this name behind a loading screen.</summary>
    public static void Run(string scene)
    {
        if (_inCharge is { IsAlive: true, _stage: not Stage.Uncovering } current)
        {
            target = scene;
            current.FollowTarget();
            return;
        }
        // A missing template has been logged by the loader; the game then stays where it is.
        if (Resources.Load<SceneObject>(LoadingPrefabPath) is not { } template) return;
        var instance = SceneObject.Instantiate(template);
        target = scene;
        instance.SetActive(true);
        finished = false;
    }

    /// <summary>Animation event: the screen is covered.</summary>
    public void LoadTargetScene()
    {
        if (_stage != Stage.Covering) return;
        StartLoad();
    }

    /// <summary>Animation event at the end: the new scene is uncovered.</summary>
    public void Dispose() => SceneObject.Destroy(SceneObject);

    /// <summary>The music has let go of the loading screen: it uncovers unless its own load is still on its way.</summary>
    internal static void ReleasedByMusic(Animator loadingScreen)
    {
        if (loadingScreen.GetComponent<Loading>() is { } loading) loading.ApplyStage();
        else loadingScreen.SetFloat(SpeedParameter, 1f);
    }

    internal static void ResetForTests()
    {
        _inCharge = null;
        target = "";
        operation = null;
        activeAnimator = null;
        finished = false;
    }

    protected override void Awake()
    {
        SceneObject.SurviveSceneLoads(SceneObject);
        activeAnimator = screen;
        _inCharge = this;
    }

    // The animation is driven from here every frame too, so a hold or release meant for another
    // moment (the music's, or a load that failed in the background) never leaves it stuck.
    protected override void Update() => ApplyStage();

    protected override void OnDestroy()
    {
        StopListening();
        if (_inCharge == this) _inCharge = null;
    }

    /// <summary>A newer target while this screen is loading or held: load it too, and wait for it.</summary>
    private void FollowTarget()
    {
        if (_stage == Stage.Covering || _load?.SceneName == target) return;
        StartLoad();
    }

    private void StartLoad()
    {
        _load = operation = Scenes.LoadAsync(target);
        finished = false;
        _stage = Stage.Loading;
        if (!_listening)
        {
            Scenes.Loaded += SceneLoaded;
            _listening = true;
        }
        ApplyStage();
    }

    private void SceneLoaded(Scene _)
    {
        // An older load of this screen came in; the newest is still on its way.
        if (_load is not { IsDone: true }) return;
        StopListening();
        operation = null;
        finished = true;
        _stage = Stage.Loaded;
        ApplyStage();
    }

    private void ApplyStage()
    {
        if (_stage == Stage.Loading && _load?.Error is not null)
        {
            // The engine has logged why; the scene still in place is uncovered again.
            StopListening();
            if (operation == _load) operation = null;
            _stage = Stage.Uncovering;
        }
        if (_stage == Stage.Loaded && !BGMController.PausedDueToBGM) _stage = Stage.Uncovering;
        screen!.SetFloat(SpeedParameter, _stage is Stage.Loading or Stage.Loaded ? 0f : 1f);
    }

    private void StopListening()
    {
        if (!_listening) return;
        Scenes.Loaded -= SceneLoaded;
        _listening = false;
    }
}
