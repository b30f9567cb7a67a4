using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>Keeps its camera centred on <see cref="player"/>, without delay, at a fixed depth.</summary>
public sealed class CameraController : Component
{
    private const float Depth = -10f;

    public Transform? player;

    protected override void Update()
    {
        if (player is null) return;
        var followed = player.Position;
        Transform.Position = new Vector3(followed.X, followed.Y, Depth);
    }
}
