using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// On each ending screen: a tap runs the rest of the plot and puts the screen away. Only a tap
/// that began on the shown screen counts, so the press that read the last dialog line cannot skip
/// the ending; Space (the pad's A) works like a tap for players without a pointer.
/// </summary>
public sealed class EndingPass : Component
{
    /// <summary>The plot's continuation, left by the command "ending".</summary>
    public static Action? Callback;

    private bool _pressedHere;
    private long _shownFrame;

    internal static void ResetForTests() => Callback = null;

    protected override void OnEnable()
    {
        ScreenCover.Add(this);
        _pressedHere = false;
        _shownFrame = Time.FrameCount;
    }

    protected override void OnDisable() => ScreenCover.Remove(this);

    protected override void Update()
    {
        // A press in the frame the screen came up belongs to what brought it up.
        if (Time.FrameCount > _shownFrame && (Input.GetPointerDown() || Input.GetKeyDown(KeyCode.Space))) _pressedHere = true;
        if (!_pressedHere || (!Input.GetPointerUp() && !Input.GetKeyUp(KeyCode.Space))) return;
        Callback?.Invoke();
        SceneObject.SetActive(false);
    }
}
