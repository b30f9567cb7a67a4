/*
 * Drives a SyncDispatcher frame by frame through the fixture's Host and checks when queued actions
 * run, in what order, and what happens when they or OnUpdate subscribers throw. Each test enqueues
 * actions with a game-clock time, steps the host, then inspects _ran, the log that Record's
 * actions append to. The pending queue is observed through the one live SyncCollection component,
 * whose Count falls as work is run. Nothing runs at the moment of enqueueing, so every expectation
 * needs at least one Host.Step first.
 */
using System.Collections;
using Droplet.Platform;
using Orvane.Mvvm.Async;

namespace Orvane.Tests.Mvvm.Async;

public class SyncDispatcherTests : ToolkitFixture
{
    private readonly SyncDispatcher _dispatcher;
    private readonly List<string> _ran = [];

    public SyncDispatcherTests() => _dispatcher = new SyncDispatcher();

    /// <summary>
    /// Builds an action that logs the name only when it is invoked, so the order of _ran is
    /// execution order, not enqueue order.
    /// </summary>
    private Action Record(string name) => () => _ran.Add(name);

    /// <summary>
    /// Looks the component up afresh on each use and fails unless exactly one exists, so it also
    /// guards against a duplicate dispatcher object.
    /// </summary>
    private static SyncCollection Collection => Assert.Single(SceneObject.FindAll<SyncCollection>());

    [Fact]
    public void Work_enqueued_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = 0;

        var worker = new Thread(() => _dispatcher.EnqueueOnMainThread(() => ranOn = Environment.CurrentManagedThreadId, 0f));
        worker.Start();
        // Joining guarantees the action is queued before the step; otherwise the frame could pass
        // before the worker had enqueued anything.
        worker.Join();
        Host.Step();

        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void A_time_is_a_game_clock_reading_and_work_runs_at_the_first_frame_that_reaches_it()
    {
        Host.Step(10);
        var due = Time.GameTime + 2f;
        // Minus one means "not run yet"; the action overwrites it with a game time, which ends the
        // loop below.
        var ranAt = -1f;
        var frameBefore = -1f;
        _dispatcher.EnqueueOnMainThread(() => ranAt = Time.GameTime, due);

        while (ranAt < 0f)
        {
            frameBefore = Time.GameTime;
            Host.Step();
        }

        Assert.True(ranAt >= due);
        // Together the two checks pin the frame: the previous reading was still short of the due
        // time, so no earlier frame could have qualified.
        Assert.True(frameBefore < due);
    }

    [Fact]
    public void Due_work_runs_in_enqueue_order_and_pending_work_keeps_its_order()
    {
        var start = Time.GameTime;
        _dispatcher.EnqueueOnMainThread(Record("late A"), start + 1f);
        _dispatcher.EnqueueOnMainThread(Record("now B"), 0f);
        _dispatcher.EnqueueOnMainThread(Record("late C"), start + 1f);
        // A time equal to the current reading counts as due, just like 0, so this runs in the next
        // frame with "now B".
        _dispatcher.EnqueueOnMainThread(Record("now D"), start);

        Host.Step();
        Assert.Equal(["now B", "now D"], _ran);
        Assert.Equal(2, Collection.Count);

        // Passes the start + 1 mark for both late entries, which must keep their relative order
        // although "now B" was removed from between them.
        Host.StepSeconds(1.1f);
        Assert.Equal(["now B", "now D", "late A", "late C"], _ran);
        Assert.Equal(0, Collection.Count);
    }

    [Fact]
    public void Work_enqueued_by_running_work_waits_for_the_next_frame()
    {
        _dispatcher.EnqueueOnMainThread(() =>
        {
            _ran.Add($"outer {Time.FrameCount}");
            _dispatcher.EnqueueOnMainThread(() => _ran.Add($"inner {Time.FrameCount}"), 0f);
        }, 0f);

        Host.Step(2);

        // NextFrame is the frame still to come, so after two steps the frames just run are
        // NextFrame - 2 and NextFrame - 1; if it reads 7, outer ran in 5 and inner in 6.
        Assert.Equal([$"outer {Host.NextFrame - 2}", $"inner {Host.NextFrame - 1}"], _ran);
    }

