/*
 * Checks where a parallax layer is placed and drawn relative to the camera as the camera moves.
 * Load builds a camera object and one layer, with a tiled sprite if asked. The tests then move the
 * camera, step the engine and compare positions; the case without a camera builds its own scene.
 */
using System.Numerics;
using Droplet.Game.Tests.Support;
using Droplet.Game.World;
using Droplet.Platform;

namespace Droplet.Game.Tests.World;

public class ParallaxLayerTests : IDisposable
{
    /// <summary>
    /// Has to equal the width of the sprite built in Load, 1920 pixels at the default pixels per
    /// unit; change the two together.
    /// </summary>
    private const float TileWidth = 19.2f;

    private readonly FreshGame _game = new();
    private SceneObject _camera = null!;
    private ParallaxLayer _layer = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With factor 0.25 and the camera at -8, the layer goes to -8 × 0.75 = -6.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 3f)]
    [InlineData(0.5f, 3f, 1.5f)]
    [InlineData(1f, 3f, 0f)]
    [InlineData(0.25f, -8f, -6f)]
    public void The_layer_travels_with_the_camera_by_one_minus_its_factor(float factor, float cameraX, float expectedX)
    {
        Load(factor, new Vector3(0f, -2.2f, 0f), withSprite: false);
        _camera.Transform.Position = new Vector3(cameraX, 7f, -10f);
        _game.Step();

        // The height follows the camera in full whatever the factor: 7 plus the starting offset of
        // -2.2 gives 4.8.
        Assert.Equal(new Vector3(expectedX, 4.8f, 0f), _layer.Transform.Position);
    }

    /// <summary>
    /// At factor 0.5 an untiled layer lags by half the camera's x. For x = 30 that is -15, beyond
    /// half a tile (9.6), so one tile is added and the gap becomes 4.2. The four gaps come to -5,
    /// 4.2, -5.8 and -4.9.
    /// </summary>
    [Fact]
    public void A_tiled_layer_shifts_by_whole_tiles_and_so_never_strays_more_than_half_a_tile_from_the_camera()
    {
        Load(0.5f, Vector3.Zero, withSprite: true);
        var gaps = new List<float>();
        foreach (var x in new[] { 10f, 30f, 50f, 125f })
        {
            _camera.Transform.Position = new Vector3(x, 0f, -10f);
            _game.Step();
            var gap = _layer.Transform.Position.X - x;
            Assert.InRange(gap, -TileWidth / 2f - 0.001f, TileWidth / 2f + 0.001f);
            // The picture the camera sees is where an untiled layer would put it, give or take whole tiles.
            var tiles = (gap - (-x * 0.5f)) / TileWidth;
            // A fraction here would mean that the picture jumped visibly when the layer shifted.
            Assert.Equal(MathF.Round(tiles), tiles, 3);
            gaps.Add(gap);
        }
        // Four different gaps show that the layer still drifts against the camera; one locked to
        // it would pass the range check.
        Assert.Equal(4, gaps.Distinct().Count());
    }

    [Fact]
    public void The_layer_is_drawn_where_the_camera_is_drawn_so_it_keeps_its_place_on_the_screen_between_physics_steps()
    {
        Load(0.5f, Vector3.Zero, withSprite: false);
        var drop = new SceneObject("Drop");
        drop.AddComponent<BoxCollider>().Size = Vector2.One;
        var body = drop.AddComponent<Rigidbody>();
        body.GravityScale = 0f;
        body.Velocity = new Vector2(6f, 0f);
        // Ties the camera's drawn position to the moving body, so that it can differ from the
        // placed one between physics steps.
        _camera.Transform.PlacedFrom = drop.Transform;
        _game.Step(3);

        for (var i = 0; i < 12; i++)
        {
            _camera.Transform.Position = drop.Transform.Position with { Z = -10f };
            _game.Step();
            var placed = _layer.Transform.Position - _camera.Transform.Position;
            var drawn = _layer.Transform.DrawnPosition - _camera.Transform.DrawnPosition;
            Assert.True(Vector3.Distance(placed, drawn) < 1e-4f, $"drawn {drawn} from the camera, placed {placed}");
        }
        // Guards the loop above: if placed and drawn positions were equal here, their matching
        // offsets would prove little.
        Assert.NotEqual(_camera.Transform.Position, _camera.Transform.DrawnPosition);
    }

    [Fact]
    public void Without_a_camera_the_layer_stays_where_the_scene_put_it()
    {
        // No camera object is built, so even with a factor of 0.5 the layer must keep its position
        // and log no error.
        _game.Load("Parallax", () =>
        {
            _layer = new SceneObject("Near").AddComponent<ParallaxLayer>();
            _layer.Transform.Position = new Vector3(1f, 2f, 0f);
            _layer.Factor = 0.5f;
        });
        _game.Step();

        Assert.Equal(new Vector3(1f, 2f, 0f), _layer.Transform.Position);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The camera starts at x = 0 and y = 0, so the layer's starting position is also its offset
    /// from the camera. Without a sprite there is no tile width to shift by, and the lag can grow
    /// freely.
    /// </summary>
    private void Load(float factor, Vector3 offset, bool withSprite)
    {
        _game.Load("Parallax", () =>
        {
            _camera = new SceneObject("CM vcam1");
            _camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var layer = new SceneObject("Mid");
            layer.Transform.Position = offset;
            if (withSprite)
            {
                var renderer = layer.AddComponent<SpriteRenderer>();
                renderer.Sprite = new Sprite("Layer", "layer.png", 0, 0, 1920, 640, new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit);
                renderer.Tiled = true;
            }
            _layer = layer.AddComponent<ParallaxLayer>();
            _layer.Factor = factor;
        });
    }
}
