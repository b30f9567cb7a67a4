using System.Runtime.InteropServices;
using Droplet.Desktop.Native;
using Microsoft.Xna.Framework;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Reads rows of the window's back buffer with OpenGL's own call, which MonoGame's
/// GetBackBufferData wraps with a new array in every call to turn the rows round. The rows come
/// as OpenGL keeps them, the bottom one first. Main thread only, with no render target set.
/// </summary>
internal static unsafe partial class BackBufferRows
{
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;

    static BackBufferRows() => NativeLibraries.Register();

    /// <summary>
    /// Rows <paramref name="fromBottom"/> up, counted from the back buffer's bottom, of the
    /// columns from <paramref name="left"/>, into <paramref name="pixels"/> bottom row first.
    /// </summary>
    public static void Read(int left, int fromBottom, int width, int rows, Span<Color> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * rows);
        if (_readPixels is null)
        {
            var address = SDL_GL_GetProcAddress("glReadPixels");
            if (address == IntPtr.Zero) throw new InvalidOperationException("The GL context has no glReadPixels.");
            _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)address;
        }
        fixed (Color* at = pixels) _readPixels(left, fromBottom, width, rows, Rgba, UnsignedByte, at);
    }

    [LibraryImport(NativeLibraries.Sdl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr SDL_GL_GetProcAddress(string name);
}
