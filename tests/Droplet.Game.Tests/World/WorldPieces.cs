/*
 * Builds platform rigs for the world tests, placing each solid by its top edge because that is the
 * height a character stands on. Both builders keep the object that carries the components inactive
 * while they fill it in, then activate it and return the component under test.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.World;
using Droplet.Platform;

namespace Droplet.Game.Tests.World;

/// <summary>World objects built in code as scenes arrange them.</summary>
internal static class WorldPieces
{
    private const int PlatformLayer = 12;

    /// <summary>A platform between its two markers, all under one parent; the platform is also a floor.</summary>
    public static MovingPlatform MovingPlatform(float leftMarker, float rightMarker, float startX, float top, Vector2 size, float moveSpeed)
    {
        var rig = new SceneObject("Moving Platform");
        // Components must not start on a half-built rig, so it is activated only after the
        // markers, collider and speed are set.
        rig.SetActive(false);
        Marker(rig, "LeftBorder", leftMarker, top);
        Marker(rig, "RightBorder", rightMarker, top);
        var platform = new SceneObject("Platform") { Layer = PlatformLayer };
        platform.Transform.SetParent(rig.Transform, keepWorld: false);
        // The position is the box's centre: a top of 2 with a height of 0.5 puts it at 1.75.
        platform.Transform.Position = new Vector3(startX, top - size.Y / 2f, 0f);
        platform.AddComponent<BoxCollider>().Size = size;
        platform.AddComponent<FloorDetector>();
        var mover = platform.AddComponent<MovingPlatform>();
        mover.MoveSpeed = moveSpeed;
        rig.SetActive(true);
        return mover;
    }

    /// <summary>One platform of a hidden chain: the shown and hidden object, with its solid part under it.</summary>
    public static HidePlatformController HiddenPlatform(string name, float left, float right, float top, bool isRoot, SceneObject? next)
    {
        var shown = new SceneObject(name);
        var solid = new SceneObject("Solid") { Layer = PlatformLayer };
        solid.SetActive(false);
        solid.Transform.SetParent(shown.Transform, keepWorld: false);
        // The 0.25 is half the fixed height of 0.5. With left 2, right 6 and top 1 the centre is
        // (4, 0.75) and the width 4.
        solid.Transform.Position = new Vector3((left + right) / 2f, top - 0.25f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector2(right - left, 0.5f);
        solid.AddComponent<FloorDetector>();
        var controller = solid.AddComponent<HidePlatformController>();
        controller.isRootPlatform = isRoot;
        // A null here leaves this controller without a following platform.
        controller.NextPlatform = next;
        solid.SetActive(true);
        return controller;
    }

    private static void Marker(SceneObject rig, string name, float x, float y)
    {
        var marker = new SceneObject(name);
        marker.Transform.SetParent(rig.Transform, keepWorld: false);
        marker.Transform.Position = new Vector3(x, y, 0f);
    }
}
