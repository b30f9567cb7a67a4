using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// What physics did, step by step, for comparing two worlds: every contact callback as it was
/// made (receiver, phase, the other collider, and for a collision its normal and points), and
/// after each step the pose and velocity of every body. Text must match exactly; numbers are
/// kept apart so they can be compared within a tolerance.
/// </summary>
internal sealed class PhysicsJournal(Engine engine)
{
    private readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> Entries => _entries;

    public void Heard(Component receiver, ContactPhase phase, Collider other, Collision? collision)
    {
        var text = $"{engine.FrameCount} {Path(receiver.SceneObject)} ({receiver.GetType().Name}) {phase} {(collision is null ? "trigger" : "collision")} {Path(other.SceneObject)}";
        if (collision is null)
        {
            _entries.Add(new Entry(text, []));
            return;
        }
        var points = collision.Contacts;
        var numbers = new float[2 + points.Length * 2];
        numbers[0] = collision.Normal.X;
        numbers[1] = collision.Normal.Y;
        for (var i = 0; i < points.Length; i++)
        {
            numbers[2 + i * 2] = points[i].X;
            numbers[3 + i * 2] = points[i].Y;
        }
        _entries.Add(new Entry($"{text} own {Path(collision.OwnCollider.SceneObject)} body {(collision.Rigidbody is { } body ? Path(body.SceneObject) : "none")}", numbers));
    }

    /// <summary>Every body on a live object, active or not, in creation order.</summary>
    public void Stepped()
    {
        foreach (var o in engine.Objects.All)
        {
            if (o.IsDestroyed) continue;
            foreach (var component in o.ComponentList)
            {
                if (component is not Rigidbody { IsDestroyed: false } body) continue;
                var position = body.Transform.Position;
                _entries.Add(new Entry($"{engine.FrameCount} {Path(o)} {body.BodyType}{(body.IsActiveAndEnabled ? "" : " (off)")}",
                    [position.X, position.Y, body.Velocity.X, body.Velocity.Y]));
            }
        }
    }

    /// <summary>Where two journals first part, with the entries before it, or null when they say the same throughout.</summary>
    public static string? FirstDifference(PhysicsJournal expected, PhysicsJournal actual, float tolerance)
    {
        var a = expected._entries;
        var b = actual._entries;
        for (var i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            if (i < a.Count && i < b.Count && a[i].Matches(b[i], tolerance)) continue;
            var before = string.Join(Environment.NewLine, a.Skip(Math.Max(0, i - 5)).Take(Math.Min(i, 5)).Select(e => "  " + e));
            return $"Entry {i} of {a.Count} and {b.Count} differs{Environment.NewLine}{before}{Environment.NewLine}"
                + $"expected: {(i < a.Count ? a[i].ToString() : "(nothing)")}{Environment.NewLine}actual:   {(i < b.Count ? b[i].ToString() : "(nothing)")}";
        }
        return null;
    }

    private static string Path(SceneObject sceneObject) =>
        sceneObject.Transform.Parent is { } parent ? $"{Path(parent.SceneObject)}/{sceneObject.Name}" : sceneObject.Name;

    internal readonly record struct Entry(string Text, float[] Numbers)
    {
        public override string ToString() => Numbers.Length == 0 ? Text : $"{Text} [{string.Join(", ", Numbers.Select(n => n.ToString("R", System.Globalization.CultureInfo.InvariantCulture)))}]";

        /// <summary>Whether the entries say the same, numbers within <paramref name="tolerance"/>.</summary>
        public bool Matches(Entry other, float tolerance)
        {
            if (Text != other.Text || Numbers.Length != other.Numbers.Length) return false;
            for (var i = 0; i < Numbers.Length; i++)
                if (MathF.Abs(Numbers[i] - other.Numbers[i]) > tolerance) return false;
            return true;
        }
    }
}
