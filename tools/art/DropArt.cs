/*
 * Renders the drop's sprite frames by walking each form through three pose tables and handing
 * every pose to DropPainter. The index of a pose in its table becomes the number in the file name,
 * so reordering a table reorders the animation.
 */
namespace Droplet.Tools.Art;

/// <summary>The drop's animation frames: Drop/{form}_{idle,walk,jump}_{0..3}, facing right.</summary>
internal static class DropArt
{
    public const int FrameSize = 80;
    /// <summary>
    /// This is the foot line before Lift: a walk pose with Lift 2 puts the foot at y 74.
    /// </summary>
    public const float FootY = 76; // the drop stands 4 px above the bottom edge in every frame

    private static readonly DropPose[] Idle =
    [
        new(Squash: 0f), new(Squash: 0.035f, LookY: 0.6f), new(Squash: 0.06f, LookY: 1.2f), new(Squash: 0.035f, LookY: 0.6f),
    ];

    private static readonly DropPose[] Walk =
    [
        new(Squash: 0.05f, Lean: 8, LookX: 3, Trail: 0.6f),
        new(Squash: -0.03f, Lean: 12, Lift: 2, LookX: 3.5f, Trail: 1f),
        new(Squash: 0.05f, Lean: 8, LookX: 3, Trail: 0.6f),
        new(Squash: -0.03f, Lean: 4, Lift: 2, LookX: 2.5f, Trail: 0.9f),
    ];

    /// <summary>
    /// The first pose is a crouch: Squash 0.12 turns the 56 by 64 body into about 62.7 by 56.3.
    /// </summary>
    private static readonly DropPose[] Jump =
    [
        new(Squash: 0.12f, LookY: 1.5f),
        new(Squash: -0.15f, Lift: 1, LookY: -2.5f),
        new(Squash: -0.07f, LookY: -1.5f, LookX: 1),
        new(Squash: 0.03f, LookY: 0.5f, LookX: 1),
    ];

    public static void PaintAll(AssetWriter output)
    {
        foreach (var form in Enum.GetValues<DropForm>())
        {
            // Invariant lowering keeps names such as ice_idle the same under every system culture.
            var name = form.ToString().ToLowerInvariant();
            Frames(output, form, $"{name}_idle", Idle);
            Frames(output, form, $"{name}_walk", Walk);
            Frames(output, form, $"{name}_jump", Jump);
        }
    }

    private static void Frames(AssetWriter output, DropForm form, string name, DropPose[] poses)
    {
        for (var i = 0; i < poses.Length; i++)
        {
            var pose = poses[i];
            output.Save($"Drop/{name}_{i}", FrameSize, FrameSize,
                canvas => DropPainter.Paint(canvas, form, FrameSize / 2f, FootY, 1f, pose, keyline: true));
        }
    }
}
