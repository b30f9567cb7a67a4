/*
 * Follows one looping path of volume changes from the mixer to a recording output, comparing the
 * calls as text.
 */
namespace Droplet.Platform.Tests.Audio;

public class AudioVolumeTests
{
    [Fact]
    public void A_voice_plays_at_source_times_group_times_master_volume_and_the_output_hears_each_change()
    {
        var output = new RecordingAudioOutput();
        using var host = new HeadlessHost(new EngineOptions { AudioOutput = output });
        var clip = new AudioClip("theme", new short[44100], 1, 44100);
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Group = AudioGroup.Music;
        music.Volume = 0.5f;
        music.Clip = clip;
        Platform.Audio.SetVolume(AudioGroup.Music, 0.5f);

        music.Play();
        Platform.Audio.MasterVolume = 0.5f;
        // The music voice is in another group, so this adds no call.
        Platform.Audio.SetVolume(AudioGroup.Effects, 0f);
        // The source volume is capped at 1, giving 1 × 0.5 × 0.5 = 0.25.
        music.Volume = 2f;
        music.Stop();
        // The voice has stopped, so this change reaches no output.
        music.Volume = 0.1f;

        Assert.Equal(["start theme at 0.25", "volume theme 0.125", "volume theme 0.25", "stop theme"], output.Calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => music.Volume = float.NaN);
    }
}
