/*
 * Turns a phase value into one virtual call on the receiving component, through a separate method
 * for triggers and for collisions, each noting the report in the engine's journal first when one
 * is set.
 */
namespace Droplet.Platform;

/// <summary>Calls a component's contact callback for a phase; both physics worlds report through here, and so does the journal.</summary>
internal static class ContactCalls
{
    public static void Trigger(Component component, Collider other, ContactPhase phase)
    {
        // Written before the callback, so the entry keeps its place ahead of anything game code
        // causes; the null collision makes the journal label it a trigger, without numbers.
        component.SceneObject.Engine.PhysicsJournal?.Heard(component, phase, other, null);
        switch (phase)
        {
            case ContactPhase.Enter: component.OnTriggerEnter(other); break;
            case ContactPhase.Stay: component.OnTriggerStay(other); break;
            case ContactPhase.Exit: component.OnTriggerExit(other); break;
            default: throw new ArgumentOutOfRangeException(nameof(phase), phase, null);
        }
    }

    public static void Collision(Component component, Collision collision, ContactPhase phase)
    {
        // The journal copies the normal and points into its own array here, which matters because
        // the Collision instance is refilled for later reports.
        component.SceneObject.Engine.PhysicsJournal?.Heard(component, phase, collision.Collider, collision);
        switch (phase)
        {
            case ContactPhase.Enter: component.OnCollisionEnter(collision); break;
            case ContactPhase.Stay: component.OnCollisionStay(collision); break;
            case ContactPhase.Exit: component.OnCollisionExit(collision); break;
            default: throw new ArgumentOutOfRangeException(nameof(phase), phase, null);
        }
    }
}
