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
/// slider instead of leaving it; up and down leave it; a press never moves it. Escape or Backspace
/// (the gamepad's Start or B) presses <see cref="Cancel"/>, wherever the focus is, so a menu's way
/// back needs no aiming. Keys count only from the second frame the navigation runs in a row (and
/// after <see cref="QuietSeconds"/>), so the press that opened a menu never reaches a control in it.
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

    /// <summary>False leaves Escape to others (a pause key, say), and only Backspace presses <see cref="Cancel"/>.</summary>
    public bool CancelOnEscape = true;

    /// <summary>
    /// Nothing is focused until the first direction key, which focuses the first control without
    /// moving on; until then Space and Return press nothing. For choices that must be read first.
    /// </summary>
    public bool FocusOnDirection;

    /// <summary>Real seconds after the navigation starts running during which it takes no key.</summary>
    public float QuietSeconds;

    /// <summary>The focused control; a control pressed by other means may take the focus, so the keys go on from there.</summary>
    public Selectable? Focused { get; set; }

    /// <summary>Refilled each frame; kept so a menu allocates nothing while it waits for a key.</summary>
    private readonly List<Selectable> _candidates = [];

    // The frame the navigation last ran in, and when (real time) its present run of frames began.
    private long _ranInFrame = -1;
    private float _runningSince;

    protected internal override void Update()
    {
        var frame = Time.FrameCount;
        if (_ranInFrame != frame - 1) _runningSince = Time.UnscaledTime;
        var listening = _ranInFrame == frame - 1 && Time.UnscaledTime - _runningSince >= QuietSeconds;
        _ranInFrame = frame;

        var candidates = Candidates();
        if (Focused is not null && !candidates.Contains(Focused)) Focused = FocusOnDirection ? null : Fallback(candidates);
        if (Focused is null && !FocusOnDirection) Focused = Fallback(candidates);
        if (!listening) return;
        if (Focused is null)
        {
            if (FocusOnDirection && WentDown(KeyCode.A, KeyCode.LeftArrow, KeyCode.D, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow)) Focused = Fallback(candidates);
            return;
        }

        var sideways = (WentDown(KeyCode.D, KeyCode.RightArrow) ? 1 : 0) - (WentDown(KeyCode.A, KeyCode.LeftArrow) ? 1 : 0);
        if (sideways != 0 && Focused is Slider slider) slider.Step(sideways);
        else if (sideways != 0) Move(candidates, sideways * Vector2.UnitX);
        if (WentDown(KeyCode.UpArrow)) Move(candidates, Vector2.UnitY);
        if (WentDown(KeyCode.DownArrow)) Move(candidates, -Vector2.UnitY);
        if (WentDown(KeyCode.Space, KeyCode.Return) && Focused is not Slider) Press(Focused);
        if (Cancel is { IsActiveAndEnabled: true, Interactable: true } cancel && (WentDown(KeyCode.Backspace) || (CancelOnEscape && WentDown(KeyCode.Escape)))) Press(cancel);
    }

    protected internal override void OnDisable()
    {
        // A resting menu shows no focus (a menu put away takes its marker with it), and one that
        // waits for a direction key waits again when it comes back.
        if (SceneObject.ActiveInHierarchy && FocusMarker is { IsAlive: true } marker) marker.SceneObject.SetActive(false);
        if (FocusOnDirection) Focused = null;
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
