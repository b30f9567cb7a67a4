using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

/// <summary>Writes each contact callback of its object into a journal, with the frame it came in, and keeps a copy of each collision report.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    /// <summary>Leaves stays out, for tests about the edges of a contact.</summary>
    public bool SkipStays { get; set; }

    public List<HeardCollision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Note(nameof(OnTriggerEnter), other.Name);

    protected internal override void OnTriggerStay(Collider other)
    {
        if (!SkipStays) Note(nameof(OnTriggerStay), other.Name);
    }

    protected internal override void OnTriggerExit(Collider other) => Note(nameof(OnTriggerExit), other.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Heard(nameof(OnCollisionEnter), collision);

    protected internal override void OnCollisionStay(Collision collision)
    {
        if (!SkipStays) Heard(nameof(OnCollisionStay), collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Heard(nameof(OnCollisionExit), collision);

    private void Heard(string callback, Collision collision)
    {
        // The engine reuses the report object, so the test keeps what it said at the time.
        Collisions.Add(new HeardCollision(callback, collision.Collider, collision.SceneObject, collision.Rigidbody, collision.OwnCollider, collision.Normal, collision.Contacts.ToArray()));
        Note(callback, collision.Collider.Name);
    }

    private void Note(string callback, string other) => Journal.Add($"{Time.FrameCount} {Name}.{callback}({other})");
}
