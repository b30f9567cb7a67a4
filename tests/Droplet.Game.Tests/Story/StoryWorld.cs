using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

/// <summary>Interactables built in code: a trigger area of the given size with the interactable and its controller.</summary>
internal static class StoryWorld
{
    private const int InteractableLayer = 11;

    public static T Interactable<T>(string name, Vector2 centre, Vector2 size) where T : InteractBase, new()
    {
        var o = new SceneObject(name) { Layer = InteractableLayer };
        o.SetActive(false);
        o.Transform.Position = new Vector3(centre, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        o.AddComponent<SpriteRenderer>();
        var interactable = o.AddComponent<T>();
        o.AddComponent<InteractController>();
        o.SetActive(true);
        return interactable;
    }

    /// <summary>The main camera, centred on a world point, so view pixels map to known world points.</summary>
    public static Camera MainCamera(Vector2 centre)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(centre, -10f);
        return o.AddComponent<Camera>();
    }
}
