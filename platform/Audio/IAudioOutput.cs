namespace Droplet.Platform;

/// <summary>
/// Where sounds are heard. The engine tells it when voices start and stop and when their volume
/// changes, and asks it whether a voice still plays; the output reads the samples from the
/// voice's clip. All calls come on the main thread. The desktop host plays through the sound
/// device; <see cref="SilentAudioOutput"/> only keeps time.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts the voice at the beginning of its clip.</summary>
    void Start(AudioVoice voice);

    /// <summary>Stops the voice at once; a voice that has ended or was never started is ignored.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's <see cref="AudioVoice.Volume"/> has changed.</summary>
    void VolumeChanged(AudioVoice voice);

    /// <summary>Once a frame, before the frame's components run, with the frame's unscaled seconds.</summary>
    void Update(float unscaledDelta);

    /// <summary>True from <see cref="Start"/> until the clip has played to its end (never, while it loops) or the voice is stopped.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Seconds into the clip of a playing voice; 0 for one that is not playing.</summary>
    float GetTime(AudioVoice voice);
}
