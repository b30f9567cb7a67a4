/*
 * Keeps running routines in _routines and moves each one on a yield at a time. Start runs a new
 * routine up to its first yield at once; ResumeAll does the later steps, asking IsReady and then
 * calling Step. Stopping only clears IsRunning, so the list keeps its order during a pass, and
 * ResumeAll drops the stopped routines at its end.
 */
using System.Collections;

namespace Droplet.Platform;

/// <summary>Runs routines once per frame, after Update. Routines die with their host's destruction or deactivation.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        if (!host.IsAlive || !host.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"Routine not started: '{host}' is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Component host)
    {
        foreach (var routine in _routines)
            if (routine.Host == host) routine.Stop();
    }

    public void ResumeAll()
    {
        // A step can start further routines, which append to the list; the fixed count leaves them
        // for a later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning) continue;
            if (!routine.Host.IsAlive || !routine.Host.SceneObject.ActiveInHierarchy) { routine.Stop(); continue; }
            if (IsReady(routine)) Step(routine);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// The frame test comes first, so a WaitUntil condition is not called before its wake frame.
    /// </summary>
    private bool IsReady(Routine routine) => routine.WakeFrame <= engine.Clock.FrameCount && routine.Waiting switch
    {
        WaitForSeconds => engine.Clock.GameTime >= routine.WakeTime,
        WaitUntil until => until.Condition(),
        _ => true,
    };

    private void Step(Routine routine)
    {
        try
        {
            if (!routine.MoveNext()) return;
        }
        catch (Exception ex)
        {
            routine.Stop();
            engine.Log.Exception(ex);
            return;
        }
        // A routine that yields in frame 10 resumes in frame 11 at the earliest, whatever it waits
        // for.
        routine.WakeFrame = engine.Clock.FrameCount + 1;
        if (routine.Waiting is WaitForSeconds wait) routine.WakeTime = engine.Clock.GameTime + wait.Seconds;
    }
}
