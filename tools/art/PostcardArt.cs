namespace Droplet.Tools.Art;

internal static class PostcardArt
{
    public static void PaintAll(AssetWriter output) => _ = output;
}
