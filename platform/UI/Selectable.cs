namespace Droplet.Platform;

/// <summary>A control the pointer works: a button, toggle or slider. One that is not interactable still stops the pointer but does nothing.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    protected internal override void Awake() => RectTransform.Of(SceneObject);
}
