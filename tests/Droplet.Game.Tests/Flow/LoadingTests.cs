using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

public class LoadingTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Run_covers_loads_while_held_uncovers_and_removes_the_screen()
    {
        _game.Engine.Scenes.Define("Next", () => _ = new SceneObject("Next Thing"));
        _game.Load("First", () => _ = new SceneObject("First Thing"));

        Loading.Run("Next");
        var screen = SceneObject.FindFirst<Loading>()!;
        var cover = SceneObject.Find("Cover")!.GetComponent<Image>()!;
        Assert.Equal("Next", Loading.target);
        Assert.Same(screen.screen, Loading.activeAnimator);
        Assert.False(Loading.finished);

        Assert.True(_game.Host.StepUntil(() => Loading.operation is not null, 60));
        Assert.Equal(0f, screen.screen!.GetFloat("speed"));
        Assert.Equal(1f, cover.Color.A, 1e-3f);
        Assert.NotNull(SceneObject.Find("First Thing"));

        Assert.True(_game.Host.StepUntil(() => Loading.finished, 10));
        Assert.Null(Loading.operation);
        Assert.Equal(1f, screen.screen.GetFloat("speed"));
        Assert.Equal("Next", Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Next Thing"));
        Assert.Null(SceneObject.Find("First Thing"));
        Assert.True(screen.IsAlive);

        Assert.True(_game.Host.StepUntil(() => !screen.IsAlive, 60));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_scene_that_cannot_load_uncovers_the_scene_that_is_still_there()
    {
        _game.Load("First", () => _ = new SceneObject("First Thing"));

        Loading.Run("Nowhere");
        _game.Step(120);

        Assert.Empty(SceneObject.FindAll<Loading>());
        Assert.Equal("First", Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("First Thing"));
        Assert.False(Loading.finished);
        Assert.Contains(_game.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_run_while_loading_makes_the_pending_load_go_to_the_new_target()
    {
        _game.Engine.Scenes.Define("A", () => _ = new SceneObject("A Thing"));
        _game.Engine.Scenes.Define("B", () => _ = new SceneObject("B Thing"));
        _game.Load("First", () => { });

        Loading.Run("A");
        Loading.Run("B");
        _game.Step(120);

        Assert.Equal("B", Scenes.ActiveScene.Name);
        Assert.Empty(SceneObject.FindAll<Loading>());
    }

    /// <summary>
    /// A second change asked for at every stage of the first: covering, loading, held while the
    /// old track fades out, uncovering, and after. Each scene brings a new track, so the music
    /// holds every screen.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(40)]
    [InlineData(60)]
    [InlineData(82)]
    [InlineData(84)]
    [InlineData(95)]
    [InlineData(130)]
    public void A_change_asked_for_while_one_is_under_way_ends_in_the_newest_scene_with_every_screen_gone(int framesBetween)
    {
        _game.Engine.Scenes.Define("Cave", () => FlowWorld.Music(FlowWorld.Track("Cave")));
        _game.Engine.Scenes.Define("Shore", () =>
        {
            FlowWorld.Music(FlowWorld.Track("Shore"));
            _ = new SceneObject("Shore Thing");
        });
        _game.Load("Woods", () => FlowWorld.Music(FlowWorld.Track("Forest")));

        Loading.Run("Cave");
        _game.Step(framesBetween);
        Loading.Run("Shore");

        Assert.True(_game.Host.StepUntil(() => SceneObject.FindAll<Loading>().Count == 0, 600), "a loading screen was left behind");
        Assert.Equal("Shore", Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Shore Thing"));
        Assert.False(BGMController.PausedDueToBGM);
        Assert.Empty(_game.Errors);
    }

    /// <summary>A pause pressed while the screen covers (or while the music holds it) stops the game's clock, not the change.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(30)]
    [InlineData(60)]
    public void A_pause_while_the_screen_covers_still_ends_in_the_new_scene_uncovered(int framesBeforePause)
    {
        _game.Engine.Scenes.Define("Cave", () => FlowWorld.Music(FlowWorld.Track("Cave")));
        _game.Load("Woods", () => FlowWorld.Music(FlowWorld.Track("Forest")));

        Loading.Run("Cave");
        _game.Step(framesBeforePause);
        Time.TimeScale = 0f;

        Assert.True(_game.Host.StepUntil(() => SceneObject.FindAll<Loading>().Count == 0, 300), "the paused game kept the loading screen");
        Assert.Equal("Cave", Scenes.ActiveScene.Name);
        Assert.False(BGMController.PausedDueToBGM);
    }

    [Fact]
    public void The_same_scene_asked_for_again_while_the_music_holds_the_screen_keeps_its_load()
    {
        _game.Engine.Scenes.Define("Cave", () => FlowWorld.Music(FlowWorld.Track("Cave")));
        _game.Load("Woods", () => FlowWorld.Music(FlowWorld.Track("Forest")));
        Loading.Run("Cave");
        Assert.True(_game.Host.StepUntil(() => Loading.finished, 120));
        var changes = 0;
        _game.Engine.Scenes.Loaded += _ => changes++;

        Loading.Run("Cave");

        Assert.True(Loading.finished);
        Assert.True(BGMController.PausedDueToBGM);
        Assert.True(_game.Host.StepUntil(() => SceneObject.FindAll<Loading>().Count == 0, 300));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Many_quick_changes_leave_only_the_current_scene_and_the_survivors()
    {
        string[] scenes = ["A", "B", "C"];
        foreach (var name in scenes)
            _game.Engine.Scenes.Define(name, () =>
            {
                FlowWorld.Music(FlowWorld.Track(name));
                _ = new SceneObject(name + " Thing");
            });
        _game.Load("First", () => { });
        var random = new Random(13);

        for (var i = 0; i < 200; i++)
        {
            Loading.Run(scenes[i % scenes.Length]);
            _game.Step(random.Next(0, 90));
        }
        Assert.True(_game.Host.StepUntil(() => SceneObject.FindAll<Loading>().Count == 0, 600));
        // Older tracks may still be fading out; a fade-out lasts a second.
        _game.Step(90);

        var roots = _game.Engine.Scenes.RootObjects().Select(r => r.Name).Order();
        Assert.Equal(["B Thing", "BGM"], roots);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_title_start_button_always_loads_the_level_select_and_a_scene_button_its_own_scene()
    {
        _game.Engine.Scenes.Define("LevelSelect", () => new SceneObject("Button").AddComponent<TouchLoad>().Scene = "Level3");
        _game.Engine.Scenes.Define("Level3", () => _ = new SceneObject("Third"));
        TitleUIController title = null!;
        _game.Load("Title", () => title = new SceneObject("Title").AddComponent<TitleUIController>());

        title.StartGame();
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "LevelSelect", 120));
        SceneObject.FindFirst<TouchLoad>()!.Touch();
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "Level3", 120));
    }

    [Fact]
    public void The_title_shows_the_achievement_panel_and_quits()
    {
        TitleUIController title = null!;
        SceneObject panel = null!;
        _game.Load("Title", () =>
        {
            panel = new SceneObject("AchievementPanel");
            panel.SetActive(false);
            title = new SceneObject("Title").AddComponent<TitleUIController>();
            title.Achievement = panel;
        });

        title.EnableAchievementPanel();
        Assert.True(panel.ActiveSelf);
        title.ExitGame();
        Assert.True(_game.Engine.HasQuit);
    }

    [Fact]
    public void A_canvas_binder_shows_its_canvas_through_the_main_camera()
    {
        Camera camera = null!;
        Canvas canvas = null!;
        _game.Load("Play", () =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = eye.AddComponent<Camera>();
            var o = new SceneObject("TipCanvas");
            canvas = o.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            o.AddComponent<CanvasBinder>();
        });

        Assert.Same(camera, canvas.WorldCamera);
    }
}
