/*
 * Checks Transform.DrawnPosition and its relatives against the plain Transform values. Most tests
 * create a gliding body with Floating, step the host at 60 frames per second and compare where the
 * body is with where it is drawn. Others cover what hangs on a drawn pose: parents, PlacedFrom
 * chains, a drawn turn, and world-space UI seen through a camera that follows a body.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

/// <summary>
/// Bodies physics moves are drawn between their last two step poses, so under 60 Hz frames and
/// 50 Hz steps they move on screen every frame; everything else, and every game-facing value, stays
/// where it is.
/// </summary>
public class DrawnPoseTests : EngineFixture
{
    /// <summary>
    /// In units per second: 0.1 a frame at 60 Hz and 0.12 a step at 50 Hz.
    /// </summary>
    private const float Speed = 6f;

    [Fact]
    public void A_body_at_a_steady_speed_is_drawn_the_same_distance_further_every_frame_though_it_stands_still_one_frame_in_six()
    {
        var body = Floating(new Vector2(0f, 0f), new Vector2(Speed, 0f));
        // Lets the body take some steps first, so that it has earlier poses to be drawn between
        // when measuring starts.
        Host.Step(3);

        var placed = new List<float>();
        var drawn = new List<float>();
        for (var i = 0; i < 24; i++)
        {
            var (before, drawnBefore) = (body.Transform.Position.X, body.Transform.DrawnPosition.X);
            Host.Step();
            placed.Add(body.Transform.Position.X - before);
            drawn.Add(body.Transform.DrawnPosition.X - drawnBefore);
        }

        // 24 frames last 0.4 s, which holds 20 steps of 0.02 s, so 4 frames pass without a step.
        Assert.Equal(4, placed.Count(d => d == 0f));
        Assert.All(drawn, d => Assert.Equal(Speed / 60f, d, 1e-4f));
    }

    [Fact]
    public void The_drawn_pose_trails_the_body_by_at_most_one_step_and_the_body_itself_is_where_physics_put_it()
    {
        var body = Floating(new Vector2(0f, 0f), new Vector2(Speed, 0f));
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            var steps = Engine.Clock.FixedStepCount;
            Assert.Equal(steps * Speed * Time.FixedDeltaTime, body.Transform.Position.X, 1e-4f);
            var behind = body.Transform.Position.X - body.Transform.DrawnPosition.X;
            // One step is 0.12 units. The small slack on both sides is for rounding; beyond it the
            // drawing may not run ahead of the body.
            Assert.InRange(behind, -1e-5f, Speed * Time.FixedDeltaTime + 1e-5f);
        }
    }

    [Fact]
    public void A_body_put_somewhere_by_hand_is_drawn_there_at_once_and_glides_on_from_there()
    {
        var body = Floating(new Vector2(0f, 0f), new Vector2(Speed, 0f));
        Host.Step(10);

        body.Transform.Position = new Vector3(50f, 3f, 0f);
        // Read before any further frame, so the old step poses must be dropped by the assignment
        // itself.
        Assert.Equal(new Vector3(50f, 3f, 0f), body.Transform.DrawnPosition);
        var drawn = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Host.Step();
            drawn.Add(body.Transform.DrawnPosition.X);
        }

        // Six frames last 0.1 s, so the body can have glided at most 0.6 units from 50. Blending
        // with the pose from before the jump would give values far below 50.
        Assert.All(drawn, x => Assert.InRange(x, 50f, 50f + Speed * 0.1f));
        Assert.Equal(drawn.Order(), drawn);
    }

    [Fact]
    public void While_time_stands_still_the_body_is_drawn_still_and_a_body_out_of_the_world_is_drawn_as_placed()
    {
        var body = Floating(new Vector2(0f, 0f), new Vector2(Speed, 0f));
        Host.Step(8);
        Time.TimeScale = 0f;
        // Taken before the next frame, so a change in the drawn pose during the frozen frames
        // would show.
        var frozen = body.Transform.DrawnPosition;
        Host.Step(5);
        Assert.Equal(frozen, body.Transform.DrawnPosition);

        Time.TimeScale = 1f;
        // Disabling the body takes it out of the physics world, so there are no step poses left to
        // blend and the plain position counts.
        body.Enabled = false;
        Host.Step(7);

        Assert.Equal(body.Transform.Position, body.Transform.DrawnPosition);
    }

    [Fact]
    public void A_body_carried_by_a_parent_moved_every_frame_is_drawn_on_the_parent_as_it_stands_now()
    {
        var carrier = new SceneObject("Plank");
        var body = Floating(new Vector2(0f, 0f), new Vector2(Speed, 0f));
        body.Transform.SetParent(carrier.Transform, keepWorld: true);
        Host.Step(4);

        var drawnOnPlank = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            // Moves the plank ten times as far per frame as the body glides. Were the drawn pose
            // blended in world space, the body would lag behind the plank; measured from the plank
            // it must still gain 0.1 a frame.
            carrier.Transform.Position += new Vector3(1f, 0f, 0f);
            Host.Step();
            drawnOnPlank.Add(body.Transform.DrawnPosition.X - carrier.Transform.Position.X);
        }

        // Pairs each distance with the next, so the check is on the gain per frame and not on the
        // starting offset.
        Assert.All(drawnOnPlank.Zip(drawnOnPlank.Skip(1)), pair => Assert.Equal(Speed / 60f, pair.Second - pair.First, 1e-4f));
    }

    [Fact]
    public void What_is_placed_from_a_body_is_drawn_shifted_with_it_through_a_chain_and_a_loop_counts_as_none()
    {
        var body = Floating(new Vector2(0f, 0f), new Vector2(Speed, 0f));
        var camera = new SceneObject("Camera").Transform;
        var layer = new SceneObject("Layer").Transform;
        camera.PlacedFrom = body.Transform;
        layer.PlacedFrom = camera;
        // Five frames last about 0.083 s, which is four steps and a remainder, so the drawn pose
        // falls between two steps and the shift is not zero.
        Host.Step(5);

        var shift = body.Transform.DrawnPosition - body.Transform.Position;
        Assert.NotEqual(Vector3.Zero, shift);
        Assert.Equal(camera.Position + shift, camera.DrawnPosition);
        Assert.Equal(layer.Position + shift, layer.DrawnPosition);

        // Closes a loop of body, layer and camera. The camera must still get the body's own shift
        // once, without endless recursion.
        body.Transform.PlacedFrom = layer;
        Assert.Equal(camera.Position + shift, camera.DrawnPosition);
        // Placing a transform from itself is refused and leaves no link.
        layer.PlacedFrom = layer;
        Assert.Null(layer.PlacedFrom);
    }

    [Fact]
    public void A_drawn_turn_turns_the_drawing_about_its_pivot_and_nothing_else()
    {
        var sign = new SceneObject("Sign").Transform;
        sign.Position = new Vector3(4f, 2f, 0f);
        var words = new SceneObject("Words").Transform;
        words.SetParent(sign, keepWorld: false);
        words.LocalPosition = new Vector3(0f, 1f, 0f);

        sign.DrawnTurnPivot = new Vector2(0f, 0.5f);
        sign.DrawnTurn = 180f;

        // The pivot (0, 0.5) lies at (4, 2.5) in the world and must stay there under the half
        // turn. The words stand 0.5 above it at (4, 3), so they are drawn 0.5 below it at (4, 2),
        // while their real position is untouched.
        var pivot = Vector3.Transform(new Vector3(0f, 0.5f, 0f), sign.DrawnLocalToWorld);
        AssertNear(new Vector3(4f, 2.5f, 0f), pivot);
        AssertNear(new Vector3(4f, 2f, 0f), words.DrawnPosition);
        AssertNear(new Vector3(4f, 3f, 0f), words.Position);
        Assert.Equal(Vector3.Zero, sign.LocalEulerAngles);
    }

    [Fact]
    public void World_space_ui_is_drawn_through_the_camera_as_it_is_drawn_while_hit_tests_keep_to_the_camera_itself()
    {
        var body = Floating(new Vector2(0f, 0f), new Vector2(Speed, 0f));
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.PlacedFrom = body.Transform;
        var board = new SceneObject("Board");
        board.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        board.Transform.Position = new Vector3(2f, 1f, 0f);
        Host.Step(5);

        Assert.True(board.GetComponent<Canvas>()!.RectTransform.TryGetLocalToView(out var hit));
        Assert.True(board.GetComponent<Canvas>()!.RectTransform.TryGetDrawnLocalToView(out var drawn));

        var shift = cameraObject.Transform.DrawnPosition - cameraObject.Transform.Position;
        // The view's height in pixels shows twice the orthographic size in world units.
        var pixelsPerUnit = Camera.ViewHeight / (2f * camera.OrthographicSize);
        Assert.NotEqual(0f, shift.X);
        Assert.Equal(camera.WorldToScreenPoint(board.Transform.Position), hit.Translation);
        // The drawn camera trails to the left, so the shift is negative and the board appears
        // further right than hit tests place it; hence the minus.
        Assert.Equal(hit.Translation.X - shift.X * pixelsPerUnit, drawn.Translation.X, 1e-3f);
    }

    /// <summary>A body with no gravity and no floor, gliding at a steady velocity.</summary>
    private static Rigidbody Floating(Vector2 at, Vector2 velocity)
    {
        var sceneObject = new SceneObject("Body");
        sceneObject.Transform.Position = new Vector3(at, 0f);
        sceneObject.AddComponent<BoxCollider>().Size = Vector2.One;
        var body = sceneObject.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// Turning through a matrix leaves rounding errors, so positions are compared by distance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
