/*
 * Checks when routines resume, what their waits count and what ends them. Most tests start the
 * shared Ticks enumerator on a bare host component, step frames and compare its log, where "1@2"
 * means pass 1 ran in frame 2. StartRoutine runs the code up to the first yield before it returns,
 * so the first entry carries the frame count at that moment.
 */
using System.Collections;

namespace Droplet.Platform.Tests.Core;

public class RoutineTests : EngineFixture
{
    /// <summary>
    /// Has no behaviour of its own; it is there because a routine needs a component to run on.
    /// </summary>
    public sealed class RoutineHost : Component
    {
    }

    /// <summary>
    /// Logs before each yield and writes "end" only when resumed after the last one, so a missing
    /// "end" means the final wait is still pending. The wait comes from a function so that every
    /// pass gets a new object.
    /// </summary>
    private static IEnumerator Ticks(List<string> log, Func<object?> wait, int count = 3)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{i}@{Time.FrameCount}");
            yield return wait();
        }
        log.Add("end");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        var log = new List<string>();
        var routineHost = new SceneObject("h").AddComponent<RoutineHost>();
        Host.Step();
        // One frame has passed, so the first entry is "0@1", written before the next step.
        routineHost.StartRoutine(Ticks(log, () => null));
        Host.Step(3);

        Assert.Equal(["0@1", "1@2", "2@3", "end"], log);
    }

    [Fact]
    public void Waits_count_scaled_seconds_and_freeze_at_time_scale_zero()
    {
        var log = new List<string>();
        var routineHost = new SceneObject("h").AddComponent<RoutineHost>();
        routineHost.StartRoutine(Ticks(log, () => new WaitForSeconds(0.5f), count: 1));
        Time.TimeScale = 0;
        Host.StepSeconds(2);
        Assert.Equal(["0@0"], log);

        // At double speed a frame counts 1/30 s, so 0.5 s takes 15 frames. Fourteen frames reach
        // about 0.467 s; two more pass the mark with a frame to spare for rounding.
        Time.TimeScale = 2;
        Host.Step(14);
        Assert.Equal(["0@0"], log);
        Host.Step(2);
        Assert.Equal(["0@0", "end"], log);
    }

    [Fact]
    public void WaitUntil_checks_from_the_next_frame_on()
    {
        var open = true;
        var log = new List<string>();
        var routineHost = new SceneObject("h").AddComponent<RoutineHost>();
        routineHost.StartRoutine(Ticks(log, () => new WaitUntil(() => open), count: 1));
        Assert.Equal(["0@0"], log);
        // The condition was true when the routine started, yet there was no "end", so starting
        // does not test it. Closing it now shows that the following frames do.
        open = false;
        Host.Step(3);
        Assert.Equal(["0@0"], log);
        open = true;
        Host.Step();
        Assert.Equal(["0@0", "end"], log);
    }

    // Destruction waits for the end of the frame, so a routine still gets that frame's resume.
    public static TheoryData<string, Action<RoutineHost>, int> Stoppers => new()
    {
        { "destroying the host", h => SceneObject.Destroy(h), 3 },
        { "destroying its object", h => SceneObject.Destroy(h.SceneObject), 3 },
        { "deactivating its object", h => h.SceneObject.SetActive(false), 2 },
        { "deactivating a parent", h => { var p = new SceneObject("p"); h.Transform.SetParent(p.Transform); p.SetActive(false); }, 2 },
        { "stopping it", h => h.StopAllRoutines(), 2 },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_routine_stops_with_its_host(string name, Action<RoutineHost> stop, int resumes)
    {
        _ = name;
        var log = new List<string>();
        var routineHost = new SceneObject("h").AddComponent<RoutineHost>();
        routineHost.StartRoutine(Ticks(log, () => null, count: 10));
        Host.Step();
        // The log holds passes 0 and 1 by now. Stops that act at once leave it at two; deferred
        // destruction lets pass 2 through, making three.
        stop(routineHost);
        Host.Step(5);
        // Waking the object again shows that the routine was ended, not paused. A destroyed object
        // is skipped.
        if (routineHost.SceneObject.IsAlive) routineHost.SceneObject.SetActive(true);
        Host.Step(5);

        // Started at frame 0 and resumed once a frame, pass i runs in frame i.
        Assert.Equal(Enumerable.Range(0, resumes).Select(i => $"{i}@{i}"), log);
    }

    [Fact]
    public void A_routine_on_a_surviving_object_runs_on_across_a_scene_load()
    {
        Engine.Scenes.Define("Next", () => _ = new SceneObject("fresh"));
        var log = new List<string>();
        var keeper = new SceneObject("keeper");
        // Needed before the load, which destroys the other object and its routine.
        SceneObject.SurviveSceneLoads(keeper);
        var survivor = keeper.AddComponent<RoutineHost>();
        var doomed = new SceneObject("doomed").AddComponent<RoutineHost>();
        survivor.StartRoutine(Ticks(log, () => null, count: 10));
        var doomedLog = new List<string>();
        doomed.StartRoutine(Ticks(doomedLog, () => null, count: 10));
        Host.LoadScene("Next");
        Host.Step(2);

        // The margin of more than one entry rules out a difference that comes only from the order
        // of resumes within one frame.
        Assert.True(log.Count > doomedLog.Count + 1);
        Assert.False(doomed.IsAlive);
        Assert.NotNull(SceneObject.Find("fresh"));
    }

    [Fact]
    public void Nested_enumerators_run_inside_their_routine()
    {
        var log = new List<string>();
        IEnumerator Outer()
        {
            // The inner enumerator starts within the same resume, hence "0@0", and the outer one
            // goes on only after its "end".
            yield return Ticks(log, () => null, count: 2);
            log.Add("after");
        }
        new SceneObject("h").AddComponent<RoutineHost>().StartRoutine(Outer());
        Host.Step(3);

        Assert.Equal(["0@0", "1@1", "end", "after"], log);
    }
}
