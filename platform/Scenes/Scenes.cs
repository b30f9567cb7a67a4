/*
 * Forwards to the scene loader of Engine.Current, looked up anew at each use.
 */
namespace Droplet.Platform;

/// <summary>The current engine's scene loading.</summary>
public static class Scenes
{
    public static Scene ActiveScene => Engine.Current.Scenes.ActiveScene;

    public static bool Exists(string name) => Engine.Current.Scenes.Exists(name);

    public static SceneLoadOperation LoadAsync(string name) => Engine.Current.Scenes.LoadAsync(name);

    /// <summary>
    /// A handler joins the engine current at that moment; remove it while the same engine is
    /// current.
    /// </summary>
    public static event Action<Scene> Loaded
    {
        add => Engine.Current.Scenes.Loaded += value;
        remove => Engine.Current.Scenes.Loaded -= value;
    }
}
