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
            Gather(around.Expanded(Physics.ContactOffset), body, touchingOnly: true);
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
            var otherBodyObject = ContactCandidate.BodyObjectOf(other);
            var (first, second) = own.CreationIndex < other.CreationIndex ? (own.CreationIndex, other.CreationIndex) : (other.CreationIndex, own.CreationIndex);
            // Most contacts (a body on the ground) have no one on either side to tell, and keep no sides at all.
            if (!own.OwnerListens && !other.OwnerListens && ownBodyObject is null && otherBodyObject is null)
            {
                _foundKeys.Add(new ContactKey(first, second, ContactKey.Untold, isTrigger, IsHeard: false));
                continue;
            }
            var found = ContactCandidate.Of(own, ownBodyObject, other, otherBodyObject);
            _foundKeys.Add(new ContactKey(first, second, _found.Count, isTrigger, found.IsHeard));
            _found.Add(found);
        }
    }

    /// <summary>
    /// Matches this step's pairs against the last step's, then reports exits, enters and stays,
    /// each in key order. A contact that goes on unheard costs its line in the list and nothing
    /// more, and one with no one to tell has no pair object at all.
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
            var pair = contact.Pair;
            if (key.IsHeard)
            {
                if (pair is null) pair = Pair(key);
                else pair.SeenIn(_found, key.Slot);
                _heard.Add(pair);
            }
            _next.Add(new ActiveContact(key, pair));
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
        if (contact.Key.IsUntold)
        {
            if (contact.Pair is { } unused) _sparePairs.Push(unused);
            return;
        }
        var pair = contact.Pair ?? SparePair();
        pair.End(_lastFound, contact.Key);
        _ended.Add(pair);
    }

    private void Begin(in ContactKey key)
    {
        if (key.IsUntold)
        {
            _next.Add(new ActiveContact(key, null));
            return;
        }
        var pair = Pair(key);
        _begun.Add(pair);
        _next.Add(new ActiveContact(key, pair));
        if (key.IsHeard) _heard.Add(pair);
    }

    private ContactPair Pair(in ContactKey key)
    {
        var pair = SparePair();
        pair.Begin(_found, key);
        return pair;
    }

    private ContactPair SparePair() => _sparePairs.Count > 0 ? _sparePairs.Pop() : new ContactPair();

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
                if (pair.IsTrigger) ContactCalls.Trigger(component, first ? pair.Second : pair.First, phase);
                else ContactCalls.Collision(component, collision ??= first ? pair.ForFirst : pair.ForSecond, phase);
            }
            catch (Exception ex)
            {
                // One faulty handler must not cost the others their reports.
                engine.Log.Exception(ex);
            }
        }
    }
}
