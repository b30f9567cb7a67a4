/*
 * Plays generated clips through real audio sources and checks the samples the mixer writes. A
 * source's Play reaches the mixer through MixerOutput, which the host receives as its audio
 * output. Nothing sounds by itself: a test calls Mix once for each block of 256 frames, and that
 * call alone moves playback on. Clips hold constant values, so a wrong volume, side or end shows
 * directly in the numbers.
 */
using Droplet.Desktop.Sound;
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Sound;

/// <summary>The software mixer behind the sound device, fed by real audio sources of a headless engine.</summary>
public class MixerTests : IDisposable
{
    private const int Block = 256;

    private readonly Mixer _mixer = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// The mixer has to exist before the host, whose options carry the output that wraps it.
    /// </summary>
    public MixerTests() => _host = new HeadlessHost(new EngineOptions { AudioOutput = new MixerOutput(_mixer) });

    [Fact]
    public void A_mono_clip_plays_on_both_sides_at_its_volume_and_then_ends()
    {
        var source = Play(Clip(Mixer.SampleRate, 1, frames: 100, 16384), volume: 0.5f);

        var block = Mix();

        // Half of 16384 is 8192, on both sides. The clip fills frames 0 to 99 and the other 156
        // are silent.
        Assert.All(Frames(block, 0, 100), f => Assert.Equal((8192, 8192), f));
        Assert.All(Frames(block, 100, Block), f => Assert.Equal((0, 0), f));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stereo_keeps_its_sides_and_half_the_rate_lasts_twice_as_long()
    {
        var samples = new short[200];
        // Samples are interleaved, left at even and right at odd indexes.
        for (var i = 0; i < 100; i++) (samples[2 * i], samples[2 * i + 1]) = (1000, -1000);
        // 100 frames at half the mixer's rate last 200 output frames. The checks leave out frames
        // 199 and 200, where the clip ends.
        Play(new AudioClip("stereo", samples, 2, Mixer.SampleRate / 2));

        var block = Mix();

        Assert.All(Frames(block, 0, 199), f => Assert.Equal((1000, -1000), f));
        Assert.All(Frames(block, 201, Block), f => Assert.Equal((0, 0), f));
    }

    [Fact]
    public void A_looping_clip_starts_over_and_its_time_wraps()
    {
        var source = Play(Clip(Mixer.SampleRate, 1, frames: 100, 2000));
        source.Loop = true;

        var block = Mix();

        Assert.All(Frames(block, 0, Block), f => Assert.Equal((2000, 2000), f));
        Assert.True(source.IsPlaying);
        // 256 frames are two rounds of 100 and 56 more, so the time is 56 frames and not 256.
        Assert.Equal(56f / Mixer.SampleRate, source.Time, 6);
    }

    [Fact]
    public void A_volume_change_ramps_over_the_next_block_instead_of_jumping()
    {
        var source = Play(Clip(Mixer.SampleRate, 1, frames: 10 * Block, 10000));
        source.Loop = true;
        // Plays one block at full volume first, so the change meets a running voice. The clip is
        // ten blocks long and cannot end during the test.
        Mix();

        source.Volume = 0f;
        var ramp = Frames(Mix(), 0, Block).Select(f => f.Left).ToList();

        // Near 10000 at the start, exactly 0 at the end and never rising between: the ramp spans
        // the whole block without a jump, which would be heard as a click.
        Assert.True(ramp[0] > 9900, $"starts at {ramp[0]}");
        Assert.Equal(0, ramp[^1]);
        Assert.Equal(ramp.OrderDescending(), ramp);
        Assert.All(Frames(Mix(), 0, Block), f => Assert.Equal((0, 0), f));
    }

    [Fact]
    public void A_stopped_voice_is_over_at_once_and_fades_out_over_one_block()
    {
        var source = Play(Clip(Mixer.SampleRate, 1, frames: 10 * Block, 10000));
        Mix();

        source.Stop();
        // The source reports the stop before the mixer has written another block, although the
        // sound still has its fade to play.
        Assert.False(source.IsPlaying);
        var fade = Frames(Mix(), 0, Block).Select(f => f.Left).ToList();

        Assert.True(fade[0] > 9900 && fade[^1] == 0, $"fades from {fade[0]} to {fade[^1]}");
        Assert.All(Frames(Mix(), 0, Block), f => Assert.Equal((0, 0), f));
        // The voice leaves the mixer's count once its fade is done.
        Assert.Equal(0, _mixer.PlayingCount);
    }

    [Fact]
    public void Two_tracks_add_up_for_a_cross_fade_and_a_loud_sum_is_clipped()
    {
        Play(Clip(Mixer.SampleRate, 1, frames: Block, 20000), volume: 0.25f);
        Play(Clip(Mixer.SampleRate, 1, frames: Block, 20000), volume: 0.5f);
        // 20000 × 0.25 + 20000 × 0.5 = 15000. Both clips are one block long, so this Mix also uses
        // them up before the next pair starts.
        Assert.Equal((15000, 15000), Frames(Mix(), 0, 1).Single());

        Play(Clip(Mixer.SampleRate, 1, frames: Block, 30000));
        Play(Clip(Mixer.SampleRate, 1, frames: Block, 30000));
        // The sum of 60000 does not fit a 16-bit sample and must stop at 32767 instead of wrapping
        // to a negative value.
        Assert.Equal((short.MaxValue, short.MaxValue), Frames(Mix(), 0, 1).Single());
    }

    public void Dispose()
    {
        _host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Sets volume and clip before Play, so the voice starts at its volume from the first frame.
    /// </summary>
    private AudioSource Play(AudioClip clip, float volume = 1f)
    {
        var source = new SceneObject(clip.Name).AddComponent<AudioSource>();
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        return source;
    }

    private short[] Mix()
    {
        // One short for each channel of each frame, in a new array, so earlier blocks stay
        // unchanged.
        var block = new short[Block * Mixer.Channels];
        _mixer.Mix(block);
        return block;
    }

    private static AudioClip Clip(int rate, int channels, int frames, short value)
    {
        var samples = new short[frames * channels];
        Array.Fill(samples, value);
        return new AudioClip($"clip {value}", samples, channels, rate);
    }

    /// <summary>
    /// Pairs up interleaved samples as frames; from is included and to is not.
    /// </summary>
    private static IEnumerable<(int Left, int Right)> Frames(short[] block, int from, int to)
    {
        for (var f = from; f < to; f++) yield return (block[2 * f], block[2 * f + 1]);
    }

    /// <summary>The engine's side of the device output, with the test calling Mix instead of the device.</summary>
    private sealed class MixerOutput(Mixer mixer) : IAudioOutput
    {
        public void Start(AudioVoice voice) => mixer.Start(voice);

        public void Stop(AudioVoice voice) => mixer.Stop(voice);

        /// <summary>
        /// Left empty, so the mixer has to take a new volume from the voice itself while mixing, as
        /// the ramp test requires.
        /// </summary>
        public void VolumeChanged(AudioVoice voice) { }

        public void Update(float unscaledDelta) { }

        public bool IsPlaying(AudioVoice voice) => mixer.IsPlaying(voice);

        public float GetTime(AudioVoice voice) => mixer.GetTime(voice);
    }
}
