using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// Keeps one music track playing across scene changes. A scene whose music object brings the same
/// track removes its object and the track plays on; one that brings another track fades the old
/// one out, holding the loading screen meanwhile, and then starts its own from the beginning.
/// </summary>
public sealed class BGMController : Component
{
    private const string VolumeState = "BGMVolumeAni";
    private const string FadeOutState = "BGMVolumeFadeOut";
    private const string LoadingSpeedParameter = "speed";

    /// <summary>The music object that owns the music now.</summary>
    public static BGMController? Active;

    /// <summary>Set while an old track fades out after a scene change; the loading screen waits meanwhile.</summary>
    public static bool PausedDueToBGM;

    /// <summary>This scene's track.</summary>
    public AudioClip? bgm;

    /// <summary>The audio source on the same object.</summary>
    public AudioSource? source;

    /// <summary>Animation event at the end of the fade-out, on the old music object.</summary>
    public void OnFadeOut()
    {
        SceneObject.Destroy(SceneObject);
        PausedDueToBGM = false;
        if (Loading.activeAnimator is { IsAlive: true } loading) Loading.ReleasedByMusic(loading);
        Active!.GetComponent<Animator>()!.Play(VolumeState, 0, 0f);
        Active.source!.Play();
    }

    internal static void ResetForTests()
    {
        Active = null;
        PausedDueToBGM = false;
    }

    protected override void Awake()
    {
        source = GetComponent<AudioSource>()!;
        source.Clip = bgm;
        if (Active is not null && Active.source!.Clip == bgm)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (Active is not null)
        {
            if (Loading.activeAnimator is { IsAlive: true } loading) loading.SetFloat(LoadingSpeedParameter, 0f);
            PausedDueToBGM = true;
            Active.GetComponent<Animator>()!.Play(FadeOutState, 0, 0f);
            source.Stop();
            Active = this;
            SceneObject.SurviveSceneLoads(SceneObject);
            return;
        }
        Active = this;
        SceneObject.SurviveSceneLoads(SceneObject);
        source.Play();
    }
}
