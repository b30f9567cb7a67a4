using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>
/// An on-screen button standing in for one keyboard key. It writes its entry of <see cref="IsPress"/>
/// and holds the same key as a button in the engine's input, where readers that take either the
/// key or its button ask (<see cref="Input.GetKeyOrButton"/> and the like).
/// </summary>
public sealed class InputController : Component
{
    public const int KeyCount = 255;

    /// <summary>Pressed flags by key code, for the whole process; buttons write them, the plot and the respawn clear them all.</summary>
    public static readonly bool[] IsPress = new bool[KeyCount];

    /// <summary>Below <see cref="KeyCount"/>; the scene guarantees it.</summary>
    public int bindKeyCode;

    /// <summary>A pulse button: one frame of true per press, however long the finger stays down.</summary>
    public bool IsTemp;

    private bool _isPress;

    /// <summary>Bound to the button's pointer-down event.</summary>
    public void TouchDown() => _isPress = true;

    /// <summary>Bound to the button's pointer-up event.</summary>
    public void TouchUp() => _isPress = false;

    /// <summary>Sets every entry to false; a button whose finger is still down writes true again in its next frame.</summary>
    public static void ClearAll()
    {
        Array.Clear(IsPress);
        if (Engine.HasCurrent) Engine.Current.Input.ReleaseButtons();
    }

    protected override void Awake() => _isPress = false;

    protected override void Update()
    {
        Hold(bindKeyCode, _isPress);
        if (_isPress && IsTemp) _isPress = false;
    }

    protected override void OnDisable()
    {
        Hold(bindKeyCode, false);
        _isPress = false;
    }

    /// <summary>The table and the engine's button always say the same: both are written here and nowhere else.</summary>
    private static void Hold(int code, bool held)
    {
        IsPress[code] = held;
        Engine.Current.Input.SetButton(code, held);
    }
}
