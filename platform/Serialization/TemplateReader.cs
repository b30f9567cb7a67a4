namespace Droplet.Platform;

/// <summary>Reads a template file (one object, as in a scene) into a dormant prototype that instantiation copies.</summary>
internal static class TemplateReader
{
    public static SceneObject Read(AssetSource source)
    {
        var root = ContentJson.Parse(source).RootElement;
        var builder = new ObjectBuilder(source.Engine, source.FilePath, dormant: true);
        var prototype = builder.BuildObject(root, parent: null, parentPath: "");
        builder.Complete();
        return prototype;
    }
}
