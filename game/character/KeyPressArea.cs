using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>
/// A UI area that holds the key of the <see cref="InputController"/> on its object while a finger
/// or the mouse presses it. Unlike a button it is no menu control, so key and pad navigation pass
/// it by (the dialog box is one: its choices take the focus, the box itself never does).
/// </summary>
public sealed class KeyPressArea : Component, IPointerHandler
{
    private InputController? _key;

    void IPointerHandler.OnPointerDown(PointerEventData eventData) => _key?.TouchDown();

    void IPointerHandler.OnPointerUp(PointerEventData eventData) => _key?.TouchUp();

    protected override void Awake() => _key = GetComponent<InputController>();
}
