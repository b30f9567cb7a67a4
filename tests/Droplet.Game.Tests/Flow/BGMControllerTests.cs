/*
 * Checks who owns the background music when scenes change, and how the loading screen waits for
 * it. Tests define the destination scene first, load "Woods" with the forest track, then call
 * Loading.Run and step frames until Loading.finished. From there a matching track or a scene
 * without music lets the screen open at once, while a different track sets PausedDueToBGM until
 * the old music object has faded out and is gone. The static Active and PausedDueToBGM link the
 * two scenes.
 */
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

public class BGMControllerTests : IDisposable
{
    private readonly FreshGame _game = new();
    /// <summary>
    /// Passed to both scenes in the same-track test, so the two music objects share one clip
    /// instance.
    /// </summary>
    private readonly AudioClip _forest = FlowWorld.Track("Forest");
    private readonly AudioClip _cave = FlowWorld.Track("Cave");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_music_object_owns_the_music_survives_and_plays()
    {
        BGMController music = null!;
        _game.Load("Woods", () => music = FlowWorld.Music(_forest));

        Assert.Same(music, BGMController.Active);
        Assert.True(music.source!.IsPlaying);
        Assert.Same(_forest, music.source.Clip);
        Assert.True(music.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_scene_with_the_same_track_keeps_the_music_going_and_uncovers_at_once()
    {
        BGMController first = null!, second = null!;
        _game.Engine.Scenes.Define("Woods 2", () => second = FlowWorld.Music(_forest));
        _game.Load("Woods", () => first = FlowWorld.Music(_forest));
        _game.Step(30);
        // Remembered so that the final check can tell a track that went on from one that restarted
        // at zero.
        var playedBefore = first.source!.Time;

        Loading.Run("Woods 2");
        Assert.True(_game.Host.StepUntil(() => Loading.finished, 120));
        // Read before the next step, to show that the screen was never held for the music.
        var speedAfterLoad = Loading.activeAnimator!.GetFloat("speed");
        _game.Step();

        Assert.Equal(1f, speedAfterLoad);
        Assert.False(BGMController.PausedDueToBGM);
        // The newcomer gives way: the music object from the first scene stays the owner.
        Assert.False(second.IsAlive);
        Assert.Same(first, BGMController.Active);
        Assert.True(first.source.IsPlaying);
        Assert.True(first.source.Time > playedBefore);
    }

    [Fact]
    public void A_scene_with_another_track_holds_the_loading_screen_while_the_old_track_fades_out()
    {
        BGMController old = null!, next = null!;
        _game.Engine.Scenes.Define("Cave", () => next = FlowWorld.Music(_cave));
        _game.Load("Woods", () => old = FlowWorld.Music(_forest));
        _game.Step(70);

        Loading.Run("Cave");
        Assert.True(_game.Host.StepUntil(() => Loading.finished, 120));
        var loading = Loading.activeAnimator!;
        var heldFrames = 0;
        // The cap of 200 makes a hold that never ends fail at the range check below instead of
        // hanging the run.
        while (BGMController.PausedDueToBGM && heldFrames < 200)
        {
            // Speed 0 freezes the loading animation, which keeps the screen closed while the old
            // track is still heard.
            Assert.Equal(0f, loading.GetFloat("speed"));
            Assert.False(next.source!.IsPlaying);
            Assert.True(old.IsAlive);
            _game.Step();
            heldFrames++;
        }

        // The fade takes about a second: 60 frames, with a few either way.
        Assert.InRange(heldFrames, 55, 65);
        Assert.False(old.IsAlive);
        Assert.Same(next, BGMController.Active);
        Assert.Equal(1f, loading.GetFloat("speed"));
        Assert.True(next.source!.IsPlaying);
        // The new track has only just begun, so it did not run silently during the hold.
        Assert.True(next.source.Time < 0.1f);
        Assert.Equal("BGMVolumeAni", next.GetComponent<Animator>()!.GetCurrentState().Name);
        Assert.True(_game.Host.StepUntil(() => !loading.IsAlive, 120));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_fade_out_lowers_the_old_tracks_volume_to_silence()
    {
        BGMController old = null!;
        _game.Engine.Scenes.Define("Cave", () => FlowWorld.Music(_cave));
        _game.Load("Woods", () => old = FlowWorld.Music(_forest));
        _game.Step(70);
        var volumes = new List<float>();

        Loading.Run("Cave");
        while (!BGMController.PausedDueToBGM) _game.Step();
        // The loop ends when the old object is destroyed. The volume is read before stepping, so
        // the source is still alive at each sample.
        while (old.IsAlive)
        {
            volumes.Add(old.source!.Volume);
            _game.Step();
        }

        // A list equal to its own descending sort never rises; equal neighbours are allowed.
        Assert.Equal(volumes.OrderByDescending(v => v), volumes);
        Assert.True(volumes[^1] < 0.05f);
    }

    [Fact]
    public void A_scene_without_music_leaves_the_current_track_playing()
    {
        BGMController music = null!;
        _game.Engine.Scenes.Define("Quiet", () => _ = new SceneObject("Rock"));
        _game.Load("Woods", () => music = FlowWorld.Music(_forest));

        Loading.Run("Quiet");
        Assert.True(_game.Host.StepUntil(() => Loading.finished, 120));

        Assert.Same(music, BGMController.Active);
        Assert.True(music.source!.IsPlaying);
        // With no new track there is nothing to wait for, so the screen is not held.
        Assert.Equal(1f, Loading.activeAnimator!.GetFloat("speed"));
    }
}
