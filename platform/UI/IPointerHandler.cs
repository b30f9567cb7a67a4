namespace Droplet.Platform;

/// <summary>
/// Pointer events for any component on a UI object. The pointer system sends them to the
/// nearest object, from the hit graphic upwards, that has an active and enabled component
/// implementing this; every such component on that object gets them, in component order.
/// Implement only the events you need.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down over this object.</summary>
    void OnPointerDown(PointerEventData eventData) { }

    /// <summary>The pointer that went down over this object went up, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData) { }

    /// <summary>The pointer went up over the same object it went down on; follows <see cref="OnPointerUp"/>.</summary>
    void OnPointerClick(PointerEventData eventData) { }

    /// <summary>The pointer that went down over this object moved while held.</summary>
    void OnPointerDrag(PointerEventData eventData) { }
}
