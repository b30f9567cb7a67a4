namespace Droplet.Platform;

/// <summary>
/// Plays nothing but keeps each voice's time on the unscaled clock (it advances by the frame
/// deltas it is given, so a pause of the game does not stop sounds), so tests, the headless host
/// and machines without a sound device can ask whether a sound is playing.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    // Frame deltas are floats; without a margin a clip could outlast its length by a frame of rounding.
    private const double EndTolerance = 1e-6;

    private readonly Dictionary<AudioVoice, PlayTime> _times = [];
    private readonly List<AudioVoice> _ended = [];

    public int PlayingCount => _times.Count;

    public void Start(AudioVoice voice)
    {
        if (voice.Clip.Length > 0f) _times[voice] = new PlayTime();
    }

    public void Stop(AudioVoice voice) => _times.Remove(voice);

    public void VolumeChanged(AudioVoice voice) { }

    public void Update(float unscaledDelta)
    {
        foreach (var (voice, time) in _times)
        {
            var length = (double)voice.Clip.Length;
            var now = time.Seconds + unscaledDelta;
            if (now < length - EndTolerance) time.Seconds = now;
            else if (voice.Loop) time.Seconds = Math.Max(0d, now - length) % length;
            else _ended.Add(voice);
        }
        foreach (var voice in _ended) _times.Remove(voice);
        _ended.Clear();
    }

    public bool IsPlaying(AudioVoice voice) => _times.ContainsKey(voice);

    public float GetTime(AudioVoice voice) => _times.TryGetValue(voice, out var time) ? (float)time.Seconds : 0f;

    private sealed class PlayTime
    {
        public double Seconds { get; set; }
    }
}
