using System.Collections;
using Droplet.Platform;

namespace Orvane.Mvvm.Async;

/// <summary>
/// What a plain object lacks and a scene component has: a callback every frame, work run on the
/// main thread at a time of the game clock, and a host for timed routines that survives scene loads.
/// </summary>
public interface ISyncDispatcher : IDisposable
{
    /// <summary>Called every frame on the main thread, before that frame's due work. Subscribing is safe from any thread.</summary>
    event Action? OnUpdate;

    /// <summary>Main thread only. The routine keeps running across scene loads.</summary>
    Routine StartRoutine(IEnumerator routine);

    /// <summary>
    /// Runs the action on the main thread at the first frame whose game-clock reading is at least
    /// <paramref name="time"/> seconds: an absolute reading, not a delay, so 0 means the next frame.
    /// Safe from any thread.
    /// </summary>
    void EnqueueOnMainThread(Action action, float time);
}
