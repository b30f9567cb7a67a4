using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// Keeps one music track playing across scene changes; a scene that brings another track
/// cross-fades to it and holds the loading screen until the old track has faded out.
/// </summary>
public sealed class BGMController : Component
{
    /// <summary>The music object that owns the music now.</summary>
    public static BGMController? Active;

    /// <summary>Set while an old track fades out after a scene change; the loading screen waits meanwhile.</summary>
    public static bool PausedDueToBGM;

    /// <summary>This scene's track.</summary>
    public AudioClip? bgm;

    /// <summary>The audio source on the same object.</summary>
    public AudioSource? source;

    internal static void ResetForTests()
    {
        Active = null;
        PausedDueToBGM = false;
    }
}
