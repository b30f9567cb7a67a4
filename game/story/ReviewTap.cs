using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// On the dialog box's 回顾 button and the review's own buttons: a press (a click or a tap) does
/// <see cref="Does"/>. Like <see cref="DialogTap"/> it is no menu control, so the keys and the pad
/// reach only the choice buttons; they work the review with H, the arrows and Backspace.
/// </summary>
public sealed class ReviewTap : Component, IPointerHandler
{
    public ReviewAction Does;

    void IPointerHandler.OnPointerDown(PointerEventData eventData)
    {
        if (SceneObject.GetComponentInParent<DialogController>() is not { } box) return;
        switch (Does)
        {
            case ReviewAction.Toggle: box.ToggleReview(); break;
            case ReviewAction.Earlier: box.ScrollReview(-1); break;
            case ReviewAction.Later: box.ScrollReview(1); break;
        }
    }
}
