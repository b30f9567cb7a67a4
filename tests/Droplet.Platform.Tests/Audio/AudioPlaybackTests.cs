/*
 * Checks how long an `AudioSource` plays, what stops or restarts it, and how one-shot sounds live
 * and end. Tests share a clip of half a second and move time with `Host.Step`, 1/60 s per frame,
 * so a sound started before the first step ends in step 30. Nothing has to be heard: state is read
 * from the source, or counted in the `SilentAudioOutput`.
 */
namespace Droplet.Platform.Tests.Audio;

public class AudioPlaybackTests : EngineFixture
{
    // Half a second at 16 kHz: thirty frames of the headless host.
    private static readonly AudioClip _halfSecond = new("beep", new short[8000], 1, 16000);

    /// <summary>
    /// The clip is set after the component is added to an active object, so there is none to play
    /// at that moment and tests call `Play` themselves.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? _halfSecond;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Time scale 0 must give the same result as 1, since sound does not follow the game's clock.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_sound_plays_until_its_length_has_passed_on_the_unscaled_clock(float timeScale)
    {
        var source = Source();
        Time.TimeScale = timeScale;
        source.Play();

        Host.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29f / 60f, source.Time, 4);
        // The thirtieth frame completes the 0.5 s; the source stops and its position goes back to
        // 0.
        Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_sound_starts_over_and_ends_at_its_next_end_once_looping_stops()
    {
        var source = Source(loop: true);
        source.Play();

        // 45 frames are one full round of 30 and 15 of the next. With looping off, 15 more remain:
        // it still plays after 14 and stops at the last.
        Host.Step(45);
        Assert.True(source.IsPlaying);
        Assert.Equal(15f / 60f, source.Time, 4);

        source.Loop = false;
        Host.Step(14);
        Assert.True(source.IsPlaying);
        Host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_starts_over_and_disabling_deactivating_or_destroying_stops_it()
    {
        var source = Source();
        source.Play();
        Host.Step(20);
        source.Play();
        // 40 frames in all, more than the clip lasts, so still playing proves that the second
        // `Play` began anew.
        Host.Step(20);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Activating starts the sound again, which gives the destruction below something to stop.
        source.SceneObject.SetActive(true);
        SceneObject.Destroy(source.SceneObject);
        Host.Step();
        Assert.Equal(0, ((SilentAudioOutput)Engine.Audio.Output).PlayingCount);
    }

    [Fact]
    public void Play_on_awake_plays_whenever_the_source_is_enabled_and_a_source_without_clip_warns()
    {
        var warnings = new List<string>();
        Engine.Log.MessageReceived += (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        var sceneObject = new SceneObject("speaker");
        // Inactive while it is set up, so that the clip is in place when the source is first
        // enabled.
        sceneObject.SetActive(false);
        var source = sceneObject.AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        sceneObject.SetActive(true);
        Assert.True(source.IsPlaying);

        var quiet = new SceneObject("quiet").AddComponent<AudioSource>();
        quiet.Play();
        Assert.False(quiet.IsPlaying);
        Assert.Equal(["Cannot play 'quiet (AudioSource)': it has no clip."], warnings);
    }

    [Fact]
    public void A_one_shot_sound_survives_a_scene_load_and_destroys_itself_when_its_clip_has_finished()
    {
        Engine.Scenes.Define("Next", () => { });
        var source = Platform.Audio.PlayOneShot(_halfSecond);
        // Kept apart to ask whether it is alive after the sound has ended.
        var sceneObject = source.SceneObject;
        Engine.Scenes.LoadAsync("Next");

        Host.Step(29);
        Assert.True(sceneObject.IsAlive);
        Assert.True(source.IsPlaying);
        // The frame that finishes the clip also destroys the object.
        Host.Step();
        Assert.False(sceneObject.IsAlive);
    }

    [Fact]
    public void Two_one_shots_in_the_same_frame_play_side_by_side()
    {
        var first = Platform.Audio.PlayOneShot(_halfSecond);
        var second = Platform.Audio.PlayOneShot(_halfSecond, AudioGroup.Voices);

        // Well inside the 30 frames of the clip, so neither sound can have ended by itself.
        Host.Step(10);

        Assert.NotSame(first.SceneObject, second.SceneObject);
        Assert.Equal((true, true), (first.IsPlaying, second.IsPlaying));
        Assert.Equal(2, ((SilentAudioOutput)Engine.Audio.Output).PlayingCount);
    }
}
