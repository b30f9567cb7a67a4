using System.Numerics;

namespace Droplet.Platform.Tests.Physics;

/// <summary>A fresh engine whose every frame is exactly one physics step, with helpers to build boxes and bodies.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected const float Step = 0.02f;

    protected PhysicsFixture()
    {
        var comparing = Comparing;
        Host = new HeadlessHost(new EngineOptions { RandomSeed = 1, ReferencePhysics = comparing?.Reference ?? false }, frameTime: Step);
        if (comparing is not null) comparing.Journal = Host.Engine.PhysicsJournal = new PhysicsJournal(Host.Engine);
    }

    /// <summary>Set around a run by <see cref="ReferenceWorldTests"/>: which world this thread's next fixture steps, and where its journal goes.</summary>
    [ThreadStatic]
    internal static WorldRun? Comparing;

    protected HeadlessHost Host { get; }

    /// <summary>Every contact callback heard by a <see cref="ContactRecorder"/>, as "frame receiver.Callback(other)".</summary>
    protected List<string> Journal { get; } = [];

    /// <summary>The colliders at the point (<see cref="Platform.Physics.OverlapPointAll"/>), in a new list.</summary>
    protected static List<Collider> CollidersAt(Vector2 point, int layerMask = Platform.Physics.AllLayers)
    {
        var found = new List<Collider>();
        Platform.Physics.OverlapPointAll(point, found, layerMask);
        return found;
    }

    /// <summary>A static box: a collider with no body.</summary>
    protected static BoxCollider Box(string name, Vector2 center, Vector2 size, bool trigger = false, Transform? parent = null)
    {
        var sceneObject = new SceneObject(name);
        if (parent is not null) sceneObject.Transform.SetParent(parent, keepWorld: false);
        sceneObject.Transform.LocalPosition = new Vector3(center, 0f);
        var box = sceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A body with one box of the given size centred on its object.</summary>
    protected static Rigidbody Body(string name, Vector2 center, Vector2 size, BodyType type = BodyType.Dynamic, float gravityScale = 1f, bool trigger = false)
    {
        var box = Box(name, center, size, trigger);
        var body = box.SceneObject.AddComponent<Rigidbody>();
        body.BodyType = type;
        body.GravityScale = gravityScale;
        return body;
    }

    protected ContactRecorder Listen(SceneObject sceneObject)
    {
        var recorder = sceneObject.AddComponent<ContactRecorder>();
        recorder.Journal = Journal;
        return recorder;
    }

    protected static float Bottom(Component body) => body.GetComponent<BoxCollider>()!.Bounds.Min.Y;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
