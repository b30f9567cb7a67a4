/*
 * Rolls the camera and checks that hint boards and the interaction prompt are drawn upright on the
 * screen while their own rotation stays as it was. Load builds the level, ground and camera; each
 * test adds its board or spring, steps the engine so that the drawing catches up, and then
 * measures. AssertUprightOnScreen does the main check by turning the drawn up direction into
 * screen space.
 */
using System.Numerics;
using Droplet.Game.Story;
using Droplet.Game.Tests.Story;
using Droplet.Game.Tests.Support;
using Droplet.Game.World;
using Droplet.Platform;

namespace Droplet.Game.Tests.World;

/// <summary>
/// Hint boards and the interaction prompt read upright on the screen in any roll of the view, and
/// stay where they stand in the world; only their drawing turns.
/// </summary>
public class UprightInViewTests : IDisposable
{
    private readonly FreshGame _game = new();
    private Camera _camera = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The cases turn the view and the board separately and together. When both are at 180 the two
    /// turns cancel, so a board that simply flipped with the view would fail there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(0f, 180f)]
    [InlineData(90f, 0f)]
    public void A_hint_board_reads_upright_on_the_screen_at_its_own_place_in_the_world(float viewRoll, float boardRotation)
    {
        Load();
        var board = SceneObject.Instantiate(Resources.Load<SceneObject>("Prefabs\\World\\Hint")!, new Vector3(4f, 2f, 0f), new Vector3(0f, 0f, boardRotation));
        var words = board.Transform.Find("Text")!;
        _camera.Transform.LocalEulerAngles = new Vector3(0f, 0f, viewRoll);

        _game.Step();

        AssertUprightOnScreen(words);
        AssertNear(new Vector3(4f, 2f, 0f), board.Transform.DrawnPosition);
        // The rotation set at creation must survive, since the turn belongs to the drawing and not
        // to the transform.
        Assert.Equal(boardRotation, board.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void The_prompt_of_an_upright_interactable_in_the_rolled_view_reads_upright_over_its_own_pressable_bubble()
    {
        Load();
        _camera.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        StoryWorld.Interactable<SpringWater>("Spring", new Vector2(0f, 1f), new Vector2(2f, 2f));
        CharacterWorld.Drop(new Vector3(0f, 0.5f, 0f));

        // Gives the drop, standing inside the spring's area, time to bring up the prompt read
        // below.
        _game.Step(20);

        var prompt = InteractController.Active!.FTipInstance!;
        var bubble = prompt.Transform.Find("FBack")!;
        AssertUprightOnScreen(bubble);
        AssertUprightOnScreen(prompt.Transform.GetChild(1));
        // The collider is what a press has to hit, so the drawn bubble must lie over its centre
        // even though the view is upside down.
        var pressable = bubble.SceneObject.GetComponent<Collider>()!.Bounds.Center;
        AssertNear(new Vector3(pressable, 0f), bubble.DrawnPosition);
        Assert.Equal(0f, prompt.Transform.LocalEulerAngles.Z);
    }

    private void Load() => _game.Load("Play", () =>
    {
        CharacterWorld.Level();
        CharacterWorld.Floor("Ground", -10f, 30f, 0f);
        _camera = StoryWorld.MainCamera(Vector2.Zero);
    });

    /// <summary>The object's drawn up, seen through the camera's roll, points up the screen.</summary>
    private void AssertUprightOnScreen(Transform drawn)
    {
        // The matrix's second row is where the local Y axis ends up; normalising it removes the
        // scale.
        var world = drawn.DrawnLocalToWorld;
        var up = Vector2.Normalize(new Vector2(world.M21, world.M22));
        // The roll is negated because going from world to screen undoes the camera's turn. With
        // the camera at 90 degrees, a drawn up of (-1, 0) becomes (0, 1), straight up the screen.
        var roll = -_camera.Transform.EulerAngles.Z * Angles.DegreesToRadians;
        var (sin, cos) = MathF.SinCos(roll);
        var onScreen = new Vector2(up.X * cos - up.Y * sin, up.X * sin + up.Y * cos);
        Assert.True(Vector2.Distance(Vector2.UnitY, onScreen) < 1e-3f, $"'{drawn.Name}' points {onScreen} on the screen");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
