namespace Droplet.Platform;

/// <summary>
/// A decoded sound: 16-bit PCM samples, interleaved by channel. Content clips are ".ogg" (Vorbis)
/// or ".wav" (PCM or float) files under content; long ones may still be decoding in the background
/// when loaded (their length is known from the start).
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;
    // Held only to wait for, and announce, the end of a background decode.
    private readonly object? _decodingGate;
    private volatile int _decodedFrames;
    private bool _decodingDone;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, samples, channels, sampleRate, decodedFrames: -1)
    {
    }

    /// <summary>A clip whose samples a decoder fills in order after this returns; -1 when they are all there already.</summary>
    internal AudioClip(string name, short[] samples, int channels, int sampleRate, int decodedFrames)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        if (decodedFrames < 0) _decodedFrames = FrameCount;
        else
        {
            _decodedFrames = decodedFrames;
            _decodingGate = new object();
        }
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame 0 of every channel, then frame 1, and so on; waits for a clip still decoding. Safe to read from an audio thread.</summary>
    public ReadOnlyMemory<short> Samples
    {
        get
        {
            if (_decodingGate is { } gate)
            {
                lock (gate)
                {
                    while (!_decodingDone) Monitor.Wait(gate);
                }
            }
            return _samples;
        }
    }

    /// <summary>The frames decoded so far, from the start; the clip's whole length once decoding has finished.</summary>
    internal int DecodedFrames => _decodedFrames;

    /// <summary>The samples of the frames decoded so far, without waiting, so safe for a mixer on an audio thread; the whole clip once decoding has finished.</summary>
    public ReadOnlySpan<short> DecodedSamples => _samples.AsSpan(0, _decodedFrames * Channels);

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;

    internal void PublishDecoded(int frames) => _decodedFrames = frames;

    /// <summary>The decoder is done, to the end or to a fault; what it did not reach stays silent.</summary>
    internal void FinishDecoding()
    {
        if (_decodingGate is not { } gate) return;
        lock (gate)
        {
            _decodingDone = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The stand-in for a sound that is missing or broken: a moment of silence.</summary>
    internal static AudioClip Silence(string name) => new(name, new short[SilenceRate / 100], 1, SilenceRate);

    private const int SilenceRate = 44100;

    internal static AudioClip Load(AssetSource source)
    {
        var name = Path.GetFileName(source.ResourcePath.Replace('\\', '/'));
        return source.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
            ? OggDecoder.Decode(source, name)
            : WavDecoder.Decode(name, source.FilePath, source.Bytes);
    }
}
