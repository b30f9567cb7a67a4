namespace Droplet.Tools.Art;

internal static class UiArt
{
    public static void PaintAll(AssetWriter output) => _ = output;
}
