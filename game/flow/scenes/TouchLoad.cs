using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>A button that changes to <see cref="Scene"/>.</summary>
public sealed class TouchLoad : Component
{
    public string Scene = "";

    public void Touch() => Loading.Run(Scene);
}
