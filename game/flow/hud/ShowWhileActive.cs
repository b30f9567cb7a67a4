using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>Draws <see cref="Target"/> exactly while this object is active: a graphic that lives elsewhere, such as a clock that must keep counting while the menu it shows in is closed.</summary>
public sealed class ShowWhileActive : Component
{
    public Graphic? Target;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        if (Target is { IsAlive: true } target) target.Enabled = shown;
    }
}
