using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>
/// One-shot sounds. Each sound gets its own object made from the "SndPlayer" template, which
/// survives scene loads and is destroyed after the clip's length, so sounds overlap freely and
/// finish across a scene change.
/// </summary>
public sealed class SndPlayer : Component
{
    public const string TemplatePath = "SndPlayer";
    public const string SoundFolder = "Audio\\";
    public const string FailureMessage = "无法播放：";

    private static readonly Vector3 _soundPosition = new(0f, 0f, -1f);

    /// <summary>Plays the clip at "Audio\" + the name; a missing clip is logged and the caller goes on.</summary>
    public static void Play(string snd)
    {
        var clip = Resources.Load<AudioClip>(SoundFolder + snd);
        if (clip is null || !TryPlay(clip)) Log.Warning(FailureMessage + snd);
    }

    public static void Play(AudioClip snd)
    {
        ArgumentNullException.ThrowIfNull(snd);
        if (!TryPlay(snd)) Log.Warning(FailureMessage + snd.Name);
    }

    // False when the template is missing or carries no audio source; then no sound object is left behind.
    private static bool TryPlay(AudioClip snd)
    {
        var template = Resources.Load<SceneObject>(TemplatePath);
        if (template is null) return false;
        var sound = SceneObject.Instantiate(template, _soundPosition, Vector3.Zero);
        var source = sound.GetComponent<AudioSource>();
        if (source is null)
        {
            SceneObject.Destroy(sound);
            return false;
        }
        source.Clip = snd;
        sound.SetActive(true);
        source.Play();
        SceneObject.SurviveSceneLoads(sound);
        SceneObject.Destroy(sound, snd.Length);
        return true;
    }
}
