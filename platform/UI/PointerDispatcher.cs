using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Turns each frame's pointers into UI events. Every pointer is its own: the mouse is pointer 0,
/// each touch has its id. A pointer going down goes to the handler of the top-most raycast target
/// under it; its up goes to that same handler wherever the pointer is then, followed by a click
/// when the pointer is still over it; moves while held are drags to it. A pointer pressed and
/// released within one frame gets its down, then its up and click, in that frame. Handlers whose
/// object was destroyed or deactivated since the down get nothing more. After the first taps it
/// allocates nothing: its lists and snapshots are kept from one event to the next.
/// </summary>
internal sealed class PointerDispatcher(Engine engine)
{
    private readonly Dictionary<int, Press> _presses = [];
    private readonly UiRaycaster _raycaster = new(engine);

    public void Dispatch()
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var pointers = engine.Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            if (pointer.WentDown && pointer.WentUp)
            {
                // Both edges in one frame: the pointer's state now tells which came last.
                if (pointer.IsDown)
                {
                    Up(pointer);
                    Down(pointer);
                }
                else
                {
                    Down(pointer);
                    Up(pointer);
                }
            }
            else if (pointer.WentDown) Down(pointer);
            else if (pointer.WentUp) Up(pointer);
            else if (pointer.IsDown) Drag(pointer);
        }
    }

    /// <summary>What a tap on the target's object gives, without a pointer: down, then up and click while it stays active.</summary>
    public void Tap(SceneObject target, PointerEventData eventData)
    {
        Send(target, eventData, static (h, e) => h.OnPointerDown(e));
        if (!target.ActiveInHierarchy) return;
        Send(target, eventData, static (h, e) => h.OnPointerUp(e));
        if (target.ActiveInHierarchy) Send(target, eventData, static (h, e) => h.OnPointerClick(e));
    }

    private void Down(PointerState pointer)
    {
        var target = UiRaycaster.HandlerObject(_raycaster.TopTarget(pointer.Position));
        _presses[pointer.Id] = new Press(target, pointer.Position);
        if (target is not null) Send(target, pointer, static (h, e) => h.OnPointerDown(e));
    }

    private void Up(PointerState pointer)
    {
        if (!_presses.Remove(pointer.Id, out var press) || press.Target is not { } target) return;
        if (!target.ActiveInHierarchy) return;
        Send(target, pointer, static (h, e) => h.OnPointerUp(e));
        if (target.ActiveInHierarchy && UiRaycaster.HandlerObject(_raycaster.TopTarget(pointer.Position)) == target)
            Send(target, pointer, static (h, e) => h.OnPointerClick(e));
    }

    private void Drag(PointerState pointer)
    {
        if (!_presses.TryGetValue(pointer.Id, out var press) || press.Target is not { } target || press.Last == pointer.Position) return;
        _presses[pointer.Id] = press with { Last = pointer.Position };
        if (target.ActiveInHierarchy) Send(target, pointer, static (h, e) => h.OnPointerDrag(e));
    }

    private void Send(SceneObject target, PointerState pointer, Action<IPointerHandler, PointerEventData> call) =>
        Send(target, new PointerEventData(pointer.Id, pointer.Position), call);

    private void Send(SceneObject target, PointerEventData eventData, Action<IPointerHandler, PointerEventData> call)
    {
        // A snapshot: handlers may add or remove components of the object they are called on.
        using var components = new PooledSnapshot<Component>(target.ComponentList);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IPointerHandler handler || !component.IsActiveAndEnabled) continue;
            try
            {
                call(handler, eventData);
            }
            catch (Exception ex)
            {
                // A faulty handler must not keep the other handlers, or the frame, from running.
                engine.Log.Exception(ex);
            }
        }
    }

    private readonly record struct Press(SceneObject? Target, Vector2 Last);
}
