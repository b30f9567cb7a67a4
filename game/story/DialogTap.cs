using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// On the dialog box and its advance button: a press reads on, as Space does. It tells the box
/// directly rather than through the pressed-button table, where the other on-screen buttons bound
/// to Space would overwrite it within the frame. It is no menu control, so keys and the pad pass
/// it by and reach only the choice buttons.
/// </summary>
public sealed class DialogTap : Component, IPointerHandler
{
    void IPointerHandler.OnPointerDown(PointerEventData eventData) => SceneObject.GetComponentInParent<DialogController>()?.Tap();
}
