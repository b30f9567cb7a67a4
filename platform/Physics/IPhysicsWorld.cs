using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// What the engine and the components ask of a physics world: the fast one the game runs on, or
/// the plain reference the tests check it against.
/// </summary>
internal interface IPhysicsWorld
{
    Vector2 Gravity { get; set; }

    /// <summary>A collider was enabled or disabled.</summary>
    void MembershipChanged(Collider collider);

    /// <summary>A body was enabled or disabled.</summary>
    void MembershipChanged(Rigidbody body);

    /// <summary>A transform's local values or its parent changed.</summary>
    void TransformMoved(Transform transform);

    /// <summary>An object gained its first component that hears contacts.</summary>
    void ContactListenersAdded(SceneObject sceneObject);

    /// <summary>A collider's own shape values changed.</summary>
    void ShapeChanged(Collider collider);

    /// <summary>A static collider will travel within the area; room for it there is made at the next sync.</summary>
    void ReserveTravel(Bounds area);

    /// <summary>Moves the bodies by one fixed step and reports the contacts.</summary>
    void Step(float deltaTime);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the colliders whose box holds the point, in creation order.</summary>
    void OverlapPointAll(Vector2 point, int layerMask, List<Collider> into);

    bool IsTouchingLayers(Collider collider, int layerMask);
}
