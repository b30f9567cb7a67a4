namespace Droplet.Platform;

/// <summary>Creates a scene's objects from its parsed file, then wakes them.</summary>
internal static class SceneBuilder
{
    public static void Build(Engine engine, SceneDocument document)
    {
        var builder = new ObjectBuilder(engine, document.File, dormant: false);
        foreach (var element in document.Objects.EnumerateArray())
            builder.BuildObject(element, parent: null, parentPath: "");
        builder.Finish();
    }
}
