using System.Numerics;
using System.Runtime.InteropServices;

namespace Droplet.Platform;

/// <summary>
/// A contact that lasts over steps; pooled by the world. Its two sides stay in the list of the
/// step that found them, which the world keeps until the step after; the pair is pointed at them
/// only when it is reported, so a contact that goes on unheard costs a step nothing beyond its
/// line in a list. Where the boxes meet is worked out from those sides, and a side's
/// <see cref="Collision"/> filled, only when someone on that side listens.
/// </summary>
internal sealed class ContactPair
{
    private readonly Collision _forFirst = new();
    private readonly Collision _forSecond = new();
    private List<ContactCandidate> _foundIn = null!;
    private int _slot;
    private bool _ended;

    public bool IsTrigger { get; private set; }

    public Collider First => Sides.First.Collider;

    public Collider Second => Sides.Second.Collider;

    /// <summary>The first collider's own object, and whether anything on it hears contacts.</summary>
    public SceneObject FirstObject => Sides.First.Collider.SceneObject;

    public bool FirstObjectListens => Sides.First.OwnerListens;

    public SceneObject SecondObject => Sides.Second.Collider.SceneObject;

    public bool SecondObjectListens => Sides.Second.OwnerListens;

    /// <summary>The first collider's body's object when it is not the collider's own; it hears the reports too.</summary>
    public SceneObject? FirstBodyObject => Sides.FirstBodyObject;

    public SceneObject? SecondBodyObject => Sides.SecondBodyObject;

    /// <summary>The first side's view, as the last step left the contact.</summary>
    public Collision ForFirst
    {
        get
        {
            var (normal, from, to, count) = Meeting();
            _forFirst.Set(First, Second, Sides.Second.Body);
            _forFirst.SetContact(normal, from, to, count);
            return _forFirst;
        }
    }

    public Collision ForSecond
    {
        get
        {
            var (normal, from, to, count) = Meeting();
            _forSecond.Set(Second, First, Sides.First.Body);
            _forSecond.SetContact(-normal, from, to, count);
            return _forSecond;
        }
    }

    private ref readonly ContactCandidate Sides => ref CollectionsMarshal.AsSpan(_foundIn)[_slot];

    public void Begin(List<ContactCandidate> foundIn, in ContactKey key)
    {
        IsTrigger = key.IsTrigger;
        SeenIn(foundIn, key.Slot);
    }

    /// <summary>Takes the sides a step found, the candidate at the slot of that step's list.</summary>
    public void SeenIn(List<ContactCandidate> foundIn, int slot)
    {
        _foundIn = foundIn;
        _slot = slot;
        _ended = false;
    }

    /// <summary>An ended contact keeps the normal and sides it was last found with, but no points.</summary>
    public void End(List<ContactCandidate> lastFoundIn, in ContactKey key)
    {
        Begin(lastFoundIn, key);
        _ended = true;
    }

    private (Vector2 Normal, Vector2 From, Vector2 To, int Count) Meeting()
    {
        var (normal, from, to, count) = Collision.Meeting(Sides.First.Box, Sides.Second.Box);
        return (normal, from, to, _ended ? 0 : count);
    }
}
