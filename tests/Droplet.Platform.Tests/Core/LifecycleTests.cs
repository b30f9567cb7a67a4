/*
 * Pins down which callbacks components receive, in what order and in which frame, from waking to
 * quitting. Recorder components write "name:Callback" into a shared journal, and the tests step
 * the engine and compare the whole list. Some tests hook a recorder's callback to create, destroy
 * or throw in the middle of a frame. Creation itself writes entries, so a test that cares only
 * about later ones clears the journal first.
 */
namespace Droplet.Platform.Tests.Core;

public class LifecycleTests : EngineFixture
{
    private readonly List<string> _journal;

    public LifecycleTests()
    {
        // StartJournal replaces the list, so the field must be read after it. Recorders pick up
        // the list when constructed, so they too must come later. It also resets RecordFixedSteps,
        // which is static and would otherwise carry over between tests.
        Recorder.StartJournal();
        _journal = Recorder.TestJournal;
    }

    /// <summary>An awake recorder whose own creation is left out of the journal.</summary>
    private Recorder Make(string name, Action<Recorder, string>? onCallback = null)
    {
        // Awake and OnEnable run inside AddComponent, before the callback is attached, so the
        // callback first hears Start.
        var recorder = new SceneObject(name).AddComponent<Recorder>();
        recorder.OnCallback = onCallback;
        // Clears the whole journal, including entries of recorders made earlier in the test.
        _journal.Clear();
        return recorder;
    }

    [Fact]
    public void First_frames_run_start_before_the_first_fixed_step_and_update()
    {
        Recorder.RecordFixedSteps = true;
        new SceneObject("a").AddComponent<Recorder>();
        Host.Step(2);

        // At 60 frames per second the first fixed step (0.02 s) falls in the second frame.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:FixedUpdate", "a:Update", "a:LateUpdate"], _journal);
    }

