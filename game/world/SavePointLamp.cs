using Droplet.Game.Progress;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>
/// The lantern of a save point: it lights once the drop has saved there, so the player can see
/// which places already hold a save. It listens for saves and answers only its own save point's.
/// </summary>
public sealed class SavePointLamp : Component
{
    /// <summary>The picture of the lit lantern.</summary>
    public Sprite? Lit;

    private SavePoint? _savePoint;
    private SpriteRenderer? _renderer;

    protected override void Awake()
    {
        _savePoint = SceneObject.GetComponentInParent<SavePoint>();
        _renderer = GetComponent<SpriteRenderer>();
        SavePoint.OnSavePointTriggered += Light;
    }

    protected override void OnDestroy() => SavePoint.OnSavePointTriggered -= Light;

    private void Light(SavePoint used)
    {
        if (used != _savePoint || _renderer is null || Lit is null) return;
        _renderer.Sprite = Lit;
    }
}
