namespace Droplet.Platform;

/// <summary>How a rigid body moves.</summary>
public enum BodyType
{
    /// <summary>Falls under gravity and stops at solid colliders.</summary>
    Dynamic,

    /// <summary>Follows its velocity through everything; dynamic bodies stop at it.</summary>
    Kinematic,

    /// <summary>Stays where its object is put, like a collider without a body.</summary>
    Static,
}
