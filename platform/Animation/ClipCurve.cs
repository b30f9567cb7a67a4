namespace Droplet.Platform;

/// <summary>One animated property of a clip, on the object at a path relative to the animator's object ("" is the object itself).</summary>
internal abstract class ClipCurve(string path, string property)
{
    public string Path { get; } = path;

    /// <summary>The property as content wrote it, for messages: "position.y", "SpriteRenderer.Color.a".</summary>
    public string Property { get; } = property;

    /// <summary>The curve tied to the objects under a root, or null with the reason when the path or component is missing.</summary>
    public abstract CurveBinding? Bind(SceneObject root, out string? problem);

    public override string ToString() => Path.Length == 0 ? Property : $"{Path}: {Property}";
}
