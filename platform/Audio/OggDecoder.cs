using NVorbis;

namespace Droplet.Platform;

/// <summary>
/// Decodes Ogg Vorbis files into 16-bit samples. Short clips are decoded whole when loaded; a long
/// one (music) is returned at once with its full length known from the stream and decoded on a
/// worker thread, far faster than it plays, so a scene with music never waits for it.
/// </summary>
internal static class OggDecoder
{
    /// <summary>Clips longer than this are decoded in the background.</summary>
    public const double BackgroundSeconds = 2.0;

    private const int FramesPerRead = 4096;

    public static AudioClip Decode(AssetSource source, string name)
    {
        VorbisReader? reader = null;
        try
        {
            reader = new VorbisReader(new MemoryStream(source.Bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            var frames = checked((int)Math.Max(0, reader.TotalSamples));
            if (frames < BackgroundSeconds * reader.SampleRate)
            {
                using (reader) return DecodeWhole(reader, name);
            }
            var samples = new short[checked(frames * channels)];
            var clip = new AudioClip(name, samples, channels, reader.SampleRate, decodedFrames: 0);
            var streaming = reader;
            reader = null;
            _ = Task.Run(() => DecodeInBackground(streaming, clip, samples, source));
            return clip;
        }
        catch (Exception ex) when (IsDecodeFailure(ex))
        {
            reader?.Dispose();
            throw new InvalidDataException($"{source.FilePath} is not a readable Ogg Vorbis file: {ex.Message}", ex);
        }
    }

    private static AudioClip DecodeWhole(VorbisReader reader, string name)
    {
        var channels = reader.Channels;
        var samples = new List<short>(checked((int)Math.Max(0, reader.TotalSamples * channels)));
        var buffer = new float[FramesPerRead * channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i < read; i++) samples.Add(WavDecoder.FromFloat(buffer[i]));
        return new AudioClip(name, [.. samples], channels, reader.SampleRate);
    }

    /// <summary>Fills the clip's samples in order, publishing how far it got after each read; a fault leaves the rest silent and is logged on the main thread.</summary>
    private static void DecodeInBackground(VorbisReader reader, AudioClip clip, short[] samples, AssetSource source)
    {
        using (reader)
        {
            try
            {
                var channels = clip.Channels;
                var buffer = new float[FramesPerRead * channels];
                var written = 0;
                int read;
                while (written < samples.Length && (read = reader.ReadSamples(buffer, 0, Math.Min(buffer.Length, samples.Length - written))) > 0)
                {
                    for (var i = 0; i < read; i++) samples[written + i] = WavDecoder.FromFloat(buffer[i]);
                    written += read;
                    clip.PublishDecoded(written / channels);
                }
            }
            catch (Exception ex) when (IsDecodeFailure(ex))
            {
                source.Engine.Resources.ReportFromWorker($"Resource \"{source.ResourcePath}\" could not be decoded to its end: {source.FilePath}: {ex.Message}");
            }
            finally
            {
                clip.FinishDecoding();
            }
        }
    }

    private static bool IsDecodeFailure(Exception ex) =>
        ex is ArgumentException or InvalidOperationException or EndOfStreamException or OverflowException or IndexOutOfRangeException or InvalidDataException;
}
