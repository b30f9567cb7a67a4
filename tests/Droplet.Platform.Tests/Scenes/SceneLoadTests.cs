/*
 * Follows asynchronous scene loads frame by frame, using Recorder components that write their
 * lifecycle calls to a shared journal. The constructor starts that journal before a test makes its
 * host and objects. One test compares the order of calls across a swap; the other checks that a
 * failed load changes nothing.
 */
using Droplet.Platform.Tests.Core;

namespace Droplet.Platform.Tests.Scenes;

public class SceneLoadTests : IDisposable
{
    private readonly TempContent _content = new TempContent()
        .Write("Scenes\\Next.scene.json", """{ "objects": [ { "name": "Newcomer", "components": [ { "type": "Recorder" } ] } ] }""");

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
        // Drops what Keeper and Old wrote while waking, leaving the load's own entries. The list
        // is emptied in place, so the handler below adds to the same journal.
        journal.Clear();
        host.Engine.Scenes.Loaded += scene => journal.Add($"loaded {scene.Name}");

        var operation = Platform.Scenes.LoadAsync("Next");
        var progress = new List<float> { operation.Progress };
        while (!operation.IsDone)
        {
            host.Step();
            progress.Add(operation.Progress);
        }
        // One more frame gives Newcomer the chance to run Start, which must come after the Loaded
        // notice.
        host.Step();

        Assert.True(progress[0] < 1f);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal("Next", Platform.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.Null(SceneObject.Find("Old"));
        string[] order = ["Old:OnDisable", "Old:OnDestroy", "Newcomer:Awake", "Newcomer:OnEnable", "loaded Next", "Newcomer:Start"];
        // Entries outside the expected list are filtered out, but a repeated one stays and fails
        // the comparison.
        Assert.Equal(order, journal.Where(order.Contains));
        Assert.DoesNotContain("Keeper:OnDestroy", journal);
    }

    [Fact]
    public void An_unknown_scene_fails_its_load_and_leaves_the_current_scene_in_place()
    {
        using var host = _content.Host();
        _ = new SceneObject("Here");
        var operation = Platform.Scenes.LoadAsync("Nowhere");
        host.Step(3);

        Assert.False(operation.IsDone);
        Assert.Contains("Nowhere", operation.Error);
        Assert.NotNull(SceneObject.Find("Here"));
    }
}