    [Fact]
    public void OnUpdate_runs_every_frame_before_that_frames_work()
    {
        _dispatcher.OnUpdate += Record("update");
        _dispatcher.EnqueueOnMainThread(Record("work"), 0f);

        Host.Step(2);

        Assert.Equal(["update", "work", "update"], _ran);
    }

    [Fact]
    public void Dispose_silences_OnUpdate_but_work_still_runs()
    {
        _dispatcher.OnUpdate += Record("update");
        Host.Step();

        _dispatcher.Dispose();
        _dispatcher.EnqueueOnMainThread(Record("work"), 0f);
        // Two frames pass after Dispose, yet the log gains only "work": the subscriber is gone
        // while the queue is still served.
        Host.Step(2);

        Assert.Equal(["update", "work"], _ran);
    }

    [Fact]
    public void With_the_clock_stopped_only_work_at_or_before_the_standing_reading_runs()
    {
        Host.Step();
        // With the scale at zero the clock stays at its reading, so an entry even 0.01 ahead is
        // still pending after thirty frames.
        Time.TimeScale = 0f;
        var standing = Time.GameTime;
        _dispatcher.EnqueueOnMainThread(Record("at the reading"), standing);
        _dispatcher.EnqueueOnMainThread(Record("later"), standing + 0.01f);

        Host.Step(30);

        Assert.Equal(["at the reading"], _ran);
        Assert.Equal(1, Collection.Count);
    }

    [Fact]
    public void A_failing_OnUpdate_subscriber_keeps_that_frames_work_pending()
    {
        var fail = true;
        _dispatcher.OnUpdate += () =>
        {
            if (fail) throw new InvalidOperationException("update failed");
        };
        _dispatcher.EnqueueOnMainThread(Record("work"), 0f);

        Host.Step();
        // The exception ends that frame's processing before the queue is reached, but the entry is
        // kept and runs in the next frame that succeeds.
        Assert.Empty(_ran);
        Assert.Equal(1, Collection.Count);

        fail = false;
        Host.Step();
        Assert.Equal(["work"], _ran);
        Assert.Contains("InvalidOperationException: update failed", Errors);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_the_frames_work_still_runs()
    {
        _dispatcher.EnqueueOnMainThread(Record("before"), 0f);
        _dispatcher.EnqueueOnMainThread(() => throw new InvalidOperationException("work failed"), 0f);
        _dispatcher.EnqueueOnMainThread(Record("after"), 0f);

        Host.Step();

        Assert.Equal(["before", "after"], _ran);
        Assert.Equal(["InvalidOperationException: work failed"], Errors);
        // Null is rejected at the call itself, unlike a throwing action, which surfaces only in
        // the error log when its frame runs.
        Assert.Throws<ArgumentNullException>(() => _dispatcher.EnqueueOnMainThread(null!, 0f));
    }

    [Fact]
    public void The_dispatcher_object_and_its_routines_survive_a_scene_load()
    {
        Host.Engine.Scenes.Define("Next", () => _ = new SceneObject("Scenery"));
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var routine = _dispatcher.StartRoutine(Count());
        Host.LoadScene("Next");
        // Taken after the load, so ticks from starting the routine and from loading do not count;
        // the three steps must then add exactly three.
        var afterLoad = ticks;
        Host.Step(3);

        Assert.Equal("SyncDispatcher", Collection.SceneObject.Name);
        Assert.True(routine.IsRunning);
        Assert.Equal(afterLoad + 3, ticks);
    }

    [Fact]
    public void Destroying_the_dispatcher_object_drops_OnUpdate()
    {
        _dispatcher.OnUpdate += Record("update");
        // Held in a local because the property searches for a live component and would fail once
        // this one is destroyed.
        var collection = Collection;

        SceneObject.Destroy(collection.SceneObject);
        Host.Step(2);

        // One update still arrives after Destroy, then none in the second step, so destruction
        // takes effect only after the next frame's update.
        Assert.Equal(["update"], _ran);
        Assert.False(collection.IsAlive);
        Assert.False(collection.IsReadOnly);
    }
}
