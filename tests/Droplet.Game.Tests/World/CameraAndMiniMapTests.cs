/*
 * Runs a play scene frame by frame in a headless engine to check how the follow camera tracks the
 * drop and when the mini map shows. Each test first calls Load, which builds the scene and fills
 * the drop, map and camera fields. It then schedules keys, buttons or fingers against the host's
 * next frame, steps, and reads the resulting positions or the map's active flag. Input has to be
 * scheduled before the step that should see it.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Game.Tests.Story;
using Droplet.Game.Tests.Support;
using Droplet.Game.World;
using Droplet.Platform;

namespace Droplet.Game.Tests.World;

public class CameraAndMiniMapTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own engine, and
    /// Dispose resets the statics after it.
    /// </summary>
    private readonly FreshGame _game = new();
    /// <summary>
    /// This field and the next two stay null until Load has run, so a test has to call Load before
    /// it reads them.
    /// </summary>
    private CharacterController _drop = null!;
    private SceneObject _map = null!;
    private Camera _camera = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_follow_camera_sits_on_the_drop_every_frame_at_depth_minus_10()
    {
        Load();
        var follow = new SceneObject("Follow").AddComponent<CameraController>();
        follow.player = _drop.Transform;

        var gaps = new List<Vector3>();
        // D is down for 30 frames and the loop runs 40, so the last ten also cover the drop after
        // the key is released.
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 30);
        for (var i = 0; i < 40; i++)
        {
            _game.Step();
            gaps.Add(follow.Transform.Position - new Vector3(_drop.Transform.Position.X, _drop.Transform.Position.Y, -10f));
        }

        Assert.All(gaps, g => Assert.Equal(Vector3.Zero, g));
        // Proves that the drop, which starts at x = 0, really walked; a drop standing still would
        // pass the gap check without testing anything.
        Assert.True(_drop.Transform.Position.X > 2f);
    }

    [Fact]
    public void The_follow_camera_is_drawn_with_the_drop_so_the_view_moves_every_frame_while_the_drop_walks()
    {
        Load();
        var follow = new SceneObject("Follow").AddComponent<CameraController>();
        follow.player = _drop.Transform;
        _game.Host.HoldKey(KeyCode.D, _game.Host.NextFrame, _game.Host.NextFrame + 60);
        // Twenty frames bring the walk to a steady pace. With the 30 measured below that makes 50,
        // so D, held for 60, stays down throughout.
        _game.Step(20);

        var placed = new List<float>();
        var drawn = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            var (at, drawnAt) = (follow.Transform.Position.X, follow.Transform.DrawnPosition.X);
            _game.Step();
            placed.Add(follow.Transform.Position.X - at);
            drawn.Add(follow.Transform.DrawnPosition.X - drawnAt);
            Assert.Equal(_drop.Transform.DrawnPosition.X, follow.Transform.DrawnPosition.X, 1e-4f);
        }

        // The placed position stands still in at least one frame, while the drawn one must advance
        // by a sixtieth of MoveSpeed in each. Without that zero the scene would not show the
        // difference between the two.
        Assert.Contains(0f, placed);
        Assert.All(drawn, d => Assert.Equal(_drop.MoveSpeed / 60f, d, 1e-3f));
    }

    /// <summary>
    /// With a roll of 180 degrees the top of the view points down in the world, so looking 1.5
    /// above the drop puts the camera 1.5 below it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(180f, -1.5f)]
    public void A_camera_that_looks_above_the_drop_looks_towards_the_top_of_its_rolled_view(float roll, float expectedAbove)
    {
        Load();
        var follow = new SceneObject("Follow").AddComponent<CameraController>();
        follow.player = _drop.Transform;
        follow.LookAbove = 1.5f;
        follow.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);

        _game.Step();
        var offset = follow.Transform.Position - _drop.Transform.Position;

        Assert.Equal(0f, offset.X, 0.001f);
        Assert.Equal(expectedAbove, offset.Y, 0.001f);
    }

    [Fact]
    public void The_map_shows_while_E_is_held_and_hides_in_the_frame_it_is_released()
    {
        Load();
        var shown = new List<bool>();
        // The key goes down in the second stepped frame and up in the fifth, which gives one
        // hidden frame, three shown and two hidden.
        _game.Host.HoldKey(KeyCode.E, _game.Host.NextFrame + 1, _game.Host.NextFrame + 4);
        for (var i = 0; i < 6; i++)
        {
            _game.Step();
            shown.Add(_map.ActiveSelf);
        }

        Assert.Equal([false, true, true, true, false, false], shown);
    }

    [Fact]
    public void The_on_screen_map_button_shows_it_too_but_nothing_shows_it_during_a_plot()
    {
        Load();
        _game.Engine.Input.SetButton(KeyCode.E, true);
        _game.Step();
        var byButton = _map.ActiveSelf;

        // The on-screen button is still held here and the key is pressed as well, so the plot lock
        // has to win over both.
        PlotController.PlotLock = true;
        _game.Host.PressKey(KeyCode.E, _game.Host.NextFrame);
        _game.Step(3);

        Assert.True(byButton);
        Assert.False(_map.ActiveSelf);
    }

    [Fact]
    public void A_finger_on_the_prompt_freezes_the_map_whatever_E_does_and_one_elsewhere_does_not()
    {
        Load(withSpring: true);
        // The prompt instance is read right after this, so the drop, which starts inside the
        // spring's area, needs these frames for it to appear.
        _game.Step(20);
        var prompt = _camera.WorldToScreenPoint(InteractController.Active!.FTipInstance!.Transform.Find("FBack")!.Position);
        var elsewhere = _camera.WorldToScreenPoint(new Vector3(-6f, 3f, 0f));

        // The finger lands one frame before E, so the map is already frozen while hidden when the
        // key arrives.
        _game.Host.PressPointer(prompt, _game.Host.NextFrame);
        _game.Host.PressKey(KeyCode.E, _game.Host.NextFrame + 1);
        _game.Step(3);
        var heldOnPrompt = _map.ActiveSelf;
        _game.Host.ReleasePointer(prompt, _game.Host.NextFrame);
        _game.Step();
        var released = _map.ActiveSelf;
        // The map is showing now. If a finger away from the prompt froze it too, releasing E in
        // this same frame would leave it visible.
        _game.Host.PressPointer(elsewhere, _game.Host.NextFrame);
        _game.Host.ReleaseKey(KeyCode.E, _game.Host.NextFrame);
        _game.Step();

        Assert.False(heldOnPrompt);
        Assert.True(released);
        Assert.False(_map.ActiveSelf);
    }

    /// <summary>
    /// The floor's top is at 0 and the drop's unit body is centred at 0.5, so it starts resting on
    /// the ground. The map starts inactive and is handed to its controller before the first step.
    /// </summary>
    private void Load(bool withSpring = false)
    {
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10f, 30f, 0f);
            _camera = StoryWorld.MainCamera(Vector2.Zero);
            if (withSpring) StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(2f, 2f));
            _drop = CharacterWorld.Drop(new Vector3(0f, 0.5f, 0f));
            _map = new SceneObject("MiniMap");
            _map.SetActive(false);
            new SceneObject("MiniMapController").AddComponent<MiniMapController>().MiniMap = _map;
        });
    }
}
