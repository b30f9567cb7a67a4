using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// A contact that lasts over steps, with the two sides' views; pooled by the world. Each step
/// takes a snapshot of where the boxes meet; a side's <see cref="Collision"/> is filled from it
/// only when someone on that side listens, since most contacts (a body on the ground) have no listener.
/// </summary>
internal sealed class ContactPair
{
    private readonly Collision _forFirst = new();
    private readonly Collision _forSecond = new();
    private GridEntry _first;
    private GridEntry _second;
    private Vector2 _normal;
    private Vector2 _from;
    private Vector2 _to;
    private int _pointCount;

    public Collider First => _first.Collider;

    public Collider Second => _second.Collider;

    public long FirstIndex => _first.CreationIndex;

    public long SecondIndex => _second.CreationIndex;

    public bool IsTrigger { get; private set; }

    /// <summary>The first collider's own object, and whether anything on it hears contacts.</summary>
    public SceneObject FirstObject => _first.Owner;

    public bool FirstObjectListens => _first.OwnerListens;

    public SceneObject SecondObject => _second.Owner;

    public bool SecondObjectListens => _second.OwnerListens;

    /// <summary>The first collider's body's object when it is not the collider's own; it hears the reports too.</summary>
    public SceneObject? FirstBodyObject { get; private set; }

    public SceneObject? SecondBodyObject { get; private set; }

    /// <summary>Whether anything on either side heard contacts at this step's refresh; a listener added later starts with the next step.</summary>
    public bool IsHeard { get; private set; }

    /// <summary>The first side's view, as the last step left the contact.</summary>
    public Collision ForFirst
    {
        get
        {
            _forFirst.Set(First, Second, _second.Body);
            _forFirst.SetContact(_normal, _from, _to, _pointCount);
            return _forFirst;
        }
    }

    public Collision ForSecond
    {
        get
        {
            _forSecond.Set(Second, First, _first.Body);
            _forSecond.SetContact(-_normal, _from, _to, _pointCount);
            return _forSecond;
        }
    }

    public void Begin(in ContactCandidate found)
    {
        IsTrigger = found.IsTrigger;
        Refresh(found);
    }

    /// <summary>Takes this step's sides (boxes and bodies) and, for solids, where the boxes meet.</summary>
    public void Refresh(in ContactCandidate found)
    {
        _first = found.First;
        _second = found.Second;
        FirstBodyObject = found.FirstBodyObject;
        SecondBodyObject = found.SecondBodyObject;
        IsHeard = _first.OwnerListens || _second.OwnerListens
            || FirstBodyObject is { HasContactListeners: true } || SecondBodyObject is { HasContactListeners: true };
        if (IsTrigger) return;
        var a = _first.Box;
        var b = _second.Box;
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        var overlap = max - min;
        Vector2 normal, from, to;
        if (overlap.Y <= overlap.X)
        {
            var y = (min.Y + max.Y) * 0.5f;
            normal = new Vector2(0f, a.Center.Y >= b.Center.Y ? 1f : -1f);
            (from, to) = (new Vector2(min.X, y), new Vector2(max.X, y));
        }
        else
        {
            var x = (min.X + max.X) * 0.5f;
            normal = new Vector2(a.Center.X >= b.Center.X ? 1f : -1f, 0f);
            (from, to) = (new Vector2(x, min.Y), new Vector2(x, max.Y));
        }
        var count = Vector2.Distance(from, to) > Physics.ContactOffset ? 2 : 1;
        if (count == 1) from = (from + to) * 0.5f;
        (_normal, _from, _to, _pointCount) = (normal, from, to, count);
    }

    /// <summary>An ended contact keeps its last normal and sides but no points.</summary>
    public void End() => _pointCount = 0;
}
