using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

/// <summary>What one collision report said when it was made.</summary>
public sealed record HeardCollision(string Callback, Collider Other, SceneObject OtherObject, Rigidbody? OtherBody, Collider Own, Vector2 Normal, Vector2[] Contacts);
