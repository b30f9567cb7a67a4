using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>
/// Keeps its camera on <see cref="player"/>, without delay, at a fixed depth. It may look
/// <see cref="LookAbove"/> units past the drop towards the top of the screen, along the camera's
/// own roll, so the HUD's band at the top of the screen covers open air rather than the ceiling
/// over the drop, upright and upside down alike.
/// </summary>
public sealed class CameraController : Component
{
    private const float Depth = -10f;
    private const float DegreesToRadians = MathF.PI / 180f;

    public Transform? player;

    /// <summary>World units between the drop and the middle of the view, towards the screen's top.</summary>
    public float LookAbove;

    protected override void Update()
    {
        if (player is null) return;
        // Drawn where the drop is drawn, so the drop and the view glide together between physics steps.
        Transform.PlacedFrom = player;
        var followed = player.Position;
        var roll = Transform.LocalEulerAngles.Z * DegreesToRadians;
        var up = new Vector2(-MathF.Sin(roll), MathF.Cos(roll));
        Transform.Position = new Vector3(followed.X + up.X * LookAbove, followed.Y + up.Y * LookAbove, Depth);
    }
}
