namespace Droplet.Platform;

public enum CanvasRenderMode
{
    /// <summary>Laid over the whole 1920×1080 view, one canvas unit to a view pixel.</summary>
    ScreenSpace,

    /// <summary>Placed in the world by its transform and seen through its camera.</summary>
    WorldSpace,
}
