using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// The loading screen that stands between scenes. Every scene change goes through <see cref="Run"/>;
/// the screen's animation covers, loads, holds and uncovers through its animation events.
/// </summary>
public sealed class Loading : Component
{
    private const string LoadingPrefabPath = "LoadingPrefab";

    /// <summary>Name of the scene to load.</summary>
    public static string target = "";

    /// <summary>The load in progress, or null.</summary>
    public static SceneLoadOperation? operation;

    /// <summary>Set when the new scene has been loaded.</summary>
    public static bool finished;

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

    internal static void ResetForTests()
    {
        target = "";
        operation = null;
        finished = false;
    }
}
