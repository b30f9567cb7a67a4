namespace Droplet.Platform;

internal sealed partial class ReferencePhysicsWorld
{
    private List<Contact> _active = [];

    /// <summary>
    /// Every pair that touches now, sorted by the creation order of its two sides: a moving
    /// body's collider with any collider of something else, a trigger on either side, or two
    /// solids of which one is dynamic. A pair of two moving bodies is taken once.
    /// </summary>
    private List<Contact> FindContacts()
    {
        var found = new List<Contact>();
        foreach (var body in _bodies)
        {
            if (!body.IsMoving) continue;
            foreach (var own in _collidersOf[body])
            {
                var ownShape = _shapes[own];
                foreach (var other in _colliders)
                {
                    var otherShape = _shapes[other];
                    if (otherShape.Body == body || !ownShape.Box.Touches(otherShape.Box, Physics.ContactOffset)) continue;
                    if (otherShape.Body is { IsMoving: true } && other.CreationIndex < own.CreationIndex) continue;
                    var isTrigger = own.IsTrigger || other.IsTrigger;
                    if (!isTrigger && body.BodyType != BodyType.Dynamic && otherShape.Body?.BodyType != BodyType.Dynamic) continue;
                    var ownSide = new Side(own, ownShape.Box, body);
                    var otherSide = new Side(other, otherShape.Box, otherShape.Body);
                    found.Add(own.CreationIndex < other.CreationIndex ? new Contact(ownSide, otherSide, isTrigger) : new Contact(otherSide, ownSide, isTrigger));
                }
            }
        }
        found.Sort(static (a, b) => Contact.Compare(a, b));
        return found;
    }

    /// <summary>
    /// Against the last step's contacts: those that ended (or changed between trigger and solid)
    /// report their exit with the sides they were last found with, then the new ones their enter,
    /// then every contact of this step its stay, each in pair order.
    /// </summary>
    private void ReportContacts(List<Contact> found)
    {
        var ended = new List<Contact>();
        var begun = new List<Contact>();
        int last = 0, now = 0;
        while (last < _active.Count || now < found.Count)
        {
            var order = last == _active.Count ? 1 : now == found.Count ? -1 : Contact.Compare(_active[last], found[now]);
            if (order < 0) ended.Add(_active[last++]);
            else if (order > 0) begun.Add(found[now++]);
            else
            {
                if (_active[last].IsTrigger != found[now].IsTrigger)
                {
                    ended.Add(_active[last]);
                    begun.Add(found[now]);
                }
                last++;
                now++;
            }
        }
        _active = found;
        foreach (var contact in ended) Report(contact, ContactPhase.Exit);
        foreach (var contact in begun) Report(contact, ContactPhase.Enter);
        foreach (var contact in found) Report(contact, ContactPhase.Stay);
    }

    /// <summary>To each collider's own object, and to its body's object when that is another.</summary>
    private void Report(Contact contact, ContactPhase phase)
    {
        Deliver(contact.First.Collider.SceneObject, contact, first: true, phase);
        Deliver(contact.First.BodyObject, contact, first: true, phase);
        Deliver(contact.Second.Collider.SceneObject, contact, first: false, phase);
        Deliver(contact.Second.BodyObject, contact, first: false, phase);
    }

    private void Deliver(SceneObject? receiver, Contact contact, bool first, ContactPhase phase)
    {
        if (receiver is null || receiver.IsDestroyed) return;
        var components = receiver.ComponentList;
        Collision? collision = null;
        // Components added by a callback are not started yet and wait for the next step.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Callbacks.HasFlag(CallbackMask.Contacts) || !component.IsStarted || !component.IsActiveAndEnabled) continue;
            try
            {
                if (contact.IsTrigger) ContactCalls.Trigger(component, first ? contact.Second.Collider : contact.First.Collider, phase);
                else ContactCalls.Collision(component, collision ??= contact.ViewOf(first, phase), phase);
            }
            catch (Exception ex)
            {
                // One faulty handler must not cost the others their reports.
                engine.Log.Exception(ex);
            }
        }
    }

    private readonly record struct Side(Collider Collider, Bounds Box, Rigidbody? Body)
    {
        public SceneObject? BodyObject => Body is { } body && body.SceneObject != Collider.SceneObject ? body.SceneObject : null;
    }

    private sealed record Contact(Side First, Side Second, bool IsTrigger)
    {
        public static int Compare(Contact a, Contact b)
        {
            var order = a.First.Collider.CreationIndex.CompareTo(b.First.Collider.CreationIndex);
            return order != 0 ? order : a.Second.Collider.CreationIndex.CompareTo(b.Second.Collider.CreationIndex);
        }

        /// <summary>One side's view: the other collider and its body, and where the boxes meet; no points on exit.</summary>
        public Collision ViewOf(bool first, ContactPhase phase)
        {
            var (normal, from, to, count) = Collision.Meeting(First.Box, Second.Box);
            var (own, other) = first ? (First, Second) : (Second, First);
            var view = new Collision();
            view.Set(own.Collider, other.Collider, other.Body);
            view.SetContact(first ? normal : -normal, from, to, phase == ContactPhase.Exit ? 0 : count);
            return view;
        }
    }
}
