using System.Numerics;

namespace Droplet.Platform;

/// <summary>Conversions between editor-style angles in degrees (z, then x, then y) and quaternions.</summary>
public static class Angles
{
    public const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>An angle in degrees folded into [0, 360); values within a hair of 360 become 0.</summary>
    public static float Normalize(float degrees)
    {
        var folded = degrees % 360f;
        if (folded < 0) folded += 360f;
        return folded >= 359.9999f ? 0f : folded;
    }

    public static Quaternion ToQuaternion(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * DegreesToRadians, euler.X * DegreesToRadians, euler.Z * DegreesToRadians);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll: pitch about x from the matrix's (2,1) term, then yaw and roll.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize(Round(pitch * RadiansToDegrees)), Normalize(Round(yaw * RadiansToDegrees)), Normalize(Round(roll * RadiansToDegrees)));
    }

    // Float noise from the trigonometry would otherwise turn 180 into 179.99998.
    private static float Round(float degrees) => MathF.Round(degrees, 3);
}