    /// <summary>
    /// Each row holds a label, an action on a recorder whose object is inactive, and the journal
    /// expected after one frame. The third row shows that Start belongs to the frame: an object
    /// switched on and off before it gets Awake, OnEnable and OnDisable but no Start.
    /// </summary>
    public static TheoryData<string, Action<Recorder>, string[]> Cases => new()
    {
        { "inactive object sleeps", r => { }, [] },
        { "activated object wakes and starts next frame", r => r.SceneObject.SetActive(true), ["x:Awake", "x:OnEnable", "x:Start", "x:Update", "x:LateUpdate"] },
        { "deactivated again before the frame", r => { r.SceneObject.SetActive(true); r.SceneObject.SetActive(false); }, ["x:Awake", "x:OnEnable", "x:OnDisable"] },
        { "destroyed while asleep gets no callbacks", r => SceneObject.Destroy(r.SceneObject), [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Inactive_objects_get_callbacks_only_once_active(string name, Action<Recorder> act, string[] expected)
    {
        _ = name;
        var recorder = new SceneObject("x");
        // Must come before AddComponent, which would otherwise wake the component at once.
        recorder.SetActive(false);
        var component = recorder.AddComponent<Recorder>();
        act(component);
        Host.Step();

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        var sceneObject = new SceneObject("d");
        sceneObject.SetActive(false);
        var recorder = sceneObject.AddComponent<Recorder>();
        // Set while the object is still inactive, so OnEnable has had no chance to run.
        recorder.Enabled = false;
        sceneObject.SetActive(true);
        Host.Step();
        Assert.Equal(["d:Awake"], _journal);

        _journal.Clear();
        // Awake is not repeated; enabling brings OnEnable at once and Start with the next frame.
        recorder.Enabled = true;
        Host.Step();
        Assert.Equal(["d:OnEnable", "d:Start", "d:Update", "d:LateUpdate"], _journal);
    }

    [Fact]
    public void Components_added_inside_callbacks_wake_at_once_and_start_before_their_first_update()
    {
        Make("parent", onCallback: (r, callback) =>
        {
            // The child count keeps the parent from adding another child in its second Update.
            if (callback != nameof(Component.Update) || r.SceneObject.Transform.ChildCount > 0) return;
            var child = new SceneObject("child");
            child.Transform.SetParent(r.Transform);
            child.AddComponent<Recorder>();
            // This entry lands after the child's Awake and OnEnable, which shows that both ran
            // inside AddComponent.
            r.Journal.Add("added");
        });
        // The child is added after the first frame's starts are done, so its Start opens the
        // second frame and it misses the first LateUpdate.
        Host.Step(2);

        Assert.Equal(
            ["parent:Start", "parent:Update", "child:Awake", "child:OnEnable", "added", "parent:LateUpdate",
             "child:Start", "parent:Update", "child:Update", "parent:LateUpdate", "child:LateUpdate"],
            _journal);
    }

    [Fact]
    public void A_component_added_during_start_starts_in_the_same_pass()
    {
        Make("s", onCallback: (r, callback) =>
        {
            // The new component joins the starts still being worked through, so it starts before
            // any Update and takes part in the whole frame.
            if (callback == nameof(Component.Start) && r.Name == "s") new SceneObject("late").AddComponent<Recorder>();
        });
        Host.Step();

        Assert.Equal(["s:Start", "late:Awake", "late:OnEnable", "late:Start", "s:Update", "late:Update", "s:LateUpdate", "late:LateUpdate"], _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_counts_as_absent()
    {
        var recorder = Make("gone");
        Host.Step();
        _journal.Clear();
        // Attached only after the first frame, so that the destroying Update is the one journaled
        // here. LateUpdate still follows it, since the object lives until the frame ends.
        recorder.OnCallback = (r, callback) => { if (callback == nameof(Component.Update)) SceneObject.Destroy(r.SceneObject); };
        Host.Step();

        Assert.Equal(["gone:Update", "gone:LateUpdate", "gone:OnDisable", "gone:OnDestroy"], _journal);
        Assert.False(recorder.IsAlive);
        Assert.False(recorder.SceneObject.IsAlive);
        Assert.Null(SceneObject.Find("gone"));
        Host.Step();
        // Still four entries, so the destroyed object heard nothing in the extra frame.
        Assert.Equal(4, _journal.Count);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_for_scaled_time()
    {
        var recorder = Make("later");
        SceneObject.Destroy(recorder.SceneObject, 0.5f);
        Time.TimeScale = 0;
        // One unscaled second is twice the delay, but at time scale zero none of it counts.
        Host.StepSeconds(1);
        Assert.True(recorder.IsAlive);

        Time.TimeScale = 1;
        // 0.45 s falls short of the 0.5 s delay; the next 0.1 s brings it to 0.55 s and past it.
        Host.StepSeconds(0.45f);
        Assert.True(recorder.IsAlive);
        Host.StepSeconds(0.1f);
        Assert.False(recorder.IsAlive);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_a_destroyed_component_leaves_its_object()
    {
        var parent = Make("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var childRecorder = child.AddComponent<Recorder>();
        var other = Make("o");
        SceneObject.Destroy(parent.SceneObject);
        // This passes the component, not its object, so the object stays alive and merely loses
        // the recorder.
        SceneObject.Destroy(other);
        Host.Step();

        Assert.False(childRecorder.IsAlive);
        Assert.False(other.IsAlive);
        Assert.True(other.SceneObject.IsAlive);
        Assert.Null(other.SceneObject.GetComponent<Recorder>());
    }

    [Fact]
    public void Quit_raises_quit_then_destroys_everything_including_survivors()
    {
        var survivor = Make("keep");
        // Marks the object to outlast scene loads; quitting must take it all the same.
        SceneObject.SurviveSceneLoads(survivor.SceneObject);
        Make("plain");
        Host.Step();
        _journal.Clear();
        // Every object hears OnApplicationQuit before the first is destroyed, so a quit handler
        // can still reach the others. Destruction then goes object by object.
        Engine.Quit();

        Assert.Equal(["keep:OnApplicationQuit", "plain:OnApplicationQuit", "keep:OnDisable", "keep:OnDestroy", "plain:OnDisable", "plain:OnDestroy"], _journal);
        Assert.True(Engine.HasQuit);
        Assert.Equal(0, Engine.ObjectCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var messages = new List<LogKind>();
        Engine.Log.MessageReceived += (_, _, kind) => messages.Add(kind);
        // Recorder journals a callback before invoking this hook, so the exception leaves Update
        // itself and the engine has to catch it.
        Make("bad", onCallback: (_, callback) => { if (callback == nameof(Component.Update)) throw new InvalidOperationException("boom"); });
        var good = Make("good");
        _journal.Clear();
        Host.Step();

        Assert.Contains("good:LateUpdate", _journal);
        // One entry means the failure was logged once and nothing else was logged in that frame.
        Assert.Equal([LogKind.Exception], messages);
        Assert.True(good.IsAlive);
    }
}
