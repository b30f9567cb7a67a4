namespace Droplet.Platform;

/// <summary>Something a canvas draws: an image or a text. A raycast target stops the pointer, whatever its alpha.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    protected internal override void Awake() => RectTransform.Of(SceneObject);
}
