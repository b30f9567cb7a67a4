namespace Droplet.Tools.Art;

internal static class EffectArt
{
    public static void PaintAll(AssetWriter output) => _ = output;
}
