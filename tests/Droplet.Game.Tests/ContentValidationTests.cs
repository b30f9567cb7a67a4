using Droplet.Game.Playthrough;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests;

/// <summary>
/// Every scene and template the game ships loads without a single error, and every animator's clips
/// reach their objects and event methods, so a renamed field or method fails here.
/// </summary>
public class ContentValidationTests
{
    private static readonly string _contentRoot = FindContent();

    // Play scenes reach the game's process-wide state (the service locator among it) when they start.
    public ContentValidationTests() => FreshStatics.Reset();

    public static TheoryData<string> Scenes => new(Directory.GetFiles(Path.Combine(_contentRoot, "Scenes"), "*.scene.json")
        .Select(f => Path.GetFileName(f)[..^".scene.json".Length]).Order());

    public static TheoryData<string> Templates => new(TemplateNames());

    /// <summary>Every template's resource path, such as "Prefabs\\World\\Spring".</summary>
    public static IEnumerable<string> TemplateNames() => Directory.GetFiles(_contentRoot, "*.prefab.json", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(_contentRoot, f)[..^".prefab.json".Length].Replace(Path.DirectorySeparatorChar, '\\')).Order();

    /// <summary>The text of every scene file.</summary>
    public static IEnumerable<string> SceneTexts() => Directory.GetFiles(Path.Combine(_contentRoot, "Scenes"), "*.scene.json").Select(File.ReadAllText);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_loads_without_errors(string scene)
    {
        using var host = new HeadlessHost(new EngineOptions { ContentRoot = _contentRoot });
        var errors = CollectErrors(host.Engine);
        host.LoadScene(scene);
        host.Step();

        Assert.Empty(errors);
        Assert.Empty(host.Engine.Scenes.RootObjects().SelectMany(AnimatorsIn).SelectMany(a => a.FindProblems()));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_loads_without_errors(string template)
    {
        using var host = new HeadlessHost(new EngineOptions { ContentRoot = _contentRoot });
        var errors = CollectErrors(host.Engine);

        var prototype = host.Engine.Resources.Load<SceneObject>(template);

        Assert.NotNull(prototype);
        Assert.Empty(errors);
        Assert.Empty(AnimatorsIn(prototype).SelectMany(a => a.FindProblems()));
    }

    private static IEnumerable<Animator> AnimatorsIn(SceneObject root) =>
        root.GetComponents<Animator>().Concat(root.Transform.Children.SelectMany(c => AnimatorsIn(c.SceneObject)));

    private static List<string> CollectErrors(Engine engine)
    {
        var errors = new List<string>();
        engine.Log.MessageReceived += (message, _, kind) => { if (kind >= LogKind.Error) errors.Add(message); };
        return errors;
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "Layers.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The content folder was not found above the test binaries.");
    }
}
