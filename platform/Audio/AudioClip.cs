namespace Droplet.Platform;

/// <summary>
/// A decoded sound: 16-bit PCM samples, interleaved by channel. Content clips are ".ogg" (Vorbis)
/// or ".wav" (PCM or float) files under content, decoded whole when loaded.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    public AudioClip(string name, short[] samples, int channels, int sampleRate)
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
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame 0 of every channel, then frame 1, and so on. Safe to read from an audio thread.</summary>
    public ReadOnlyMemory<short> Samples => _samples;

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;

    internal static AudioClip Load(AssetSource source)
    {
        var name = Path.GetFileName(source.ResourcePath.Replace('\\', '/'));
        return source.FilePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
            ? OggDecoder.Decode(name, source.FilePath, source.Bytes)
            : WavDecoder.Decode(name, source.FilePath, source.Bytes);
    }
}
