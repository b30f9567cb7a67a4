/*
 * Checks that SndPlayer plays a sound, given by clip or by name, on an object of its own that goes
 * when the sound ends. The helpers find those objects by their name, SndPlayer.TemplatePath, so
 * other audio sources are not counted.
 */
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

public class SndPlayerTests : IDisposable
{
    private readonly FreshGame _game = new();

    public SndPlayerTests() => _game.Load("First", () => _ = new SceneObject("Something"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_sound_by_name_is_loaded_from_the_audio_folder()
    {
        SndPlayer.Play("water (2)");

        Assert.Equal(["water (2)"], Playing());
    }

    [Fact]
    public void A_name_without_a_clip_is_logged_and_leaves_no_sound_object()
    {
        SndPlayer.Play("Speak\\Nobody\\absent");
        _game.Step();

        Assert.Contains(SndPlayer.FailureMessage + "Speak\\Nobody\\absent", _game.Warnings);
        Assert.Empty(SoundObjects());
    }

    [Fact]
    public void A_sound_started_before_a_scene_change_plays_to_its_end_and_then_goes()
    {
        // At 60 frames a second the clip lasts 90 frames. After 10 + 30 steps it is still playing
        // in the second scene, and 60 more take it past its end.
        SndPlayer.Play(CharacterWorld.Clip("long", 1.5f));
        _game.Step(10);
        _game.Load("Second", () => _ = new SceneObject("Other"));
        _game.Step(30);
        var afterLoad = Playing();
        _game.Step(60);

        Assert.Equal(["long"], afterLoad);
        Assert.Empty(SoundObjects());
    }

    [Fact]
    public void Sounds_started_in_the_same_frame_play_together_on_their_own_objects()
    {
        SndPlayer.Play(CharacterWorld.Clip("one", 0.5f));
        SndPlayer.Play(CharacterWorld.Clip("two", 0.5f));
        _game.Step();

        Assert.Equal(["one", "two"], Playing());
        Assert.Equal(2, SoundObjects().Count);
    }

    private static List<SceneObject> SoundObjects() =>
        [.. SceneObject.FindAll<AudioSource>().Where(s => s.SceneObject.Name == SndPlayer.TemplatePath).Select(s => s.SceneObject)];

    /// <summary>
    /// Counts only sources still playing, whereas SoundObjects also includes silent ones, and so
    /// can show that an object was left behind.
    /// </summary>
    private static List<string> Playing() =>
        [.. SceneObject.FindAll<AudioSource>().Where(s => s.SceneObject.Name == SndPlayer.TemplatePath && s.IsPlaying).Select(s => s.Clip!.Name)];
}
