using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Lets the keyboard (and the gamepad the desktop maps onto it) work the controls under this
/// object, usually a canvas. One active, interactable control is focused at a time: A/D and the
/// left/right arrows, and the up/down arrows, move the focus to the nearest control that way on
/// screen; Space or Return presses it, which its handlers get exactly as a tap on it, with the
/// pointer id <see cref="KeyboardPointerId"/>. The focus starts on <see cref="FirstSelected"/>
/// (the first control in hierarchy order when that is unset or unusable) and falls back there when
/// the focused control is deactivated or stops being interactable. Left and right step a focused
/// slider instead of leaving it; up and down leave it. Escape or Backspace (the gamepad's Start or B)
/// presses <see cref="Cancel"/>, wherever the focus is, so a menu's way back needs no aiming.
/// </summary>
public sealed class MenuNavigation : Component
{
    public const int KeyboardPointerId = -1;

    /// <summary>How much a step sideways counts against a candidate, per pixel, beside a step in the asked direction.</summary>
    private const float AcrossWeight = 2f;

    /// <summary>Controls whose centres are this close to the focused one's along the asked direction are not in that direction.</summary>
    private const float MinAlong = 0.5f;

    public Selectable? FirstSelected;

    /// <summary>Moved so its pivot sits at the middle of the focused control's left edge; hidden while nothing is focused.</summary>
    public Graphic? FocusMarker;

    /// <summary>The control Escape presses, such as a menu's back button; none leaves Escape alone.</summary>
    public Selectable? Cancel;

    /// <summary>The focused control; a control pressed by other means may take the focus, so the keys go on from there.</summary>
    public Selectable? Focused { get; set; }

    /// <summary>Refilled each frame; kept so a menu allocates nothing while it waits for a key.</summary>
    private readonly List<Selectable> _candidates = [];

    protected internal override void Update()
    {
        var candidates = Candidates();
        if (Focused is null || !candidates.Contains(Focused)) Focused = Fallback(candidates);
        if (Focused is null) return;

        var sideways = (WentDown(KeyCode.D, KeyCode.RightArrow) ? 1 : 0) - (WentDown(KeyCode.A, KeyCode.LeftArrow) ? 1 : 0);
        if (sideways != 0 && Focused is Slider slider) slider.Step(sideways);
        else if (sideways != 0) Move(candidates, sideways * Vector2.UnitX);
        if (WentDown(KeyCode.UpArrow)) Move(candidates, Vector2.UnitY);
        if (WentDown(KeyCode.DownArrow)) Move(candidates, -Vector2.UnitY);
        if (WentDown(KeyCode.Space, KeyCode.Return)) Press(Focused);
        if (Cancel is { IsActiveAndEnabled: true, Interactable: true } cancel && WentDown(KeyCode.Escape, KeyCode.Backspace)) Press(cancel);
    }

    protected internal override void LateUpdate()
    {
        if (FocusMarker is not { IsAlive: true } marker) return;
        var shown = Focused is { IsActiveAndEnabled: true };
        if (marker.SceneObject.ActiveSelf != shown) marker.SceneObject.SetActive(shown);
        if (!shown || marker.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent) return;
        var rect = Focused!.RectTransform.GetViewRect();
        if (parent.TryViewToLocal(new Vector2(rect.X, rect.Center.Y), out var local))
            marker.Transform.LocalPosition = new Vector3(local, marker.Transform.LocalPosition.Z);
    }

    private static bool WentDown(params ReadOnlySpan<int> codes)
    {
        foreach (var code in codes)
            if (Input.GetKeyDown(code)) return true;
        return false;
    }

    /// <summary>The controls that can take the focus, in hierarchy order.</summary>
    private List<Selectable> Candidates()
    {
        _candidates.Clear();
        Collect(Transform, _candidates);
        return _candidates;
    }

    private static void Collect(Transform transform, List<Selectable> into)
    {
        if (!transform.SceneObject.ActiveInHierarchy) return;
        foreach (var component in transform.SceneObject.ComponentList)
            if (component is Selectable { IsActiveAndEnabled: true, Interactable: true } selectable && selectable.RectTransform.TryGetLocalToView(out _))
                into.Add(selectable);
        // Indexed: a foreach over the read-only children would box its enumerator for every control.
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), into);
    }

    private Selectable? Fallback(List<Selectable> candidates) =>
        FirstSelected is { } first && candidates.Contains(first) ? first : candidates.FirstOrDefault();

    /// <summary>
    /// Controls within 45° of the direction come first, the nearest by distance along it with
    /// sideways distance weighed heavier; the others that way only when there are none, so every
    /// control stays reachable.
    /// </summary>
    private void Move(List<Selectable> candidates, Vector2 direction)
    {
        var from = Focused!.RectTransform.GetViewRect().Center;
        Selectable? best = null;
        var bestScore = (OutsideCone: true, Distance: float.MaxValue);
        foreach (var candidate in candidates)
        {
            if (candidate == Focused) continue;
            var offset = candidate.RectTransform.GetViewRect().Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along < MinAlong) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = (OutsideCone: across > along, Distance: along + AcrossWeight * across);
            if (best is null || score.CompareTo(bestScore) < 0)
            {
                best = candidate;
                bestScore = score;
            }
        }
        if (best is not null) Focused = best;
    }

    private void Press(Selectable selectable)
    {
        var centre = selectable.RectTransform.GetViewRect().Center;
        SceneObject.Engine.PointerDispatcher.Tap(selectable.SceneObject, new PointerEventData(KeyboardPointerId, centre));
    }
}
