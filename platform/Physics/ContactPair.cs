using System.Numerics;

namespace Droplet.Platform;

/// <summary>A contact that lasts over steps, with the two sides' views; pooled by the world.</summary>
internal sealed class ContactPair
{
    public Collider First { get; private set; } = null!;

    public Collider Second { get; private set; } = null!;

    public bool IsTrigger { get; private set; }

    /// <summary>The first collider's body's object when it is not the collider's own; it hears the reports too.</summary>
    public SceneObject? FirstBodyObject { get; private set; }

    public SceneObject? SecondBodyObject { get; private set; }

    public Collision ForFirst { get; } = new();

    public Collision ForSecond { get; } = new();

    public void Begin(ContactCandidate found)
    {
        First = found.First;
        Second = found.Second;
        IsTrigger = found.IsTrigger;
    }

    /// <summary>Takes this step's bodies and, for solids, where the boxes meet.</summary>
    public void Refresh()
    {
        FirstBodyObject = BodyObjectOf(First);
        SecondBodyObject = BodyObjectOf(Second);
        if (IsTrigger) return;
        ForFirst.Set(First, Second, Second.Body);
        ForSecond.Set(Second, First, First.Body);
        var a = First.Box;
        var b = Second.Box;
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
        ForFirst.SetContact(normal, from, to, count);
        ForSecond.SetContact(-normal, from, to, count);
    }

    public void End()
    {
        ForFirst.ClearContact();
        ForSecond.ClearContact();
    }

    private static SceneObject? BodyObjectOf(Collider collider) =>
        collider.Body is { } body && body.SceneObject != collider.SceneObject ? body.SceneObject : null;
}
