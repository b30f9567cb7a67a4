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

    // Ending screens up now.
    private static int _shown;

    private bool _pressedHere;
    private long _shownFrame;

    /// <summary>Whether an ending screen is up.</summary>
    public static bool IsShown => _shown > 0;

    internal static void ResetForTests()
    {
        Callback = null;
        _shown = 0;
    }

    protected override void OnEnable()
    {
        _shown++;
        _pressedHere = false;
        _shownFrame = Time.FrameCount;
    }

    protected override void OnDisable() => _shown--;

    protected override void Update()
    {
        // A press in the frame the screen came up belongs to what brought it up.
        if (Time.FrameCount > _shownFrame && (Input.GetPointerDown() || Input.GetKeyDown(KeyCode.Space))) _pressedHere = true;
        if (!_pressedHere || (!Input.GetPointerUp() && !Input.GetKeyUp(KeyCode.Space))) return;
        Callback?.Invoke();
        SceneObject.SetActive(false);
    }
}
