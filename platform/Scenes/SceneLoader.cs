namespace Droplet.Platform;

/// <summary>
/// Scene loading. A scene is a file "Scenes\NAME.scene.json" under content, or one defined in
/// code. A load reads and parses in the background; at the end of a later frame the old scene's
/// objects (all but those that survive scene loads) are destroyed, the new ones are built and
/// woken, and <see cref="Loaded"/> is raised. One load completes per frame, in request order.
/// </summary>
public sealed class SceneLoader
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action> _defined = [];
    private readonly Queue<SceneLoadOperation> _pending = new();

    internal SceneLoader(Engine engine) => _engine = engine;

    public Scene ActiveScene { get; private set; } = new("");

    /// <summary>Raised after the new scene's objects were created and woken, before their Start.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>The objects at the top of the tree, surviving ones included, in creation order.</summary>
    public List<SceneObject> RootObjects() => _engine.Objects.Roots();

    /// <summary>Makes a scene that code builds, for tests and generated levels; it wins over a file of the same name.</summary>
    public void Define(string name, Action build) => _defined[name] = build;

    /// <summary>Whether a scene of that name can be loaded: one code defines or a scene file; asks without logging.</summary>
    public bool Exists(string name)
    {
        if (_defined.ContainsKey(name)) return true;
        return ContentPath.Resolve(_engine.Resources.ContentRoot, $"Scenes\\{name}", out _) is { } basePath
            && File.Exists(basePath + SceneDocument.Kind.Extensions[0]);
    }

    /// <summary>
    /// Reads the content's layer names and finds every component type a scene file may name, ahead
    /// of the first scene: a host may call it on a worker as it starts, and the first scene's parse
    /// and build then find both made (and the JSON reader's first use behind them). Only for an
    /// engine on the default content folder. Safe on any thread.
    /// </summary>
    public static void PrepareForFirstScene()
    {
        Layers.Prepare(Path.GetFullPath(ContentLocator.Find()));
        ComponentTypes.Prepare();
    }

    public SceneLoadOperation LoadAsync(string name)
    {
        var operation = new SceneLoadOperation(name, _engine.Clock.FrameCount);
        if (_defined.ContainsKey(name))
            operation.ReadTask = Task.FromResult<SceneDocument?>(null);
        else
        {
            var file = _engine.Resources.FindFile($"Scenes\\{name}", SceneDocument.Kind);
            if (file is null)
            {
                operation.Error = $"Scene \"{name}\" is not known.";
                _engine.Log.Error(operation.Error);
                return operation;
            }
            operation.ReadTask = Task.Run<SceneDocument?>(() =>
            {
                var text = File.ReadAllText(file);
                operation.Report(0.5f);
                var document = SceneDocument.Parse(file, text);
                operation.Report(0.9f);
                return document;
            });
        }
        _pending.Enqueue(operation);
        return operation;
    }

    /// <summary>
    /// Builds the next pending scene on a worker thread, for a host with slow work of its own before
    /// its next frame (opening the window) that leaves the engine alone until then. The next
    /// <see cref="Engine.Tick"/> first waits for the build; the scene still comes in, woken, at the
    /// end of the frame it always would, so only where the work runs changes, not its order.
    /// </summary>
    /// <param name="built">Runs on the worker once the objects are built, before the engine is handed back: the host may read what the scene holds then (its pictures, say).</param>
    public void BuildAhead(Action? built = null)
    {
        if (_pending.Count == 0) return;
        var operation = _pending.Peek();
        if (operation.AheadBuild is not null || operation.ReadTask is not { } read) return;
        operation.AheadBuild = Task.Run(() =>
        {
            if (read.GetAwaiter().GetResult() is not { } document) return null;
            return _engine.OnWorker(() =>
            {
                var scene = SceneBuilder.Build(_engine, document);
                built?.Invoke();
                return scene;
            });
        });
    }

    /// <summary>Waits for a build started by <see cref="BuildAhead"/>; a failed one is reported when its scene would come in.</summary>
    internal void WaitForBuildAhead()
    {
        if (_pending.Count > 0 && _pending.Peek().AheadBuild is { IsCompleted: false } build) Task.WaitAny(build);
    }

    internal void FinishPendingLoad()
    {
        if (_pending.Count == 0) return;
        var operation = _pending.Peek();
        if (operation.RequestedFrame >= _engine.Clock.FrameCount) return;
        if (!operation.ReadTask!.IsCompleted && !_engine.Options.WaitForBackgroundLoads) return;
        _pending.Dequeue();
        SceneDocument? document;
        try
        {
            document = operation.ReadTask.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException)
        {
            // IO messages name the file; content errors name file, object and field.
            Fail(operation, ex.Message);
            return;
        }
        Swap(operation, document);
    }

    private void Swap(SceneLoadOperation operation, SceneDocument? document)
    {
        // The new scene is built before the old one goes, so a scene that cannot be built leaves
        // the player where they are. Its objects wake only once the old ones are destroyed.
        var oldRoots = _engine.Objects.Roots();
        Action? wake = null;
        if (document is not null)
        {
            try
            {
                var built = operation.AheadBuild is { } ahead ? ahead.GetAwaiter().GetResult()! : SceneBuilder.Build(_engine, document);
                oldRoots.RemoveAll(built.Roots.Contains);
                wake = built.Wake;
            }
            catch (ContentException ex)
            {
                Fail(operation, ex.Message);
                return;
            }
        }
        foreach (var root in oldRoots)
            if (!root.SurvivesSceneLoads) _engine.Lifecycle.DestroyNow(root);
        ActiveScene = new Scene(operation.SceneName);
        if (wake is null) _defined[operation.SceneName]();
        else wake();
        operation.Finish();
        Loaded?.Invoke(ActiveScene);
    }

    private void Fail(SceneLoadOperation operation, string reason)
    {
        operation.Error = reason;
        _engine.Log.Error($"Scene \"{operation.SceneName}\" could not be loaded: {reason}");
    }
}
