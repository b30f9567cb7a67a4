namespace Droplet.Platform;

/// <summary>A resource loading in the background; completes on the main thread at the end of a frame.</summary>
public sealed class ResourceRequest<T> where T : class
{
    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 while reading, 0.9 once the bytes are in, 1 when done.</summary>
    public float Progress => IsDone ? 1f : ReadTask?.IsCompleted == true ? 0.9f : 0f;

    /// <summary>The asset, or null when it was not found (the reason is in the log).</summary>
    public T? Asset { get; private set; }

    public event Action<ResourceRequest<T>>? Completed;

    internal Task<ResourceLoader.FileRead?>? ReadTask { get; set; }

    internal void Complete(T? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
