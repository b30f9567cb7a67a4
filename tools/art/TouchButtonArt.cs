namespace Droplet.Tools.Art;

internal static class TouchButtonArt
{
    public static void PaintAll(AssetWriter output) => _ = output;
}
