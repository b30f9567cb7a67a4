using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>A help page that gives way to the next one when touched.</summary>
public sealed class HelpSwitch : Component
{
    public SceneObject? OtherObject;

    public void Touch()
    {
        SceneObject.SetActive(false);
        OtherObject?.SetActive(true);
    }
}
