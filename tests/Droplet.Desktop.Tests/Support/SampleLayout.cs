using System.Numerics;
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Support;

/// <summary>Where the sample scene's UI sits in the view, read from the scene itself by a headless run.</summary>
internal static class SampleLayout
{
    public const string SceneName = "Sample";

    private static readonly Lazy<Dictionary<string, Rect>> _rects = new(Read);

    public static Rect ViewRect(string objectName) => _rects.Value[objectName];

    /// <summary>The rectangle in screenshot pixels (from the top left), grown by a margin.</summary>
    public static (int Left, int Top, int Right, int Bottom) ImageRect(string objectName, int margin = 0)
    {
        var rect = ViewRect(objectName);
        return ((int)rect.X - margin, (int)(Camera.ViewHeight - rect.YMax) - margin, (int)rect.XMax + margin, (int)(Camera.ViewHeight - rect.Y) + margin);
    }

    public static Vector2 ViewCentre(string objectName) => ViewRect(objectName).Center;

    private static Dictionary<string, Rect> Read()
    {
        System.Reflection.Assembly.Load("Droplet.Game");
        using var host = new HeadlessHost(new EngineOptions { ContentRoot = Repository.ContentRoot });
        host.LoadScene(SceneName);
        var rects = new Dictionary<string, Rect>();
        foreach (var name in new[] { "Title", "Hint", "Button" })
            rects[name] = SceneObject.Find(name)!.GetComponent<RectTransform>()!.GetViewRect();
        return rects;
    }
}
