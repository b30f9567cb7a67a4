using System.Numerics;

namespace Droplet.Platform;

/// <summary>An orthographic camera. The main camera is the enabled one on the first active object tagged "MainCamera"; the view is 1920×1080 pixels.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const float ViewWidth = 1920f;
    public const float ViewHeight = 1080f;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f);

    public static Camera? Main => Engine.Current.Rendering.MainCamera;

    /// <summary>A point in view pixels (origin bottom left) to the world plane z = 0, through this camera's position and roll.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var unitsPerPixel = OrthographicSize * 2f / ViewHeight;
        var offset = new Vector2(screen.X - ViewWidth / 2f, screen.Y - ViewHeight / 2f) * unitsPerPixel;
        var roll = Transform.EulerAngles.Z * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(roll);
        var turned = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        var position = Transform.Position;
        return new Vector3(position.X + turned.X, position.Y + turned.Y, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var pixelsPerUnit = ViewHeight / (OrthographicSize * 2f);
        var position = Transform.Position;
        var offset = new Vector2(world.X - position.X, world.Y - position.Y);
        var roll = -Transform.EulerAngles.Z * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(roll);
        var turned = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        return new Vector2(ViewWidth / 2f, ViewHeight / 2f) + turned * pixelsPerUnit;
    }
}
