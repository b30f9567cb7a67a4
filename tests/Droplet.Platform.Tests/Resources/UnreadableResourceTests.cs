/*
 * Replaces content files with unreadable ones after the host has been built, then loads them
 * directly, asynchronously or as part of a scene. The constructor collects messages of kind Error
 * and above, and the tests compare these with the state left behind. A failed resource load gives
 * null, while a failed scene load must leave the existing objects and the active scene untouched.
 */
namespace Droplet.Platform.Tests.Resources;

/// <summary>
/// A content file that cannot be read is logged with the file and the reason, and the game goes on
/// where it is. (A file without read permission takes the same road; tests running as root cannot make one.)
/// </summary>
public class UnreadableResourceTests : IDisposable
{
    /// <summary>
    /// Next needs the Dot template for its first entry and has a plain Newcomer as its second, so
    /// finding Newcomer after a template failure would mean the scene had been half loaded.
    /// </summary>
    private readonly TempContent _content = new TempContent()
        .Write("Notes\\hello.txt", "你好")
        .Write("Prefabs\\Dot.prefab.json", """{ "name": "Dot" }""")
        .Write("Scenes\\Next.scene.json", """{ "objects": [ { "template": "Prefabs\\Dot" }, { "name": "Newcomer" } ] }""");

    private readonly HeadlessHost _host;
    private readonly List<string> _errors = [];

    public UnreadableResourceTests()
    {
        _host = _content.Host();
        _host.Engine.Log.MessageReceived += (message, _, kind) => { if (kind >= LogKind.Error) _errors.Add(message); };
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    [Theory]
    [InlineData(UnreadableFile.Gone, false)]
    [InlineData(UnreadableFile.Gone, true)]
    [InlineData(UnreadableFile.Folder, false)]
    [InlineData(UnreadableFile.Folder, true)]
    public void A_resource_that_cannot_be_read_is_null_and_logged_with_its_file_and_why(string how, bool asynchronous)
    {
        var file = Path.Combine(_content.Root, "Notes", "hello.txt");
        UnreadableFile.Make(file, how);

        TextAsset? asset;
        if (asynchronous)
        {
            var request = Platform.Resources.LoadAsync<TextAsset>("Notes\\hello");
            _host.Step();
            // A failed resource request still finishes, with a null asset. A failed scene load
            // differs: its IsDone stays false and its Error is set.
            Assert.True(request.IsDone);
            asset = request.Asset;
        }
        else
            asset = Platform.Resources.Load<TextAsset>("Notes\\hello");

        Assert.Null(asset);
        var error = Assert.Single(_errors);
        Assert.Contains(file, error);
        Assert.Contains("could not be read", error);
    }

    [Theory]
    [InlineData("Scenes", "Next.scene.json", UnreadableFile.Gone)]
    [InlineData("Prefabs", "Dot.prefab.json", UnreadableFile.Gone)]
    [InlineData("Prefabs", "Dot.prefab.json", UnreadableFile.Folder)]
    public void A_scene_whose_file_or_template_cannot_be_read_leaves_the_current_scene_playing(string folder, string name, string how)
    {
        var here = new SceneObject("Here");
        _host.Step();
        UnreadableFile.Make(Path.Combine(_content.Root, folder, name), how);

        var operation = Platform.Scenes.LoadAsync("Next");
        // Several frames are run so that a late swap to the new scene would also be caught.
        _host.Step(3);

        Assert.False(operation.IsDone);
        Assert.NotNull(operation.Error);
        Assert.True(here.IsAlive);
        Assert.Null(SceneObject.Find("Newcomer"));
        Assert.Equal("", Platform.Scenes.ActiveScene.Name);
        // The template cases need this check as well as the next one: the scene's name alone would
        // not tell which file was unreadable.
        Assert.Contains(_errors, e => e.Contains(name, StringComparison.Ordinal));
        Assert.Contains(_errors, e => e.StartsWith("Scene \"Next\" could not be loaded", StringComparison.Ordinal));
    }
}
