/*
 * Checks how content files are found, read and shared through Platform.Resources. Each test gets
 * its own temporary content folder and a headless host over it, and the errors the engine logs
 * land in _errors, so a test can judge both the result of a load and what was logged about it.
 * Tests that need a picture write it into the folder themselves, just before the load that reads
 * it.
 */
namespace Droplet.Platform.Tests.Resources;

public class ResourceTests : IDisposable
{
    private readonly TempContent _content = new TempContent()
        .Write("Notes\\hello.txt", "你好")
        .Write("Prefabs\\Dot.prefab.json", """{ "name": "Dot" }""");

    private readonly HeadlessHost _host;
    private readonly List<string> _errors = [];

    public ResourceTests()
    {
        _host = _content.Host();
        _host.Engine.Log.MessageReceived += (message, _, kind) => { if (kind == LogKind.Error) _errors.Add(message); };
        // Lies beside the content root, so that ..\outside names a file that exists: a load that
        // climbed out would find something instead of merely missing.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_content.Root)!, "outside.txt"), "secret");
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Covers climbing out, rooted and drive paths, a zero character and the empty path. Some
    /// cases, such as Notes\.\hello and Notes\\hello, would normalise to the real hello.txt and are
    /// refused all the same: the path is judged as written.
    /// </summary>
    [Theory]
    [InlineData("..\\outside")]
    [InlineData("Notes\\..\\..\\outside")]
    [InlineData("\\Notes\\hello")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win")]
    [InlineData("C:outside")]
    [InlineData("Notes/../../outside")]
    [InlineData("Notes\\.\\hello")]
    [InlineData("Notes\\\\hello")]
    [InlineData("")]
    [InlineData("Notes\\hello\0")]
    public void Paths_that_could_leave_the_content_folder_are_refused_and_logged(string path)
    {
        Assert.Null(Platform.Resources.Load<TextAsset>(path));
        // One error exactly: a refusal must not be followed by a second line about a missing file.
        var error = Assert.Single(_errors);
        Assert.Contains("refused", error);
    }

    [Fact]
    public void A_resource_at_the_content_root_loads_by_its_bare_name_and_existence_is_asked_without_a_log()
    {
        byte[] pngHeader = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4];
        File.WriteAllBytes(Path.Combine(_content.Root, "End1.png"), pngHeader);

        Assert.NotNull(Platform.Resources.Load<Sprite>("End1"));
        Assert.True(Platform.Resources.Exists<Sprite>("End1"));
        Assert.False(Platform.Resources.Exists<Sprite>("End2"));
        // A path of the kind Load refuses with an error is simply absent to Exists, which leaves
        // _errors empty.
        Assert.False(Platform.Resources.Exists<Sprite>("..\\End1"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_missing_resource_is_null_and_logged_with_its_path()
    {
        Assert.Null(Platform.Resources.Load<TextAsset>("Notes\\absent"));
        Assert.Contains("\"Notes\\absent\"", Assert.Single(_errors));
    }

    [Fact]
    public void Resources_load_by_kind_once_and_are_shared()
    {
        var text = Platform.Resources.Load<TextAsset>("Notes\\hello");
        Assert.Equal("你好", text?.Text);
        // The second load must return the very instance of the first, not an equal copy.
        Assert.Same(text, Platform.Resources.Load<TextAsset>("Notes\\hello"));
        Assert.Equal("Dot", Platform.Resources.Load<SceneObject>("Prefabs\\Dot")?.Name);
        Assert.Empty(_errors);
    }

    [Fact]
    public void An_asynchronous_load_completes_at_the_end_of_a_frame_with_its_progress_at_one()
    {
        var request = Platform.Resources.LoadAsync<TextAsset>("Notes\\hello");
        var completed = 0;
        // Subscribed before the step, because the request finishes inside it; the counter shows
        // that the event is raised once.
        request.Completed += _ => completed++;
        Assert.False(request.IsDone);
        _host.Step();

        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Equal("你好", request.Asset?.Text);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sprite_takes_its_size_from_the_header_whatever_follows_it(bool asynchronous)
    {
        // Only the header is read: the body here is no picture at all, as the renderer reads the pixels itself.
        byte[] header = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 44, 0, 0, 0, 90];
        File.WriteAllBytes(Path.Combine(_content.Root, "Wide.png"), [.. header, .. new byte[100_000]]);

        Sprite? sprite;
        if (asynchronous)
        {
            var request = Platform.Resources.LoadAsync<Sprite>("Wide");
            _host.Step();
            sprite = request.Asset;
        }
        else sprite = Platform.Resources.Load<Sprite>("Wide");

        Assert.NotNull(sprite);
        // Width and height are four bytes each, highest first: 0, 0, 1, 44 is 1 * 256 + 44 = 300,
        // and 0, 0, 0, 90 is 90.
        Assert.Equal((300, 90), (sprite.Width, sprite.Height));
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_picture_shorter_than_its_header_is_refused_with_its_path()
    {
        File.WriteAllBytes(Path.Combine(_content.Root, "Cut.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);

        Assert.Null(Platform.Resources.Load<Sprite>("Cut"));
        Assert.Contains(_errors, e => e.Contains("Cut", StringComparison.Ordinal) && e.Contains("is not a PNG file", StringComparison.Ordinal));
    }
}
