using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// The line that tells how to go on from a postcard or an ending screen: a tap everywhere, and
/// Space too where a keyboard is the way to play.
/// </summary>
public sealed class ContinuePrompt : Component
{
    public const string Touch = "轻触继续";
    public const string TouchOrSpace = "轻触继续　　空格 继续";

    protected override void Awake()
    {
        if (GetComponent<Text>() is { } text) text.Value = Application.TouchFirst ? Touch : TouchOrSpace;
    }
}
