using System.Numerics;
using System.Runtime.InteropServices;

namespace Droplet.Desktop.Native;

/// <summary>
/// Hears the left mouse button's presses and releases as SDL queues them, before MonoGame's loop
/// reads the queue. Polling once a frame misses a tap whose press and release both fall between
/// two frames, which is how touchpads tap. SDL queues mouse events while it pumps the window's
/// events on the main thread, so the callback runs there too.
/// </summary>
internal sealed class SdlMouseButtons : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    // Offsets in SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly Action<Vector2, bool> _onLeftButton;
    private readonly Sdl.EventFilter _filter;

    /// <summary>Calls <paramref name="onLeftButton"/> with the window point and whether the button went down.</summary>
    public SdlMouseButtons(Action<Vector2, bool> onLeftButton)
    {
        _onLeftButton = onLeftButton;
        // Held in a field: SDL keeps the pointer to it until the watch is removed.
        _filter = OnEvent;
        Sdl.AddEventWatch(_filter);
    }

    public void Dispose() => Sdl.DelEventWatch(_filter);

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            var point = new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
            _onLeftButton(point, type == MouseButtonDown);
        }
        // A watch's answer is ignored; the event stays in the queue for MonoGame.
        return 1;
    }
}
