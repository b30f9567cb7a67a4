using System.Runtime.InteropServices;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// A block of zeroed memory outside the managed heap, for the bytes of pictures on their way to
/// the GPU: a loaded scene leaves no dead buffers behind for the collector. Distinct parts may be
/// written from several threads; dispose it once no one uses them.
/// </summary>
internal sealed unsafe class NativeBuffer : IDisposable
{
    private byte* _start;

    public NativeBuffer(long length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Length = length;
        _start = (byte*)NativeMemory.AllocZeroed((nuint)length);
    }

    ~NativeBuffer() => Free();

    public long Length { get; }

    /// <summary>Bytes from an offset, at most 2 GiB at a time.</summary>
    public Span<byte> Slice(long offset, int length)
    {
        CheckRange(offset, length);
        return new Span<byte>(_start + offset, length);
    }

    /// <summary>A stream that reads a part of the block; valid while the block is.</summary>
    public UnmanagedMemoryStream OpenRead(long offset, long length)
    {
        CheckRange(offset, length);
        return new UnmanagedMemoryStream(_start + offset, length);
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_start is null) return;
        NativeMemory.Free(_start);
        _start = null;
    }

    private void CheckRange(long offset, long length)
    {
        ObjectDisposedException.ThrowIf(_start is null, this);
        if (offset < 0 || length < 0 || offset + length > Length) throw new ArgumentOutOfRangeException(nameof(offset), $"{offset} + {length} is outside a buffer of {Length} bytes.");
    }
}
