using System.Numerics;

namespace Droplet.Platform;

/// <summary>The current engine's 2D physics: gravity and queries over the colliders as they stand now.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>Colliders this close count as touching, so a body resting on a floor keeps its contact.</summary>
    public const float ContactOffset = 0.001f;

    /// <summary>World gravity in units per second squared; (0, −9.81) unless changed.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Every active collider whose box holds the point (edges included, triggers too), in creation
    /// order, into a list the caller keeps (cleared first), so a query made every frame allocates nothing.
    /// </summary>
    public static void OverlapPointAll(Vector2 point, List<Collider> into, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(into);
        World.OverlapPointAll(point, layerMask, into);
    }

    /// <summary>Whether another collider on one of the mask's layers overlaps or rests against the collider; colliders of the same body do not count.</summary>
    public static bool IsTouchingLayers(Collider collider, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return World.IsTouchingLayers(collider, layerMask);
    }

    /// <summary>
    /// Tells the physics that a static collider will travel within the area (a moving platform's
    /// path), so the grid makes room for it there at the next step, while the scene comes in, and
    /// the travel then allocates nothing. Nothing else changes: no answer of any query.
    /// </summary>
    public static void ReserveTravel(Bounds area) => World.ReserveTravel(area);

    private static IPhysicsWorld World => Engine.Current.PhysicsWorld;
}
