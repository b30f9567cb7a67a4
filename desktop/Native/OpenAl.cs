/*
 * Streams 16-bit stereo sound through a source's queue of buffers. A device is opened, a context
 * created on it and made current, and only then do the source and buffer calls work, since they
 * act on the current context. Those calls return no status, so a failure shows only through
 * GetError.
 */
using System.Runtime.InteropServices;

namespace Droplet.Desktop.Native;

/// <summary>
/// The OpenAL calls the sound device streams through, made into the OpenAL Soft library MonoGame
/// ships. Every argument is blittable, so a call allocates nothing.
/// </summary>
internal static class OpenAl
{
    public const int FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int BuffersProcessed = 0x1016;

    private const string Library = NativeLibraries.OpenAl;

    /// <summary>
    /// An explicit static constructor runs before the first call here, so Register has run by the
    /// time the runtime looks the library up.
    /// </summary>
    static OpenAl() => NativeLibraries.Register();

    [DllImport(Library, EntryPoint = "alcOpenDevice")]
    public static extern IntPtr OpenDevice(IntPtr deviceName);

    /// <summary>
    /// The native boolean is one byte; the default marshalling would read four.
    /// </summary>
    [DllImport(Library, EntryPoint = "alcCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static extern bool CloseDevice(IntPtr device);

    [DllImport(Library, EntryPoint = "alcCreateContext")]
    public static extern IntPtr CreateContext(IntPtr device, IntPtr attributes);

    [DllImport(Library, EntryPoint = "alcMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static extern bool MakeContextCurrent(IntPtr context);

    [DllImport(Library, EntryPoint = "alcDestroyContext")]
    public static extern void DestroyContext(IntPtr context);

    [DllImport(Library, EntryPoint = "alGetError")]
    public static extern int GetError();

    [DllImport(Library, EntryPoint = "alGenSources")]
    public static extern void GenSources(int count, uint[] sources);

    [DllImport(Library, EntryPoint = "alDeleteSources")]
    public static extern void DeleteSources(int count, uint[] sources);

    [DllImport(Library, EntryPoint = "alGenBuffers")]
    public static extern void GenBuffers(int count, uint[] buffers);

    [DllImport(Library, EntryPoint = "alDeleteBuffers")]
    public static extern void DeleteBuffers(int count, uint[] buffers);

    /// <summary>
    /// The size counts bytes, not array elements: 1024 stereo frames are 2048 shorts, so 4096
    /// bytes.
    /// </summary>
    [DllImport(Library, EntryPoint = "alBufferData")]
    public static extern void BufferData(uint buffer, int format, short[] data, int bytes, int frequency);

    [DllImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static extern void SourceQueueBuffers(uint source, int count, ref uint buffers);

    /// <summary>
    /// Takes back only buffers already played, so count must not exceed BuffersProcessed; their ids
    /// are written from the given reference on.
    /// </summary>
    [DllImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static extern void SourceUnqueueBuffers(uint source, int count, ref uint buffers);

    [DllImport(Library, EntryPoint = "alGetSourcei")]
    public static extern void GetSource(uint source, int parameter, out int value);

    [DllImport(Library, EntryPoint = "alSourcePlay")]
    public static extern void SourcePlay(uint source);

    /// <summary>
    /// Stopping marks every queued buffer as processed, so all can then be unqueued.
    /// </summary>
    [DllImport(Library, EntryPoint = "alSourceStop")]
    public static extern void SourceStop(uint source);
}
