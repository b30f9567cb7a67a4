namespace Droplet.Platform;

/// <summary>Raises its events as the pointer goes down, goes up, and clicks (up over the same button it went down on).</summary>
public sealed class Button : Selectable, IPointerHandler
{
    public GameEvent OnClick { get; set; } = new();

    public GameEvent OnPointerDown { get; set; } = new();

    public GameEvent OnPointerUp { get; set; } = new();

    void IPointerHandler.OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) OnPointerDown.Invoke();
    }

    void IPointerHandler.OnPointerUp(PointerEventData eventData)
    {
        if (Interactable) OnPointerUp.Invoke();
    }

    void IPointerHandler.OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick.Invoke();
    }
}
