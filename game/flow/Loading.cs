using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// The loading screen that stands between scenes. Every scene change goes through <see cref="Run"/>.
/// The screen's animation drives the steps through its events: once the screen is covered it calls
/// <see cref="LoadTargetScene"/>, which holds the animation at speed 0 while the scene loads; the
/// loaded notification (or the music, when an old track still fades out) lets it run on to
/// uncover, and its last event calls <see cref="Dispose"/>.
/// </summary>
public sealed class Loading : Component
{
    private const string LoadingPrefabPath = "LoadingPrefab";
    private const string SpeedParameter = "speed";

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

    /// <summary>Changes to the scene with this name behind a loading screen.</summary>
    public static void Run(string scene)
    {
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
        operation = Scenes.LoadAsync(target);
        Scenes.Loaded += SceneLoaded;
        screen!.SetFloat(SpeedParameter, 0f);
    }

    /// <summary>Animation event at the end: the new scene is uncovered.</summary>
    public void Dispose() => SceneObject.Destroy(SceneObject);

    internal static void ResetForTests()
    {
        target = "";
        operation = null;
        activeAnimator = null;
        finished = false;
    }

    protected override void Awake()
    {
        SceneObject.SurviveSceneLoads(SceneObject);
        activeAnimator = screen;
    }

    private void SceneLoaded(Scene _)
    {
        if (!BGMController.PausedDueToBGM) screen!.SetFloat(SpeedParameter, 1f);
        Scenes.Loaded -= SceneLoaded;
        operation = null;
        finished = true;
    }
}
