using System.Collections;
using Droplet.Platform;

namespace Orvane.Mvvm.Async;

/// <summary>
/// Owns the scene object "SyncDispatcher", which survives scene loads, and its per-frame
/// component. Construct it on the main thread. <see cref="Dispose"/> only drops the OnUpdate
/// subscribers: the object and the pending work stay.
/// </summary>
public sealed class SyncDispatcher : ISyncDispatcher
{
    private const string ObjectName = "SyncDispatcher";

    private readonly SceneObject _token;
    private readonly SyncCollection _behavior;

    public SyncDispatcher()
    {
        _token = new SceneObject(ObjectName);
        SceneObject.SurviveSceneLoads(_token);
        _behavior = _token.AddComponent<SyncCollection>();
    }

    public event Action? OnUpdate
    {
        add => _behavior.OnUpdate += value;
        remove => _behavior.OnUpdate -= value;
    }

    public Routine StartRoutine(IEnumerator routine) => _behavior.StartRoutine(routine);

    public void EnqueueOnMainThread(Action action, float time)
    {
        ArgumentNullException.ThrowIfNull(action);
        _behavior.Enqueue(new SyncCollection.DelayedQueueItem(action, time));
    }

    public void Dispose() => _behavior.Dispose();
}
