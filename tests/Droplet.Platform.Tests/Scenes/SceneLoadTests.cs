/*
 * Checks that an asynchronous scene load swaps objects in a fixed order, leaves the running scene
 * in place when it fails, and ends the same whether or not the scene was built ahead. Scene files
 * go to a temporary folder, and a host stepped frame by frame drives the load. Two static lists
 * carry the evidence, the Recorder journal and WakeOrder.Woken; they outlive a host, so they are
 * started or cleared before a run is judged.
 */
using Droplet.Platform.Tests.Core;

namespace Droplet.Platform.Tests.Scenes;

public class SceneLoadTests : IDisposable
{
    private readonly TempContent _content = new TempContent()
        .Write("Scenes\\Next.scene.json", """{ "objects": [ { "name": "Newcomer", "components": [ { "type": "Recorder" } ] } ] }""")
        .Write("Prefabs\\Lamp.prefab.json", """{ "name": "Lamp", "components": [ { "type": "WakeOrder" } ], "children": [ { "name": "Glow", "components": [ { "type": "WakeOrder" } ] } ] }""")
        .Write("Scenes\\Order.scene.json", """
            { "objects": [
                { "name": "Hall", "components": [ { "type": "WakeOrder" } ], "children": [
                    { "template": "Prefabs\\Lamp", "name": "Left lamp" },
                    { "name": "Door", "components": [ { "type": "WakeOrder" } ] } ] },
                { "template": "Prefabs\\Lamp" },
                { "name": "Garden", "components": [ { "type": "WakeOrder" } ] } ] }
            """)
        .Write("Scenes\\Broken.scene.json", """{ "objects": [ { "name": "Fine" }, { "name": "Odd", "components": [ { "type": "NoSuchThing" } ] } ] }""");

    public SceneLoadTests() => Recorder.StartJournal();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_load_reports_progress_then_swaps_scenes_and_notifies_after_the_new_objects_woke_before_they_start()
    {
        using var host = _content.Host();
        var journal = Recorder.TestJournal;
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent<Recorder>();
        SceneObject.SurviveSceneLoads(keeper);
        new SceneObject("Old").AddComponent<Recorder>();
        host.Step();
        // Drops the entries of the first wake, so the journal holds just what happens from the
        // load onwards.
        journal.Clear();
        // Loaded goes into the same journal as the component calls, which lets one comparison fix
        // its place between them.
        host.Engine.Scenes.Loaded += scene => journal.Add($"loaded {scene.Name}");

        var operation = Platform.Scenes.LoadAsync("Next");
        var progress = new List<float> { operation.Progress };
        while (!operation.IsDone)
        {
            host.Step();
            progress.Add(operation.Progress);
        }
        host.Step();

        Assert.True(progress[0] < 1f);
        Assert.Equal(1f, progress[^1]);
        // Equal to its own sorted copy, so progress does not fall from one frame to the next.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal("Next", Platform.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.Null(SceneObject.Find("Old"));
        string[] order = ["Old:OnDisable", "Old:OnDestroy", "Newcomer:Awake", "Newcomer:OnEnable", "loaded Next", "Newcomer:Start"];
        // Lines outside the expected set are dropped but repeats are kept, so an object that woke
        // twice would fail here.
        Assert.Equal(order, journal.Where(order.Contains));
        Assert.DoesNotContain("Keeper:OnDestroy", journal);
    }

    [Theory]
    [InlineData("Order")]
    [InlineData("Broken")]
    public void A_first_scene_built_ahead_comes_in_as_one_built_at_its_frame_does(string scene)
    {
        Assert.Equal(LoadFirstScene(scene, buildAhead: false), LoadFirstScene(scene, buildAhead: true));
    }

    [Fact]
    public void An_unknown_scene_fails_its_load_and_leaves_the_current_scene_in_place()
    {
        using var host = _content.Host();
        _ = new SceneObject("Here");
        var operation = Platform.Scenes.LoadAsync("Nowhere");
        host.Step(3);

        // A failed load does not become done: a caller that waits must look at Error as well as
        // IsDone.
        Assert.False(operation.IsDone);
        Assert.Contains("Nowhere", operation.Error);
        Assert.NotNull(SceneObject.Find("Here"));
    }

    /// <summary>What a run shows of a first load: when it came in or why not, the wake order, and the objects in creation order.</summary>
    private List<string> LoadFirstScene(string scene, bool buildAhead)
    {
        using var host = _content.Host();
        WakeOrder.Woken.Clear();
        var seen = new List<string>();
        host.Engine.Scenes.Loaded += loaded => seen.Add($"{loaded.Name} came in at frame {host.Engine.FrameCount}");
        var operation = host.Engine.Scenes.LoadAsync(scene);
        // Called between the request and the first step; this is the one difference between the
        // two runs being compared.
        if (buildAhead) host.Engine.Scenes.BuildAhead();
        host.Step(3);
        seen.Add($"error: {operation.Error}");
        seen.AddRange(WakeOrder.Woken);
        // Destroyed objects and creation numbers are listed too, so leftovers of a failed build or
        // a changed order show up as a difference.
        seen.AddRange(host.Engine.Objects.All.Select(o => $"{o.Name} #{o.CreationIndex}{(o.IsDestroyed ? " destroyed" : "")}"));
        return seen;
    }
}

public sealed class WakeOrder : Component
{
    public static readonly List<string> Woken = [];

    protected internal override void Awake() => Woken.Add(SceneObject.Name);
}
