using System.Runtime.InteropServices;
using System.Text;

namespace Droplet.Desktop.Native;

/// <summary>
/// The few SDL2 calls MonoGame does not expose, made into the same SDL2 library MonoGame ships
/// and has already loaded. Call from the main thread, after the game window exists.
/// </summary>
internal static class Sdl
{
    private const string Library = NativeLibraries.Sdl;

    static Sdl() => NativeLibraries.Register();

    /// <summary>False when SDL did not take the hint.</summary>
    public static bool SetHint(string name, string value) => SDL_SetHint(Utf8(name), Utf8(value)) != 0;

    public static string GetClipboardText()
    {
        var text = SDL_GetClipboardText();
        if (text == IntPtr.Zero) return "";
        try { return Marshal.PtrToStringUTF8(text) ?? ""; }
        finally { SDL_free(text); }
    }

    /// <summary>False when SDL refused (no clipboard owner on this display); the reason is in <see cref="LastError"/>.</summary>
    public static bool SetClipboardText(string text) => SDL_SetClipboardText(Utf8(text)) == 0;

    /// <summary>True keeps the screen from blanking or sleeping while the game runs.</summary>
    public static void KeepScreenOn(bool on)
    {
        if (on) SDL_DisableScreenSaver();
        else SDL_EnableScreenSaver();
    }

    /// <summary>The video driver SDL chose ("x11", "wayland", …; "offscreen" or "dummy" when it found no display).</summary>
    public static string CurrentVideoDriver => Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver()) ?? "";

    /// <summary>The size of the first display in pixels, or null when SDL cannot tell.</summary>
    public static (int Width, int Height)? DisplaySize()
    {
        if (SDL_GetDisplayBounds(0, out var bounds) != 0 || bounds.W <= 0 || bounds.H <= 0) return null;
        return (bounds.W, bounds.H);
    }

    /// <summary>Called with each event as SDL queues it; the second pointer is the SDL_Event.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    public static void AddEventWatch(EventFilter filter) => SDL_AddEventWatch(filter, IntPtr.Zero);

    public static void DelEventWatch(EventFilter filter) => SDL_DelEventWatch(filter, IntPtr.Zero);

    public static string LastError => Marshal.PtrToStringUTF8(SDL_GetError()) ?? "";

    private static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    [DllImport(Library)]
    private static extern int SDL_SetHint(byte[] name, byte[] value);

    [DllImport(Library)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library)]
    private static extern int SDL_SetClipboardText(byte[] text);

    [DllImport(Library)]
    private static extern void SDL_free(IntPtr memory);

    [DllImport(Library)]
    private static extern IntPtr SDL_GetError();

    [DllImport(Library)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();

    [DllImport(Library)]
    private static extern int SDL_GetDisplayBounds(int displayIndex, out SdlRect bounds);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [DllImport(Library)]
    private static extern void SDL_DisableScreenSaver();

    [DllImport(Library)]
    private static extern void SDL_EnableScreenSaver();

    [DllImport(Library)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library)]
    private static extern void SDL_DelEventWatch(EventFilter filter, IntPtr userData);
}
