using System.Diagnostics;
using Droplet.Desktop.Sound;
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Sound;

/// <summary>
/// The stream into the real sound device (OpenAL Soft's null device under the tests): played
/// blocks come back to be filled again, so a voice moves on for as long as the game runs.
/// </summary>
public class DeviceAudioOutputTests
{
    [SkippableFact]
    public void A_voice_moves_on_well_past_the_first_queued_blocks_and_stops_when_told()
    {
        using var output = DeviceAudioOutput.TryOpen(out var problem);
        Skip.If(output is null, $"no sound device: {problem}");
        using var host = new HeadlessHost(new EngineOptions { AudioOutput = output });
        var source = new SceneObject("hum").AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", new short[Mixer.SampleRate * 5], 1, Mixer.SampleRate);
        source.Play();

        // The device plays in real time; were played buffers not queued again, the voice would stay at the first queue's end.
        var queuedSeconds = (float)(DeviceAudioOutput.BlockFrames * DeviceAudioOutput.QueuedBlocks) / Mixer.SampleRate;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20) && source.Time < 4 * queuedSeconds)
        {
            output!.Update(1f / 60f);
            Thread.Sleep(10);
        }

        Assert.True(source.Time >= 4 * queuedSeconds, $"the voice stood at {source.Time} s after {watch.Elapsed.TotalSeconds:F1} s");
        Assert.True(source.IsPlaying);
        source.Stop();
        output!.Update(1f / 60f);
        Assert.False(source.IsPlaying);
    }
}
