using Droplet.Platform;

namespace Droplet.Desktop.Sound;

/// <summary>
/// Mixes the playing voices into one stereo stream of 16-bit samples at <see cref="SampleRate"/>.
/// Clips of other rates are resampled linearly, mono clips go to both sides. A volume change
/// ramps across the next block instead of jumping, and a stopped voice fades out over one block,
/// so neither clicks. Main thread only; allocates only when a voice starts.
/// </summary>
internal sealed class Mixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private readonly List<VoiceState> _voices = [];
    private readonly Dictionary<AudioVoice, VoiceState> _byVoice = [];
    private float[] _mix = [];

    public int PlayingCount => _byVoice.Count;

    public void Start(AudioVoice voice)
    {
        Stop(voice);
        if (voice.Clip.FrameCount == 0) return;
        var state = new VoiceState(voice);
        _voices.Add(state);
        _byVoice[voice] = state;
    }

    /// <summary>The voice counts as stopped at once; its sound fades out over the next block.</summary>
    public void Stop(AudioVoice voice)
    {
        if (!_byVoice.Remove(voice, out var state)) return;
        state.Stopping = true;
    }

    public bool IsPlaying(AudioVoice voice) => _byVoice.ContainsKey(voice);

    /// <summary>Seconds into the clip of the next sample to be mixed.</summary>
    public float GetTime(AudioVoice voice) =>
        _byVoice.TryGetValue(voice, out var state) ? (float)(state.Position / voice.Clip.SampleRate) : 0f;

    /// <summary>Fills the block (interleaved left, right) with the mix of every voice and moves them on.</summary>
    public void Mix(Span<short> block)
    {
        var frames = block.Length / Channels;
        if (_mix.Length < block.Length) _mix = new float[block.Length];
        var mix = _mix.AsSpan(0, block.Length);
        mix.Clear();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var state = _voices[i];
            var finished = MixVoice(state, mix, frames);
            if (!finished) continue;
            _voices.RemoveAt(i);
            if (_byVoice.TryGetValue(state.Voice, out var current) && current == state) _byVoice.Remove(state.Voice);
        }
        for (var i = 0; i < mix.Length; i++)
            block[i] = (short)Math.Clamp(MathF.Round(mix[i] * short.MaxValue), short.MinValue, short.MaxValue);
    }

    /// <summary>Adds one voice; true when it has ended (played out, or faded after a stop).</summary>
    private static bool MixVoice(VoiceState state, Span<float> mix, int frames)
    {
        var voice = state.Voice;
        var clip = voice.Clip;
        // Music may still be decoding behind the playing position; what is not there yet plays as silence.
        var samples = clip.DecodedSamples;
        var clipChannels = clip.Channels;
        var ready = samples.Length / clipChannels;
        var clipFrames = clip.FrameCount;
        var step = (double)clip.SampleRate / SampleRate;
        var from = state.AppliedVolume;
        var to = state.Stopping ? 0f : voice.Volume;
        const float Scale = 1f / 32768f;
        for (var f = 0; f < frames; f++)
        {
            if (state.Position >= clipFrames)
            {
                if (!voice.Loop || state.Stopping) return true;
                state.Position %= clipFrames;
            }
            var index = (int)state.Position;
            var fraction = (float)(state.Position - index);
            var next = index + 1 < clipFrames ? index + 1 : voice.Loop ? 0 : index;
            var volume = (from + (to - from) * (f + 1) / frames) * Scale;
            if (next >= ready) next = index;
            var left = index < ready ? Lerp(samples[index * clipChannels], samples[next * clipChannels], fraction) : 0f;
            var right = clipChannels > 1 && index < ready ? Lerp(samples[index * clipChannels + 1], samples[next * clipChannels + 1], fraction) : left;
            mix[f * Channels] += left * volume;
            mix[f * Channels + 1] += right * volume;
            state.Position += step;
        }
        state.AppliedVolume = to;
        return state.Stopping;
    }

    private static float Lerp(short a, short b, float t) => a + (b - a) * t;

    private sealed class VoiceState(AudioVoice voice)
    {
        public AudioVoice Voice { get; } = voice;

        /// <summary>In the clip's frames, fractional while resampling.</summary>
        public double Position { get; set; }

        /// <summary>The volume the last block ended at; a new voice starts at its own volume.</summary>
        public float AppliedVolume { get; set; } = voice.Volume;

        public bool Stopping { get; set; }
    }
}
