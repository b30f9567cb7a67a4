using System.Numerics;
using System.Runtime.InteropServices;

namespace Droplet.Platform;

internal sealed partial class PhysicsWorld
{
    private static readonly Comparison<ContactKey> _byKey = static (a, b) => ContactKey.Compare(a.First, a.Second, b.First, b.Second);

    private List<ContactCandidate> _found = [];
    // The last step's candidates, where the contacts that end in this step keep their sides.
    private List<ContactCandidate> _lastFound = [];
    private readonly List<ContactKey> _foundKeys = [];
    private readonly List<ContactPair> _ended = [];
    private readonly List<ContactPair> _begun = [];
    private readonly List<ContactPair> _heard = [];
    private readonly Stack<ContactPair> _sparePairs = new();
    private List<ActiveContact> _active = [];
    private List<ActiveContact> _next = [];

    /// <summary>
    /// Every pair that touches now: a trigger with anything (one side is a moving body's, since
    /// only those are looked from), or two solids of which one is dynamic. Sorted by key.
    /// </summary>
    private void FindContacts()
    {
        (_found, _lastFound) = (_lastFound, _found);
        _found.Clear();
        _foundKeys.Clear();
        foreach (var body in _bodies)
        {
            if (!body.IsMoving || body.Colliders.Length == 0) continue;
            var around = body.Colliders[0].Box;
            foreach (var collider in body.Colliders) around = new Bounds(Vector2.Min(around.Min, collider.Box.Min), Vector2.Max(around.Max, collider.Box.Max));
            Gather(around.Expanded(Physics.ContactOffset), body);
            foreach (var collider in body.Colliders) FindContacts(collider, body);
        }
        CollectionsMarshal.AsSpan(_foundKeys).Sort(_byKey);
    }

    private void FindContacts(Collider collider, Rigidbody body)
    {
        var own = GridEntry.Of(collider);
        var ownBodyObject = ContactCandidate.BodyObjectOf(own);
        var box = own.Box;
        var nearby = Candidates;
        for (var i = 0; i < nearby.Count; i++)
        {
            if (!box.Touches(nearby.BoxAt(i), Physics.ContactOffset)) continue;
            ref readonly var other = ref nearby[i];
            // Pairs of two moving bodies are found from the side created first.
            if (other.Body == body || (other.IsMoving && other.CreationIndex < own.CreationIndex)) continue;
            var isTrigger = collider.IsTrigger || other.IsTrigger;
            if (!isTrigger && body.BodyType != BodyType.Dynamic && other.Body?.BodyType != BodyType.Dynamic) continue;
            var found = ContactCandidate.Of(own, ownBodyObject, other, ContactCandidate.BodyObjectOf(other));
            var (first, second) = own.CreationIndex < other.CreationIndex ? (own.CreationIndex, other.CreationIndex) : (other.CreationIndex, own.CreationIndex);
            _foundKeys.Add(new ContactKey(first, second, _found.Count, isTrigger, found.IsHeard));
            _found.Add(found);
        }
    }

    /// <summary>
    /// Matches this step's pairs against the last step's, then reports exits, enters and stays,
    /// each in key order. A contact that goes on unheard (a body on the ground) costs its line in
    /// the list and nothing more: its pair object is not touched until it is reported.
    /// </summary>
    private void ReportContacts()
    {
        _ended.Clear();
        _begun.Clear();
        _heard.Clear();
        _next.Clear();
        var active = CollectionsMarshal.AsSpan(_active);
        var keys = CollectionsMarshal.AsSpan(_foundKeys);
        int kept = 0, next = 0;
        while (kept < active.Length || next < keys.Length)
        {
            var order = kept == active.Length ? 1
                : next == keys.Length ? -1
                : ContactKey.Compare(active[kept].Key.First, active[kept].Key.Second, keys[next].First, keys[next].Second);
            if (order < 0)
            {
                End(active[kept++]);
                continue;
            }
            ref readonly var key = ref keys[next++];
            if (order > 0)
            {
                Begin(key);
                continue;
            }
            ref readonly var contact = ref active[kept++];
            if (contact.Key.IsTrigger != key.IsTrigger)
            {
                End(contact);
                Begin(key);
                continue;
            }
            _next.Add(new ActiveContact(key, contact.Pair));
            if (!key.IsHeard) continue;
            contact.Pair.SeenIn(_found, key.Slot);
            _heard.Add(contact.Pair);
        }
        (_active, _next) = (_next, _active);
        foreach (var pair in _ended) Report(pair, ContactPhase.Exit);
        foreach (var pair in _begun) Report(pair, ContactPhase.Enter);
        foreach (var pair in _heard) Report(pair, ContactPhase.Stay);
        foreach (var pair in _ended) _sparePairs.Push(pair);
        _ended.Clear();
    }

    /// <summary>A contact that ends keeps the sides the last step found it with.</summary>
    private void End(in ActiveContact contact)
    {
        contact.Pair.End(_lastFound, contact.Key.Slot);
        _ended.Add(contact.Pair);
    }

    private void Begin(in ContactKey key)
    {
        var pair = _sparePairs.Count > 0 ? _sparePairs.Pop() : new ContactPair();
        pair.Begin(_found, key);
        _begun.Add(pair);
        _next.Add(new ActiveContact(key, pair));
        if (key.IsHeard) _heard.Add(pair);
    }

    private void Report(ContactPair pair, ContactPhase phase)
    {
        if (pair.FirstObjectListens) Deliver(pair.FirstObject, pair, first: true, phase);
        Deliver(pair.FirstBodyObject, pair, first: true, phase);
        if (pair.SecondObjectListens) Deliver(pair.SecondObject, pair, first: false, phase);
        Deliver(pair.SecondBodyObject, pair, first: false, phase);
    }

    private void Deliver(SceneObject? receiver, ContactPair pair, bool first, ContactPhase phase)
    {
        if (receiver is null || receiver.IsDestroyed || !receiver.HasContactListeners) return;
        var components = receiver.ComponentList;
        Collision? collision = null;
        // Components added by a callback are not started yet and wait for the next step.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Callbacks.HasFlag(CallbackMask.Contacts) || !component.IsStarted || !component.IsActiveAndEnabled) continue;
            try
            {
                if (pair.IsTrigger) CallTrigger(component, first ? pair.Second : pair.First, phase);
                else CallCollision(component, collision ??= first ? pair.ForFirst : pair.ForSecond, phase);
            }
            catch (Exception ex)
            {
                // One faulty handler must not cost the others their reports.
                engine.Log.Exception(ex);
            }
        }
    }

    private static void CallTrigger(Component component, Collider other, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter: component.OnTriggerEnter(other); break;
            case ContactPhase.Stay: component.OnTriggerStay(other); break;
            case ContactPhase.Exit: component.OnTriggerExit(other); break;
            default: throw new ArgumentOutOfRangeException(nameof(phase), phase, null);
        }
    }

    private static void CallCollision(Component component, Collision collision, ContactPhase phase)
    {
        switch (phase)
        {
            case ContactPhase.Enter: component.OnCollisionEnter(collision); break;
            case ContactPhase.Stay: component.OnCollisionStay(collision); break;
            case ContactPhase.Exit: component.OnCollisionExit(collision); break;
            default: throw new ArgumentOutOfRangeException(nameof(phase), phase, null);
        }
    }
}
