using System.Runtime.InteropServices;

namespace Droplet.Desktop.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW
/// client message. Xvfb runs no window manager, so the test sends it itself. Also reads what a
/// window shows on the screen, pixel by pixel.
/// </summary>
internal static class X11
{
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    public static void RequestClose(ulong window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display.");
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var deleteWindow = XInternAtom(display, "WM_DELETE_WINDOW", false);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = protocols,
                Format = 32,
                Data0 = (long)deleteWindow,
            };
            if (XSendEvent(display, window, false, 0, ref message) == 0) throw new InvalidOperationException("XSendEvent refused the close request.");
            if (XFlush(display) == 0) throw new InvalidOperationException("XFlush could not send the close request.");
        }
        finally
        {
            // Nothing is left to do if closing the connection fails; the process ends soon after.
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The colour a window shows at a point of its client area, as the X server holds it.</summary>
    public static (byte R, byte G, byte B) ReadPixel(ulong window, int x, int y)
    {
        const int ZPixmap = 2;
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display.");
        try
        {
            var image = XGetImage(display, window, x, y, 1, 1, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"XGetImage refused ({x}, {y}).");
            var pixel = XGetPixel(image, 0, 0);
            _ = XDestroyImage(image);
            // A 24-bit TrueColor visual, as Xvfb's screens are: red, green, blue from the high byte down.
            return ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The colours a window shows in a rectangle of its client area, row by row from the top left.</summary>
    public static (byte R, byte G, byte B)[] ReadPixels(ulong window, int left, int top, int width, int height)
    {
        const int ZPixmap = 2;
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display.");
        try
        {
            var image = XGetImage(display, window, left, top, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"XGetImage refused {width}x{height} at ({left}, {top}).");
            var pixels = new (byte R, byte G, byte B)[width * height];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var pixel = XGetPixel(image, x, y);
                    pixels[y * width + x] = ((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
                }
            }
            _ = XDestroyImage(image);
            return pixels;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>XClientMessageEvent on a 64-bit system, padded to the size of an XEvent.</summary>
    [StructLayout(LayoutKind.Explicit, Size = XEventSize)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
        [FieldOffset(64)] public long Data1;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, ref ClientMessageEvent message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);
}
