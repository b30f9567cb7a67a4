namespace Droplet.Platform;

/// <summary>
/// Contact callbacks, called after each physics step. A report goes to the components of the
/// collider's own object and, when the collider's body sits on another object, to that object as
/// well. Stay comes every step of a contact, the first one included; exit also comes when either
/// collider is disabled, destroyed or deactivated.
/// </summary>
public abstract partial class Component
{
    /// <summary>A contact began between a trigger and another collider, one of them on a moving body.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Two solid colliders began touching, one of them on a dynamic body.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }
}
