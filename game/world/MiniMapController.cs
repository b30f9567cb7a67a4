using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>Shows the level's overview map while the player holds E or its on-screen button, outside plots.</summary>
public sealed class MiniMapController : Component
{
    public SceneObject? MiniMap;

    protected override void Update()
    {
        // A finger resting on the interaction prompt is meant for the prompt, not for the map.
        if (Input.GetPointer() && PromptPointer.IsOnFBack()) return;
        var wanted = Input.GetKeyOrButton(KeyCode.E);
        MiniMap!.SetActive(wanted && !PlotController.PlotLock);
    }
}
