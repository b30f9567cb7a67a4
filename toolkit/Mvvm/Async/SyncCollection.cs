using Droplet.Platform;

namespace Orvane.Mvvm.Async;

/// <summary>
/// The dispatcher's per-frame work. Each frame, on the main thread: the OnUpdate subscribers,
/// then, under the lock of the pending list, the due items move out in their enqueue order, and
/// after the lock is released they run. Work enqueued by a running action waits for a later frame.
/// </summary>
internal sealed class SyncCollection : Component, IDisposable
{
    /// <summary>Also the lock that guards itself; enqueueing may come from any thread.</summary>
    private readonly List<DelayedQueueItem> _waitItems = [];

    /// <summary>Main thread only; one list for the component's life, emptied every frame.</summary>
    private readonly List<DelayedQueueItem> _currentItems = [];

    public event Action? OnUpdate;

    /// <summary>Pending work, due or not; read without the lock.</summary>
    public int Count => _waitItems.Count;

    public bool IsReadOnly => ((ICollection<DelayedQueueItem>)_waitItems).IsReadOnly;

    public void Enqueue(DelayedQueueItem item)
    {
        lock (_waitItems) _waitItems.Add(item);
    }

    public void Dispose() => OnUpdate = null;

    protected override void Update()
    {
        // A failing subscriber ends the frame here, so no work is taken out and nothing is lost.
        OnUpdate?.Invoke();
        TakeDueItems();
        foreach (var item in _currentItems) Run(item.Action);
    }

    /// <summary>Pending work is dropped with the component.</summary>
    protected override void OnDestroy() => OnUpdate = null;

    private void TakeDueItems()
    {
        lock (_waitItems)
        {
            _currentItems.Clear();
            var now = Time.GameTime;
            var kept = 0;
            for (var i = 0; i < _waitItems.Count; i++)
            {
                var item = _waitItems[i];
                if (item.Time <= now) _currentItems.Add(item);
                else _waitItems[kept++] = item;
            }
            _waitItems.RemoveRange(kept, _waitItems.Count - kept);
        }
    }

    // One failing action must not take the rest of the frame's work down with it: it has left the
    // pending list already and would never run.
    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    /// <summary>Work and the game-clock reading, in seconds, from which on it is due.</summary>
    internal readonly record struct DelayedQueueItem(Action Action, float Time);
}
