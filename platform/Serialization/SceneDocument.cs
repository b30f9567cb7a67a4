/*
 * Checks the outer shape of a scene file and keeps its "objects" array as JSON, which SceneBuilder
 * walks to build the objects.
 */
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>A parsed scene file: { "objects": [ … ] }. Immutable, so it can be parsed off the main thread.</summary>
internal sealed class SceneDocument
{
    public static readonly AssetKind Kind = new(typeof(SceneDocument), [".scene.json"], _ => throw new NotSupportedException());

    private SceneDocument(string file, JsonElement objects)
    {
        File = file;
        Objects = objects;
    }

    public string File { get; }

    public JsonElement Objects { get; }

    public static SceneDocument Parse(string file, string text)
    {
        // Objects points into this parsed document instead of copying it, so the document must not
        // be disposed while the scene document is in use.
        var root = ContentJson.Parse(file, text).RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new ContentException([$"{file}: a scene file is an object with an \"objects\" array."]);
        return new SceneDocument(file, objects);
    }
}
