using NVorbis;

namespace Droplet.Platform;

/// <summary>
/// Decodes Ogg Vorbis files into 16-bit samples. Short clips are decoded whole when loaded; a long
/// one (music) is returned at once with its full length known from the stream and decoded on a
/// worker thread, far faster than it plays, so a scene with music never waits for it. Past its
/// opening, the decode of the first scene's music waits until the first frame has been shown.
/// </summary>
internal static class OggDecoder
{
    /// <summary>Clips longer than this are decoded in the background.</summary>
    public const double BackgroundSeconds = 2.0;

    /// <summary>How much of a background clip is decoded before the first frame has been shown: far more than plays before the decode goes on.</summary>
    public const double OpeningSeconds = 4.0;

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
            var sampleCount = checked(frames * channels);
            var clip = new AudioClip(name, frames, channels, reader.SampleRate);
            var streaming = reader;
            reader = null;
            source.Engine.BackgroundDecodeStarted();
            _ = Task.Run(() => DecodeInBackground(streaming, clip, sampleCount, source));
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

    /// <summary>
    /// Fills the clip's samples in order, publishing how far it got after each read; a fault leaves
    /// the rest silent and is logged on the main thread. The opening goes into a buffer of its own;
    /// the whole clip's buffer, and the rest of the decode (whose scratch arrays add up to about twice
    /// the samples), wait for the first frame to be shown or for someone to wait for the whole clip,
    /// so they stay out of start-up.
    /// </summary>
    private static async Task DecodeInBackground(VorbisReader reader, AudioClip clip, int sampleCount, AssetSource source)
    {
        using (reader)
        {
            var buffer = new float[FramesPerRead * clip.Channels];
            var samples = new short[Math.Min(sampleCount, OpeningFrames(clip.SampleRate) * clip.Channels)];
            try
            {
                var written = Fill(reader, buffer, samples, 0, clip);
                if (written == samples.Length && samples.Length < sampleCount)
                {
                    await Task.WhenAny(source.Engine.FirstFrameShown, clip.WholeWanted).ConfigureAwait(false);
                    samples = Whole(samples, sampleCount, clip);
                    Fill(reader, buffer, samples, written, clip);
                }
            }
            catch (Exception ex) when (IsDecodeFailure(ex))
            {
                source.Engine.Resources.ReportFromWorker($"Resource \"{source.ResourcePath}\" could not be decoded to its end: {source.FilePath}: {ex.Message}");
            }
            finally
            {
                if (samples.Length < sampleCount) Whole(samples, sampleCount, clip);
                // Before the clip tells its waiters, so whoever has the whole clip sees the decode over.
                source.Engine.BackgroundDecodeEnded();
                clip.FinishDecoding();
            }
        }
    }

    private static int Fill(VorbisReader reader, float[] buffer, short[] samples, int written, AudioClip clip)
    {
        int read;
        while (written < samples.Length && (read = reader.ReadSamples(buffer, 0, Math.Min(buffer.Length, samples.Length - written))) > 0)
        {
            for (var i = 0; i < read; i++) samples[written + i] = WavDecoder.FromFloat(buffer[i]);
            written += read;
            clip.PublishDecoded(samples, written / clip.Channels);
        }
        return written;
    }

    /// <summary>Moves what is decoded into a buffer for the whole clip and publishes it.</summary>
    private static short[] Whole(short[] opening, int sampleCount, AudioClip clip)
    {
        var whole = new short[sampleCount];
        var frames = clip.DecodedFrames;
        opening.AsSpan(0, frames * clip.Channels).CopyTo(whole);
        clip.PublishDecoded(whole, frames);
        return whole;
    }

    /// <summary>Whole reads, so the opening ends where a read of the whole clip would have paused.</summary>
    private static int OpeningFrames(int sampleRate) => (int)Math.Ceiling(OpeningSeconds * sampleRate / FramesPerRead) * FramesPerRead;

    private static bool IsDecodeFailure(Exception ex) =>
        ex is ArgumentException or InvalidOperationException or EndOfStreamException or OverflowException or IndexOutOfRangeException or InvalidDataException;
}
