/*
 * Drives scene changes through the Loading screen, and covers the title and canvas components used
 * around it. Loading.Run starts a change whose state is held in statics (target, activeAnimator,
 * operation, finished), and the tests step the game frame by frame to see each phase. A scene must
 * be defined under its name before a run can reach it.
 */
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

        // The operation appears only once the screen is covered. The animator's speed is then 0,
        // which holds the cover opaque while the old scene is still in place.
        Assert.True(_game.Host.StepUntil(() => Loading.operation is not null, 60));
        Assert.Equal(0f, screen.screen!.GetFloat("speed"));
        Assert.Equal(1f, cover.Color.A, 1e-3f);
        Assert.NotNull(SceneObject.Find("First Thing"));

        // Finishing clears the operation and sets the speed back to 1, so the animation can go on
        // to uncover the new scene.
        Assert.True(_game.Host.StepUntil(() => Loading.finished, 10));
        Assert.Null(Loading.operation);
        Assert.Equal(1f, screen.screen.GetFloat("speed"));
        Assert.Equal("Next", Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Next Thing"));
        Assert.Null(SceneObject.Find("First Thing"));
        // The screen has to outlive the scene it was started in, or nothing would be left to
        // uncover the new one.
        Assert.True(screen.IsAlive);

        Assert.True(_game.Host.StepUntil(() => !screen.IsAlive, 60));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void An_unknown_scene_leaves_the_screen_covered_and_the_scene_as_it_was()
    {
        _game.Load("First", () => _ = new SceneObject("First Thing"));

        // No scene is defined under this name, so the load fails with an error naming it, finished
        // stays false and the animator stays held at speed 0.
        Loading.Run("Nowhere");
        _game.Step(120);

        var screen = SceneObject.FindFirst<Loading>()!;
        Assert.Equal(0f, screen.screen!.GetFloat("speed"));
        Assert.Equal("First", Scenes.ActiveScene.Name);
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
        // No frame runs between the two calls, so the first load is still pending and takes the
        // later target. One screen's worth of work must remain, with no Loading object left over.
        Loading.Run("B");
        _game.Step(120);

        Assert.Equal("B", Scenes.ActiveScene.Name);
        Assert.Empty(SceneObject.FindAll<Loading>());
    }

    [Fact]
    public void The_title_start_button_always_loads_the_level_select_and_a_scene_button_its_own_scene()
    {
        // The button's target is set while LevelSelect is being built, so it exists as soon as
        // that scene is active. The title is given no scene name at all.
        _game.Engine.Scenes.Define("LevelSelect", () => new SceneObject("Button").AddComponent<TouchLoad>().Scene = "Level3");
        _game.Engine.Scenes.Define("Level3", () => _ = new SceneObject("Third"));
        TitleUIController title = null!;
        _game.Load("Title", () => title = new SceneObject("Title").AddComponent<TitleUIController>());

        title.StartGame();
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "LevelSelect", 120));
        // The wait above ends as soon as the scene's name changes, so this touch may come while
        // the first loading screen is still uncovering.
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
            // Starts hidden, so that finding it active later can only come from
            // EnableAchievementPanel.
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
            // The tag is what makes this the main camera. The test adds no step after Load, so the
            // binding must be done by the time Load returns.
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
