using System.Numerics;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>
/// Marks where the drop is on the mini map, drawn in its form of the moment. The map folds a level
/// into two bands, its first half above its second; the fields say how, in the map's pixels, and
/// come from the tool that draws the map. It runs only while the map is shown.
/// </summary>
public sealed class MiniMapMarker : Component
{
    /// <summary>The world x where the upper band starts, and where the lower band takes over.</summary>
    public float Left;
    public float Cut;

    /// <summary>The world length of a band, and the world height shown at the middle of each band.</summary>
    public float BandLength;
    public float MiddleY;

    /// <summary>Map pixels per world unit.</summary>
    public float Scale;

    /// <summary>The y of each band's middle, in map pixels.</summary>
    public float UpperBandY;
    public float LowerBandY;

    private RectTransform _rect = null!;
    private Image _image = null!;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>()!;
        _image = GetComponent<Image>()!;
    }

    // Also when the map opens, so the first frame shown has the mark in place.
    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    /// <summary>Where a world point lies on the map, in the map's pixels.</summary>
    public Vector2 MapPoint(Vector2 world)
    {
        var upper = world.X < Cut;
        var alongBand = world.X - (upper ? Left : Cut);
        return new Vector2((alongBand - BandLength / 2f) * Scale, (upper ? UpperBandY : LowerBandY) + (world.Y - MiddleY) * Scale);
    }

    private void Follow()
    {
        if (CharacterController.Instance is not { IsAlive: true } drop) return;
        var position = drop.Transform.Position;
        _rect.AnchoredPosition = MapPoint(new Vector2(position.X, position.Y));
        _image.Sprite = drop.spriteRenderer.Sprite;
    }
}
