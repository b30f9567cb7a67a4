namespace Droplet.Platform;

/// <summary>A scene loading in the background. Progress runs from 0 to 1; it is 1 once the new scene's objects exist.</summary>
public sealed class SceneLoadOperation
{
    private volatile float _progress;

    internal SceneLoadOperation(string sceneName, long requestedFrame)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }

    public float Progress => _progress;

    public bool IsDone { get; private set; }

    /// <summary>Why the load failed (unknown scene, bad file); a failed load never completes.</summary>
    public string? Error { get; internal set; }

    internal long RequestedFrame { get; }

    internal Task<SceneDocument?>? ReadTask { get; set; }

    /// <summary>The scene being built on a worker (<see cref="SceneLoader.BuildAhead"/>), or null when it is built as it comes in.</summary>
    internal Task<SceneBuilder.Built?>? AheadBuild { get; set; }

    internal void Report(float progress) => _progress = progress;

    internal void Finish()
    {
        _progress = 1f;
        IsDone = true;
    }
}
