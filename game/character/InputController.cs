using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>
/// An on-screen button standing in for one keyboard key. Every reader of a key also reads
/// <see cref="IsPress"/> at the key's code and treats either as the key.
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
    public static void ClearAll() => Array.Clear(IsPress);

    protected override void Awake() => _isPress = false;

    protected override void Update()
    {
        IsPress[bindKeyCode] = _isPress;
        if (_isPress && IsTemp) _isPress = false;
    }

    protected override void OnDisable()
    {
        IsPress[bindKeyCode] = false;
        _isPress = false;
    }
}
