namespace Droplet.Platform;

/// <summary>
/// A decoded sound: 16-bit PCM samples, interleaved by channel. Content clips are ".ogg" (Vorbis)
/// or ".wav" (PCM or float) files under content; long ones may still be decoding in the background
/// when loaded (their length is known from the start).
/// </summary>
public sealed class AudioClip
{
    // A clip still decoding may start in a buffer that holds only its opening and move to the
    // whole one later; a published buffer always holds at least the published frames.
    private volatile short[] _samples;
    private readonly int _frameCount;
    // Held only to wait for, and announce, the end of a background decode.
    private readonly object? _decodingGate;
    private readonly TaskCompletionSource? _wholeWanted;
    private volatile int _decodedFrames;
    private bool _decodingDone;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        CheckShape(channels, sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        _frameCount = samples.Length / channels;
        Channels = channels;
        SampleRate = sampleRate;
        _decodedFrames = _frameCount;
    }

    /// <summary>A clip of known length whose samples a decoder publishes in order after this returns (<see cref="PublishDecoded"/>).</summary>
    internal AudioClip(string name, int frameCount, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        CheckShape(channels, sampleRate);
        Name = name;
        _samples = [];
        _frameCount = frameCount;
        Channels = channels;
        SampleRate = sampleRate;
        _decodingGate = new object();
        _wholeWanted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame 0 of every channel, then frame 1, and so on; waits for a clip still decoding. Safe to read from an audio thread.</summary>
    public ReadOnlyMemory<short> Samples
    {
        get
        {
            if (_decodingGate is { } gate)
            {
                _wholeWanted!.TrySetResult();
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
    public ReadOnlySpan<short> DecodedSamples
    {
        get
        {
            // The count first: every buffer published after it holds at least that many frames.
            var frames = _decodedFrames;
            return _samples.AsSpan(0, frames * Channels);
        }
    }

    /// <summary>Completes once something waits for the whole clip (<see cref="Samples"/>), so a decoder holding back goes on at once.</summary>
    internal Task WholeWanted => _wholeWanted?.Task ?? Task.CompletedTask;

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _frameCount;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;

    /// <summary>The buffer first, then the count, so a reader that sees the count sees a buffer that holds it.</summary>
    internal void PublishDecoded(short[] samples, int frames)
    {
        _samples = samples;
        _decodedFrames = frames;
    }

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

    private static void CheckShape(int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
    }

    internal static AudioClip Load(AssetSource source)
    {
        var name = Path.GetFileName(source.ResourcePath.Replace('\\', '/'));
        return source.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
            ? OggDecoder.Decode(source, name)
            : WavDecoder.Decode(name, source.FilePath, source.Bytes);
    }
}
