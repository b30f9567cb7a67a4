/*
 * Logs starts, stops and volume changes as text in call order, while an inner silent output
 * answers questions about playing and time.
 */
namespace Droplet.Platform.Tests.Audio;

/// <summary>Keeps time like the silent output and notes what the engine told it.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly SilentAudioOutput _clock = new();

    public List<string> Calls { get; } = [];

    public void Start(AudioVoice voice)
    {
        // The volume is formatted now, so later changes to the voice leave this entry alone.
        Calls.Add($"start {voice.Clip.Name} at {voice.Volume}");
        _clock.Start(voice);
    }

    public void Stop(AudioVoice voice)
    {
        Calls.Add($"stop {voice.Clip.Name}");
        _clock.Stop(voice);
    }

    /// <summary>
    /// Only logged; the inner clock is not told.
    /// </summary>
    public void VolumeChanged(AudioVoice voice) => Calls.Add($"volume {voice.Clip.Name} {voice.Volume}");

    public void Update(float unscaledDelta) => _clock.Update(unscaledDelta);

    public bool IsPlaying(AudioVoice voice) => _clock.IsPlaying(voice);

    public float GetTime(AudioVoice voice) => _clock.GetTime(voice);
}
