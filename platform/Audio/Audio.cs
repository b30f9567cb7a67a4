namespace Droplet.Platform;

/// <summary>The current engine's sound: volumes and one-shot sounds.</summary>
public static class Audio
{
    private static AudioSystem System => Engine.Current.Audio;

    public static float MasterVolume
    {
        get => System.MasterVolume;
        set => System.MasterVolume = value;
    }

    public static float GetVolume(AudioGroup group) => System.GetVolume(group);

    public static void SetVolume(AudioGroup group, float volume) => System.SetVolume(group, volume);

    /// <summary>Plays a clip on its own sound object, which survives scene loads and is destroyed once the clip has finished.</summary>
    public static AudioSource PlayOneShot(AudioClip clip, AudioGroup group = AudioGroup.Effects, float volume = 1f) =>
        System.PlayOneShot(clip, group, volume);
}
