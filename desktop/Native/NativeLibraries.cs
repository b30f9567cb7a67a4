using System.Reflection;
using System.Runtime.InteropServices;

namespace Droplet.Desktop.Native;

/// <summary>
/// Finds the native libraries MonoGame ships (SDL2 and OpenAL Soft) under the file names its
/// packages use on each desktop system, for this assembly's own calls into them. An assembly has
/// one resolver, so every library's names are kept here.
/// </summary>
internal static class NativeLibraries
{
    public const string Sdl = "SDL2";
    public const string OpenAl = "openal";

    private static readonly Dictionary<string, string[]> _fileNames = new(StringComparer.Ordinal)
    {
        [Sdl] = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll"],
        [OpenAl] = ["libopenal.so", "libopenal.so.1", "libopenal.1.dylib", "libopenal.dylib", "soft_oal.dll", "OpenAL32.dll"],
    };

    private static int _registered;

    /// <summary>Call before the first call into either library; later calls do nothing.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 0) NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (!_fileNames.TryGetValue(name, out var files)) return IntPtr.Zero;
        foreach (var file in files)
            if (NativeLibrary.TryLoad(file, assembly, searchPath, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
