namespace Droplet.Platform;

/// <summary>The kinds of resource the engine knows, one line each; every engine registers them.</summary>
internal static class BuiltInAssetKinds
{
    public static readonly AssetKind[] All =
    [
        new(typeof(SceneObject), [".prefab.json"], source => TemplateReader.Read(source)),
        new(typeof(Sprite), [".png"], Sprite.FromPng, Sprite.PngHeaderLength),
        new(typeof(AnimatorController), [".controller.json"], ControllerReader.Read),
        new(typeof(AnimationClip), [".anim.json"], ClipReader.Read),
        new(typeof(AudioClip), [".ogg", ".wav"], AudioClip.Load),
        new(typeof(TextAsset), [".txt", ".json"], source => new TextAsset(Path.GetFileName(source.ResourcePath.Replace('\\', '/')), source.Text)),
    ];
}
