namespace Droplet.Game.Character;

/// <summary>
/// Set while a plot or another blocking sequence runs (the respawn, the pause, the postcard): the
/// drop cannot walk or jump, the temperature keys do nothing and the mini map stays hidden. It lives
/// here, beside the drop it holds still, so every folder above can read and set it; the story knows
/// it as <c>PlotController.PlotLock</c>.
/// </summary>
public static class PlayLock
{
    public static bool IsOn;
}
