using Droplet.Game.Flow;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

/// <summary>
/// On a floor piece: reports landings to the movement and enforces the ice rule, under which an ice
/// drop that lands more than 6 units below the height where it last left a floor shatters. Only
/// the drop's landing side counts: its "Foot" upright, its "Head" upside down.
/// </summary>
public sealed class FloorDetector : Component
{
    public const string FootTag = "Foot";
    public const string HeadTag = "Head";
    public const string PlayerTag = "Player";
    public const string ShatterSound = "移动\\冰形态\\掉落";
    public const string ShatterText = "骄傲的冰块，不允许自己下...不要往下跳啦！";

    /// <summary>World units below the take-off height that an ice drop survives; exactly this much is still safe.</summary>
    public const float IceFallLimit = 6f;

    /// <summary>The drop's world height at its last take-off from any floor, shared by every floor and kept across scenes.</summary>
    public static float leaveY;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsLandingSide(other)) return;
        var chara = CharacterController.Instance!;
        if (chara.Transform.Position.Y - leaveY < -IceFallLimit && chara.Form == CharacterForm.Ice)
        {
            SndPlayer.Play(ShatterSound);
            CharacterController.SetHPEmptyText(ShatterText);
            chara.HP = 0;
        }
        MoveController.JumpCount = 0;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsLandingSide(other)) leaveY = CharacterController.Instance!.Transform.Position.Y;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.SceneObject.CompareTag(PlayerTag)) MoveController.MapTouching = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.CompareTag(PlayerTag)) MoveController.MapTouching = false;
    }

    internal static void ResetForTests() => leaveY = 0f;

    // Other bodies may brush a floor too; without a drop nothing is a landing side.
    private static bool IsLandingSide(Collider other) =>
        CharacterController.Instance is { } chara && other.SceneObject.CompareTag(chara.isHandstand ? HeadTag : FootTag);
}
