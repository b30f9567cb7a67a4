namespace Droplet.Platform;

/// <summary>
/// One playing of a clip, as the audio output sees it: made by each <see cref="AudioSource.Play"/>.
/// Volume and Loop are written on the main thread and may change while the voice plays; an
/// output that mixes on its own thread reads them as single values at any time.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volume, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Loop = loop;
    }

    public AudioClip Clip { get; }

    /// <summary>The volume to play at, 0 to 1: the source's volume times its group's times the master volume.</summary>
    public float Volume { get; internal set; }

    /// <summary>Read when the clip's end is reached: start over, or end the voice.</summary>
    public bool Loop { get; internal set; }
}
