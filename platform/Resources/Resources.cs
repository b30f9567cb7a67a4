namespace Droplet.Platform;

/// <summary>The current engine's resources, by backslash-separated path under content (for example "Prefabs\FTipPrefab").</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Engine.Current.Resources.Load<T>(path);

    public static bool Exists<T>(string path) where T : class => Engine.Current.Resources.Exists(typeof(T), path);

    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class => Engine.Current.Resources.LoadAsync<T>(path);
}
