using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>Fires <see cref="Event"/> the first time the drop enters its trigger, then switches its collider off.</summary>
public sealed class InvokeWhenTrigger : Component
{
    private const string PlayerTag = "Player";

    public GameEvent<PointerEventData?> Event = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        Event.Invoke(null);
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
    }
}
