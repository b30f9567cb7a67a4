using System.Numerics;
using Droplet.Platform;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// World units to view pixels through a camera: its position at the centre of the view, its
/// roll (rotation about z) turning the picture, and its orthographic size as half the view's
/// height. The same mapping as <see cref="Camera.WorldToScreenPoint"/>, as one matrix, from where
/// the camera is drawn (<see cref="Transform.DrawnPosition"/>).
/// </summary>
internal static class CameraView
{
    /// <summary>Keeps a zero or negative size in content from dividing by zero or mirroring the world.</summary>
    private const float MinOrthographicSize = 0.01f;

    public static Matrix3x2 WorldToView(Camera camera)
    {
        var position = camera.Transform.DrawnPosition;
        var roll = camera.Transform.EulerAngles.Z * MathF.PI / 180f;
        var pixelsPerUnit = Camera.ViewHeight / (MathF.Max(camera.OrthographicSize, MinOrthographicSize) * 2f);
        return Matrix3x2.CreateTranslation(-position.X, -position.Y)
            * Matrix3x2.CreateRotation(-roll)
            * Matrix3x2.CreateScale(pixelsPerUnit)
            * Matrix3x2.CreateTranslation(Camera.ViewWidth / 2f, Camera.ViewHeight / 2f);
    }

    /// <summary>The x-y part of a world matrix; depth is dropped, as an orthographic camera does.</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 world) => new(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
}
