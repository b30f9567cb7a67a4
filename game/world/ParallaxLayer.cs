using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>
/// A background layer that follows the camera at a fraction of its sideways travel, so distant
/// layers drift slowly and near ones faster. Its scene position is its offset from the camera. It
/// keeps its height on the view, and shifts by whole tiles so a tiled sprite never shows its edge.
/// </summary>
public sealed class ParallaxLayer : Component
{
    private const string CameraName = "CM vcam1";

    /// <summary>0 stays with the camera, 1 moves with the world.</summary>
    public float Factor;

    /// <summary>The camera the layer follows; the object named "CM vcam1" when left empty.</summary>
    public Transform? CameraTransform;

    private Vector3 _offset;
    private float _tileWidth;

    protected override void Awake()
    {
        _offset = Transform.Position;
        CameraTransform ??= SceneObject.Find(CameraName)?.Transform;
        _tileWidth = GetComponent<SpriteRenderer>()?.Sprite?.Size.X ?? 0f;
    }

    protected override void LateUpdate()
    {
        if (CameraTransform is null) return;
        Transform.PlacedFrom = CameraTransform;
        var camera = CameraTransform.Position;
        var shift = _offset.X - camera.X * Factor;
        if (_tileWidth > 0f) shift -= _tileWidth * MathF.Round(shift / _tileWidth);
        Transform.Position = new Vector3(camera.X + shift, camera.Y + _offset.Y, _offset.Z);
    }
}
