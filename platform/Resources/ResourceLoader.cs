namespace Droplet.Platform;

/// <summary>
/// Loads resources by backslash-separated path under the content folder, by the kind of asset
/// asked for. Each asset is made once and shared; a missing or refused path gives null and an
/// error in the log, never an exception.
/// </summary>
public sealed class ResourceLoader
{
    private readonly Engine _engine;
    private readonly List<AssetKind> _kinds = [];
    private readonly Dictionary<(Type, string), object> _cache = [];
    private readonly List<IPendingRequest> _pending = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _workerProblems = new();

    internal ResourceLoader(Engine engine, string contentRoot)
    {
        _engine = engine;
        ContentRoot = Path.GetFullPath(contentRoot);
        foreach (var kind in BuiltInAssetKinds.All) Register(kind);
    }

    public string ContentRoot { get; }

    public IReadOnlyList<AssetKind> Kinds => _kinds;

    public void Register(AssetKind kind) => _kinds.Add(kind);

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type assetType, string path)
    {
        var kind = KindOf(assetType);
        if (_cache.TryGetValue((kind.AssetType, path), out var cached)) return cached;
        var file = FindFile(path, kind);
        if (file is null) return null;
        var read = Read(file, kind.LeadingBytes);
        return read.Bytes is null ? Refuse(path, read) : Make(path, kind, file, read.Bytes);
    }

    /// <summary>
    /// For scene data: the resource, or for a sprite or a sound that is missing or broken a stand-in
    /// (a neutral placeholder picture, silence), logged once with its path, so one lost file does not
    /// refuse a whole scene. Any other kind gives null as <see cref="Load"/> does.
    /// </summary>
    public object? LoadOrStandIn(Type assetType, string path)
    {
        var kind = KindOf(assetType);
        // A path that leaves the content folder is bad data, not a lost file.
        if ((kind.AssetType != typeof(Sprite) && kind.AssetType != typeof(AudioClip)) || ContentPath.Resolve(ContentRoot, path, out _) is null) return Load(assetType, path);
        if (_cache.TryGetValue((kind.AssetType, path), out var cached)) return cached;
        var file = FindFile(path, kind, logMissing: false);
        if (file is not null)
        {
            // A file that is there but broken: Refuse or Make has logged why.
            var read = Read(file, kind.LeadingBytes);
            if ((read.Bytes is null ? Refuse(path, read) : Make(path, kind, file, read.Bytes)) is { } made) return made;
        }
        else _engine.Log.Warning($"{kind.AssetType.Name} \"{path}\" is missing under {ContentRoot}; {(kind.AssetType == typeof(Sprite) ? "a placeholder is drawn" : "it stays silent")} in its place.");
        object standIn = kind.AssetType == typeof(Sprite) ? Sprite.Placeholder(path, file ?? Path.Combine(ContentRoot, path.Replace('\\', '/') + ".png")) : AudioClip.Silence(path);
        _cache[(kind.AssetType, path)] = standIn;
        return standIn;
    }

    public ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        var kind = KindOf(typeof(T));
        var request = new ResourceRequest<T>(path);
        if (_cache.TryGetValue((kind.AssetType, path), out var cached))
        {
            request.ReadTask = Task.FromResult<FileRead?>(null);
            _pending.Add(new PendingRequest<T>(request, () => (T)cached));
            return request;
        }
        var file = FindFile(path, kind);
        request.ReadTask = file is null
            ? Task.FromResult<FileRead?>(null)
            : Task.Run<FileRead?>(() => Read(file, kind.LeadingBytes));
        _pending.Add(new PendingRequest<T>(request, () =>
        {
            if (request.ReadTask.Result is not { } read) return null;
            return read.Bytes is null ? (T?)Refuse(path, read) : (T?)Make(path, kind, read.File, read.Bytes);
        }));
        return request;
    }

    /// <summary>Whether a resource of that kind is at the path; asks without logging, for checks of content.</summary>
    public bool Exists(Type assetType, string path)
    {
        if (ContentPath.Resolve(ContentRoot, path, out _) is not { } basePath) return false;
        foreach (var extension in KindOf(assetType).Extensions)
            if (File.Exists(basePath + extension)) return true;
        return false;
    }

    /// <summary>The file a resource path names for a kind, or null (logged) when refused or missing.</summary>
    public string? FindFile(string path, AssetKind kind, bool logMissing = true)
    {
        var basePath = ContentPath.Resolve(ContentRoot, path, out var refusal);
        if (basePath is null)
        {
            _engine.Log.Error($"Resource path \"{path}\" refused: {refusal}.");
            return null;
        }
        foreach (var extension in kind.Extensions)
        {
            if (File.Exists(basePath + extension)) return basePath + extension;
            if (Directory.Exists(basePath + extension))
            {
                _engine.Log.Error($"Resource \"{path}\" could not be read from {basePath + extension}: it is a folder, not a file.");
                return null;
            }
        }
        if (logMissing) _engine.Log.Error($"Resource \"{path}\" ({kind.AssetType.Name}) not found under {ContentRoot}.");
        return null;
    }

    public AssetKind KindOf(Type assetType)
    {
        foreach (var kind in _kinds)
            if (kind.AssetType == assetType) return kind;
        foreach (var kind in _kinds)
            if (assetType.IsAssignableFrom(kind.AssetType)) return kind;
        throw new ArgumentException($"{assetType.Name} is not a kind of resource.", nameof(assetType));
    }

    public bool IsResourceType(Type type) => _kinds.Exists(k => k.AssetType == type);

    /// <summary>A problem found by a background decoder; logged as an error on the main thread at the end of the next frame.</summary>
    internal void ReportFromWorker(string message) => _workerProblems.Enqueue(message);

    internal void CompleteFinishedRequests()
    {
        while (_workerProblems.TryDequeue(out var problem)) _engine.Log.Error(problem);
        if (_pending.Count == 0) return;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (!_pending[i].TryComplete(_engine.Options.WaitForBackgroundLoads)) continue;
            _pending.RemoveAt(i--);
        }
    }

    /// <summary>
    /// Reads a file's bytes, or only its first <paramref name="leadingBytes"/> (fewer when the file is
    /// shorter); a file that cannot be read (no permission, gone, a directory) gives the reason
    /// instead. Safe on any thread.
    /// </summary>
    private static FileRead Read(string file, int? leadingBytes)
    {
        try
        {
            return new FileRead(file, leadingBytes is { } length ? ReadStart(file, length) : File.ReadAllBytes(file), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new FileRead(file, null, ex.Message);
        }
    }

    private static byte[] ReadStart(string file, int length)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var start = new byte[Math.Min(length, stream.Length)];
        stream.ReadExactly(start);
        return start;
    }

    private object? Refuse(string path, FileRead read)
    {
        _engine.Log.Error($"Resource \"{path}\" could not be read from {read.File}: {read.Problem}");
        return null;
    }

    private object? Make(string path, AssetKind kind, string file, byte[] bytes)
    {
        try
        {
            var asset = kind.Load(new AssetSource(path, file, bytes, _engine));
            _cache[(kind.AssetType, path)] = asset;
            return asset;
        }
        catch (Exception ex) when (ex is ContentException or IOException or InvalidDataException or FormatException)
        {
            _engine.Log.Error($"Resource \"{path}\" could not be loaded: {ex.Message}");
            return null;
        }
    }

    internal sealed record FileRead(string File, byte[]? Bytes, string? Problem);

    private interface IPendingRequest
    {
        bool TryComplete(bool wait);
    }

    private sealed class PendingRequest<T>(ResourceRequest<T> request, Func<T?> make) : IPendingRequest where T : class
    {
        public bool TryComplete(bool wait)
        {
            if (!request.ReadTask!.IsCompleted && !wait) return false;
            request.ReadTask.Wait();
            request.Complete(make());
            return true;
        }
    }
}
