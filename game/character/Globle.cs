using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>
/// Run counters for the whole process: deaths by cause and form switches. Never saved; a restart
/// of the app starts from zero. A scene component only by kind: all its members are static, so
/// placing it in a scene changes nothing. Main thread only.
/// </summary>
public sealed class Globle : Component
{
    public const float TimeAtStart = 1f;

    public static long Death;

    /// <summary>Assigned from the drop's per-scene fire tally, not incremented, so it can go down in a new scene.</summary>
    public static long GFireDeath;

    /// <summary>Dead-line contacts, not passes: a drop with three colliders counts three per pass.</summary>
    public static long GOutDeath1;

    public static long GOutDeath2;

    public static long GSwitch;

    /// <summary>Nothing reads it; it grows by the game clock's value each time the drop's timer comes due.</summary>
    public static float Time = TimeAtStart;

    public static long GWaterDeath;

    /// <summary>Deaths counted as none of fire, dead line or plot; the ice falls land here. Not clamped.</summary>
    public static long GIceDeath => Death - GFireDeath - GOutDeath2 - GWaterDeath;

    internal static void ResetForTests()
    {
        Death = 0;
        GFireDeath = 0;
        GOutDeath1 = 0;
        GOutDeath2 = 0;
        GSwitch = 0;
        Time = TimeAtStart;
        GWaterDeath = 0;
    }
}
