namespace Droplet.Platform;

/// <summary>Creates a scene's objects from its parsed file, asleep until the caller wakes them.</summary>
internal static class SceneBuilder
{
    /// <summary>Builds every object; the result's action wakes them. A file with errors throws <see cref="ContentException"/> and leaves nothing behind.</summary>
    public static Built Build(Engine engine, SceneDocument document)
    {
        var builder = new ObjectBuilder(engine, document.File, dormant: false);
        foreach (var element in document.Objects.EnumerateArray())
            builder.BuildObject(element, parent: null, parentPath: "");
        builder.Complete();
        return new Built(builder.Roots, builder.Wake);
    }

    /// <summary>A scene's objects, built and asleep: the roots, and the action that wakes them.</summary>
    public sealed record Built(IReadOnlyList<SceneObject> Roots, Action Wake);
}
