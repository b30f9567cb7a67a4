namespace Droplet.Platform.Tests.Animation;

/// <summary>
/// A content folder of the test's own, written from the test's text, and a headless engine on it.
/// Frames last 1/16 s, so playback positions add up exactly and events land on known frames.
/// Files are read when first loaded, so a test may write them after the engine has started.
/// </summary>
public abstract class AnimationFixture : IDisposable
{
    protected const float FrameTime = 1f / 16f;

    private readonly TempContent _content = new();

    protected AnimationFixture()
    {
        Host = new HeadlessHost(new EngineOptions { ContentRoot = _content.Root }, FrameTime);
        Host.Engine.Log.MessageReceived += (message, _, kind) =>
        {
            if (kind >= LogKind.Error) Errors.Add(message);
            else if (kind == LogKind.Warning) Warnings.Add(message);
        };
    }

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    protected List<string> Errors { get; } = [];

    protected List<string> Warnings { get; } = [];

    /// <summary>Writes a content file; the path is relative to content, with forward slashes.</summary>
    protected string Write(string path, string text)
    {
        _content.Write(path, text);
        return Path.Combine(_content.Root, path);
    }

    /// <summary>The smallest file the sprite loader takes: the PNG signature and a header of a 4×4 picture.</summary>
    protected void WriteSprite(string path)
    {
        byte[] header = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4];
        var file = Path.Combine(_content.Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, header);
    }

    protected AnimatorController LoadController(string resourcePath) =>
        Engine.Resources.Load<AnimatorController>(resourcePath) ?? throw new InvalidOperationException(string.Join(Environment.NewLine, Errors));

    /// <summary>Adds an animator playing the controller to the given object, or to a new one named "Animated".</summary>
    protected Animator Animate(string controllerPath, SceneObject? sceneObject = null)
    {
        sceneObject ??= new SceneObject("Animated");
        var animator = sceneObject.AddComponent<Animator>();
        animator.Controller = LoadController(controllerPath);
        return animator;
    }

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        GC.SuppressFinalize(this);
    }
}
