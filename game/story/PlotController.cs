namespace Droplet.Game.Story;

/// <summary>The plot interpreter's home. For now it carries only the flag that tells play a plot or another blocking sequence runs.</summary>
public class PlotController : InteractBase
{
    /// <summary>While set, the drop cannot walk or jump, the temperature keys do nothing and the mini map stays hidden.</summary>
    public static bool PlotLock;

    internal static void ResetForTests() => PlotLock = false;
}
