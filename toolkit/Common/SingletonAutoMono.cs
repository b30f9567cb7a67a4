using Droplet.Platform;

namespace Orvane.Common;

/// <summary>
/// A component that exists once per T without being placed in any scene: the first read of
/// <see cref="Instance"/> makes a scene object named after T that survives scene loads. Once any
/// T component has been destroyed (normally at quit) the instance is gone for good and reads
/// answer null. Main thread only.
/// </summary>
public abstract class SingletonAutoMono<T> : Component where T : SingletonAutoMono<T>, new()
{
    private static T? _instance;
    private static bool _isDispose;

    /// <summary>Null once a T has been destroyed. Must not be read from T's own Awake: the instance is stored after it.</summary>
    public static T? Instance
    {
        get
        {
            if (_isDispose) return null;
            if (_instance is null || !_instance.IsAlive)
            {
                var host = new SceneObject(typeof(T).Name);
                SceneObject.SurviveSceneLoads(host);
                _instance = host.AddComponent<T>();
            }
            return _instance;
        }
    }

    /// <summary>Overrides call this base version.</summary>
    protected override void OnDestroy() => _isDispose = true;

    /// <summary>Back to a fresh process: no instance made yet and none destroyed, so each test gets its own.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        _isDispose = false;
    }
}
