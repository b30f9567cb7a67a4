/*
 * Checks that WAV and Ogg files become 16-bit AudioClips when loaded through a host's resources,
 * and that bad files load as nothing with an error in the log. WAV input is built byte by byte by
 * Wav, with Le16 and LeFloat packing the samples, and Load writes it to the temporary content
 * folder and loads it back. Ogg input is copied from a fixture or from the game's own content. The
 * long Ogg tests also cover decoding in the background, so there the order of reading
 * DecodedFrames and Samples matters.
 */
using System.Buffers.Binary;
using System.Text;

namespace Droplet.Platform.Tests.Audio;

public class AudioClipTests : IDisposable
{
    private const ushort Pcm = 1;
    private const ushort Float = 3;
    private const ushort Extensible = 0xFFFE;

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Multi-byte samples are little-endian, so 56 34 12 is 0x123456 and keeps 0x1234. An 8-bit
    /// sample is centred on 128 and scaled by 256: 0xFF gives 127 * 256 = 32512. A float is scaled
    /// by 32767, so 0.5 rounds to 16384, -1 gives -32767, and 3 is clamped to 32767.
    /// </summary>
    public static TheoryData<string, ushort, int, byte[], short[]> Formats => new()
    {
        { "8-bit is unsigned", Pcm, 8, [0x80, 0xFF, 0x00], [0, 32512, -32768] },
        { "16-bit as is", Pcm, 16, Le16(-1234, 32767), [-1234, 32767] },
        { "24-bit keeps the top 16 bits", Pcm, 24, [0x56, 0x34, 0x12, 0x00, 0x00, 0x80], [0x1234, -32768] },
        { "32-bit keeps the top 16 bits", Pcm, 32, [0x00, 0x00, 0xCD, 0xAB], [unchecked((short)0xABCD)] },
        { "float is scaled and clamped", Float, 32, LeFloat(0.5f, -1f, 3f), [16384, -32767, 32767] },
        { "extensible names PCM inside", Extensible, 16, Le16(7, -7), [7, -7] },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_samples_of_every_read_format_become_16_bit(string name, ushort format, int bits, byte[] data, short[] expected)
    {
        var clip = Load(Wav(format, bits, channels: 1, rate: 8000, data));

        Assert.True(expected.SequenceEqual(clip.Samples.ToArray()), name);
        Assert.Equal((1, 8000, expected.Length), (clip.Channels, clip.SampleRate, clip.FrameCount));
    }

    [Fact]
    public void A_stereo_wav_has_frames_of_two_samples_and_its_length_in_seconds()
    {
        // Twelve samples over two channels are 6 frames, and 6 frames at 4 per second last 1.5
        // seconds.
        var clip = Load(Wav(Pcm, 16, channels: 2, rate: 4, Le16(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12)));

        Assert.Equal((2, 6, 1.5f, "clip"), (clip.Channels, clip.FrameCount, clip.Length, clip.Name));
    }

    [Fact]
    public void A_data_size_left_open_by_a_streaming_writer_reads_to_the_end_of_the_file()
    {
        var bytes = Wav(Pcm, 16, channels: 1, rate: 8000, Le16(1, 2, 3));
        // With a 16-byte format chunk the data chunk starts at byte 36, so its size field is at
        // 40. The largest value stands for an unknown length.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(40), uint.MaxValue);

        Assert.Equal(3, Load(bytes).FrameCount);
    }

    /// <summary>
    /// The last case keeps just the first 36 bytes, which are the RIFF header and the format chunk,
    /// so no data chunk follows.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "not a wav", Encoding.ASCII.GetBytes("hello, this is text"), "is not a WAV file" },
        { "compressed", Wav(2, 4, channels: 1, rate: 8000, [1, 2]), "format 2 with 4 bits is not read" },
        { "no data", Wav(Pcm, 16, channels: 1, rate: 8000, [])[..36], "has no sound data" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_wav_loads_as_nothing_with_the_reason_in_the_log(string name, byte[] bytes, string reason)
    {
        File.WriteAllBytes(Path.Combine(_content.Root, "bad.wav"), bytes);
        using var host = _content.Host();
        var errors = new List<string>();
        host.Engine.Log.MessageReceived += (message, _, kind) => { if (kind >= LogKind.Error) errors.Add(message); };

        Assert.Null(host.Engine.Resources.Load<AudioClip>("bad"));
        // One bad file must log one error, so a second report of the same failure also fails the
        // test.
        Assert.True(errors.Count == 1 && errors[0].Contains(reason, StringComparison.Ordinal), $"{name}: {string.Join(" | ", errors)}");
    }

    [Fact]
    public void An_ogg_clip_is_decoded_whole_and_wins_over_a_wav_of_the_same_name()
    {
        var folder = Path.Combine(_content.Root, "Audio", "Speak", "水滴");
        Directory.CreateDirectory(folder);
        File.Copy(Fixture("tone.ogg"), Path.Combine(folder, "疑惑.ogg"));
        // This WAV holds a single frame, so the 800 frames checked below can only come from the
        // Ogg.
        File.WriteAllBytes(Path.Combine(folder, "疑惑.wav"), Wav(Pcm, 16, 1, 8000, Le16(1)));
        using var host = _content.Host();

        // The path uses backslashes and non-ASCII names, so the lookup must handle both on every
        // system.
        var clip = host.Engine.Resources.Load<AudioClip>("Audio\\Speak\\水滴\\疑惑")!;

        // The fixture is a 440 Hz tone of 0.1 s at 8 kHz, mono, made with sox.
        Assert.Equal((1, 8000, 800, "疑惑"), (clip.Channels, clip.SampleRate, clip.FrameCount, clip.Name));
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.Contains(clip.Samples.ToArray(), s => Math.Abs((int)s) > 10000);
    }

    [Fact]
    public void A_long_ogg_comes_at_once_with_its_whole_length_and_is_decoded_to_its_end_behind()
    {
        // This host is needed only to find the game's content folder; the clip itself is loaded by
        // the second host from the temporary one.
        using (var probe = new HeadlessHost())
            File.Copy(Path.Combine(probe.Engine.Resources.ContentRoot, "Audio", "Sample", "music.ogg"), Path.Combine(_content.Root, "long.ogg"));
        using var host = _content.Host();

        var clip = host.Engine.Resources.Load<AudioClip>("long")!;

        // The sample scene's music: eight seconds of 22.05 kHz mono.
        Assert.Equal((1, 22050, 176400), (clip.Channels, clip.SampleRate, clip.FrameCount));
        // Reading Samples waits for the whole decode, so it has to come before the check that
        // DecodedFrames has reached the end.
        var samples = clip.Samples.ToArray();
        Assert.Equal(clip.FrameCount, clip.DecodedFrames);
        // The last 22050 samples are the final second; a loud one among them shows that the tail
        // was decoded and not left as zeros.
        Assert.Contains(samples[^22050..], s => Math.Abs((int)s) > 1000);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_past_its_opening_waits_for_the_first_frame_and_then_decodes_as_one_plain_read(bool firstFrameShown)
    {
        string file;
        using (var probe = new HeadlessHost())
            file = Path.Combine(probe.Engine.Resources.ContentRoot, "Audio", "Music", "Level2.ogg");
        File.Copy(file, Path.Combine(_content.Root, "music.ogg"));
        using var host = _content.Host();

        var clip = host.Engine.Resources.Load<AudioClip>("music")!;

        // The frame count the decoder may reach before a frame is shown, from its opening length
        // in seconds.
        var opening = (int)(OggDecoder.OpeningSeconds * clip.SampleRate);
        Assert.True(SpinWait.SpinUntil(() => clip.DecodedFrames >= opening, TimeSpan.FromSeconds(30)));
        // Gives a decoder that did not pause time to run on, so that the next check would catch
        // it.
        Thread.Sleep(100);
        Assert.True(clip.DecodedFrames < clip.FrameCount / 2, $"{clip.DecodedFrames} of {clip.FrameCount} frames decoded before the first frame was shown");
        Assert.True(host.Engine.IsDecodingAudio);
        if (firstFrameShown)
        {
            // Stepping the host counts as showing the first frame, which lets the decode run to
            // its end without anyone asking for Samples.
            host.Step();
            Assert.True(SpinWait.SpinUntil(() => clip.DecodedFrames == clip.FrameCount, TimeSpan.FromSeconds(30)));
        }
        // Waiting for the whole clip goes on with the decode whether or not a frame was shown.
        Assert.True(PlainDecode(file).AsSpan().SequenceEqual(clip.Samples.Span));
        // DecodedSamples covers only what is decoded so far, so it equals the whole clip only
        // because Samples was read first.
        Assert.True(clip.DecodedSamples.SequenceEqual(clip.Samples.Span));
        Assert.False(host.Engine.IsDecodingAudio);
    }

    [Fact]
    public void A_broken_ogg_is_reported_and_loads_as_nothing()
    {
        // The file is cut after 200 bytes. The decoder may refuse it or give a shorter clip, and
        // the check below accepts either; only the noise file must load as nothing and be logged.
        File.WriteAllBytes(Path.Combine(_content.Root, "broken.ogg"), File.ReadAllBytes(Fixture("tone.ogg"))[..200]);
        File.WriteAllBytes(Path.Combine(_content.Root, "noise.ogg"), Encoding.ASCII.GetBytes("OggS but not really a vorbis stream at all"));
        using var host = _content.Host();
        var errors = new List<string>();
        host.Engine.Log.MessageReceived += (message, _, kind) => { if (kind >= LogKind.Error) errors.Add(message); };

        var broken = host.Engine.Resources.Load<AudioClip>("broken");
        Assert.Null(host.Engine.Resources.Load<AudioClip>("noise"));
        Assert.True(broken is null || broken.FrameCount < 800);
        Assert.Contains(errors, e => e.Contains("noise", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_made_in_code_checks_its_shape()
    {
        // Three samples cannot be split into whole frames of two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new short[3], 2, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("none", [], 0, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("still", [], 1, 0));
    }

    /// <summary>
    /// Writes the bytes as clip.wav and loads them through a new host. That host is disposed before
    /// the caller looks at the clip, so a WAV clip's samples must outlive it. A failed load throws
    /// here, which keeps null out of the tests.
    /// </summary>
    private AudioClip Load(byte[] wav)
    {
        File.WriteAllBytes(Path.Combine(_content.Root, "clip.wav"), wav);
        using var host = _content.Host();
        return host.Engine.Resources.Load<AudioClip>("clip") ?? throw new InvalidDataException("The clip did not load.");
    }

    /// <summary>
    /// Builds a minimal WAV: 12 bytes of RIFF header, a format chunk of 16 or 40 bytes, then the
    /// data chunk, each chunk with an 8-byte header. No padding byte is added after data of odd
    /// length.
    /// </summary>
    private static byte[] Wav(ushort format, int bits, int channels, int rate, byte[] data)
    {
        var extensible = format == Extensible;
        var fmtLength = extensible ? 40 : 16;
        var bytes = new byte[12 + 8 + fmtLength + 8 + data.Length];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out the first eight bytes, its own tag and size field.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], fmtLength);
        var fmt = span[20..];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[2..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt[4..], rate);
        // Bytes per second, then bytes per frame: 16-bit mono at 8000 Hz gives 16000 and 2.
        BinaryPrimitives.WriteInt32LittleEndian(fmt[8..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[12..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[14..], (ushort)bits);
        if (extensible)
        {
            // The extension is 22 bytes long, and the real format code opens the sub-format field
            // at offset 24. The fields not written stay zero.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt[16..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt[24..], Pcm);
        }
        var chunk = span[(20 + fmtLength)..];
        Encoding.ASCII.GetBytes("data").CopyTo(chunk);
        BinaryPrimitives.WriteInt32LittleEndian(chunk[4..], data.Length);
        data.CopyTo(chunk[8..]);
        return bytes;
    }

    private static byte[] Le16(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        return bytes;
    }

    private static byte[] LeFloat(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    /// <summary>
    /// Decodes the file in one straight pass as the reference for the background decode. It
    /// converts with the same WavDecoder.FromFloat as a shared rounding rule, so the comparison can
    /// be exact.
    /// </summary>
    private static short[] PlainDecode(string file)
    {
        using var reader = new NVorbis.VorbisReader(file);
        var samples = new List<short>();
        // Room for one second of interleaved samples; a read of zero marks the end.
        var buffer = new float[reader.Channels * reader.SampleRate];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (var i = 0; i < read; i++) samples.Add(WavDecoder.FromFloat(buffer[i]));
        return [.. samples];
    }

    /// <summary>Fixtures sit beside this file in the source tree, found above the test binaries.</summary>
    private static string Fixture(string name)
    {
        // Climbs from the test binaries towards the root and takes the first folder under which
        // the fixture exists.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Droplet.Platform.Tests", "Audio", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"The audio fixture {name} was not found above the test binaries.");
    }
}
