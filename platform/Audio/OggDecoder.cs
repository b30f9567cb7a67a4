using NVorbis;

namespace Droplet.Platform;

/// <summary>Decodes Ogg Vorbis files whole into 16-bit samples.</summary>
internal static class OggDecoder
{
    private const int FramesPerRead = 4096;

    public static AudioClip Decode(string name, string file, byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            var samples = new List<short>(checked((int)Math.Max(0, reader.TotalSamples * channels)));
            var buffer = new float[FramesPerRead * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (var i = 0; i < read; i++) samples.Add(WavDecoder.FromFloat(buffer[i]));
            return new AudioClip(name, [.. samples], channels, reader.SampleRate);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or EndOfStreamException or OverflowException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{file} is not a readable Ogg Vorbis file: {ex.Message}", ex);
        }
    }
}
