using Droplet.Platform;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// The first scene's pictures, read and decoded while the window opens. The files are taken on the
/// worker that builds the scene ahead, and the pictures are prepared from them at once; when the
/// scene comes in holding exactly those files, the prepared pack becomes its textures, which is
/// what the scene would have loaded itself. Otherwise (its objects changed pictures as they woke)
/// the pack is let go and the scene loads its own.
/// </summary>
internal sealed class PicturesAhead
{
    private ScenePictures? _files;
    private Task<PicturePack>? _pack;

    /// <summary>On the worker that built the scene, while the engine is still its own.</summary>
    public void Start(Engine engine)
    {
        var files = TextureStore.SceneFiles(engine);
        _files = files;
        _pack = Task.Run(() => TextureStore.PrepareScene(files));
    }

    /// <summary>Loads a scene's textures, from the pack prepared ahead when it holds that scene's files; only the first scene can have one.</summary>
    public void LoadSceneTextures(TextureStore textures, Engine engine)
    {
        var ahead = _pack;
        var files = _files;
        _pack = null;
        _files = null;
        if (ahead is null || files is null)
        {
            textures.LoadSceneTextures(engine);
            return;
        }
        if (!files.Matches(TextureStore.SceneFiles(engine)))
        {
            ahead.ContinueWith(static prepared => prepared.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            textures.LoadSceneTextures(engine);
            return;
        }
        using var pack = ahead.GetAwaiter().GetResult();
        textures.UseScene(pack, engine.Scenes.ActiveScene.Name);
    }
}
