namespace Droplet.Platform;

/// <summary>Creates a scene's objects from its parsed file, asleep until the caller wakes them.</summary>
internal static class SceneBuilder
{
    /// <summary>Builds every object; the action returned wakes them. A file with errors throws <see cref="ContentException"/> and leaves nothing behind.</summary>
    public static Action Build(Engine engine, SceneDocument document)
    {
        var builder = new ObjectBuilder(engine, document.File, dormant: false);
        foreach (var element in document.Objects.EnumerateArray())
            builder.BuildObject(element, parent: null, parentPath: "");
        builder.Complete();
        return builder.Wake;
    }
}
