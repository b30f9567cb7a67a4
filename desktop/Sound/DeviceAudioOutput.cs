using Droplet.Desktop.Native;
using Droplet.Platform;

namespace Droplet.Desktop.Sound;

/// <summary>
/// The sound device: the mixer's stream through one OpenAL source, topped up once a frame so
/// <see cref="QueuedBlocks"/> blocks wait in the device. Each played block's buffer is filled
/// again and queued behind the others, so streaming allocates nothing. Times are of the samples
/// mixed, a few tens of milliseconds ahead of what is heard.
/// </summary>
internal sealed class DeviceAudioOutput : IAudioOutput, IDisposable
{
    public const int BlockFrames = 1024;
    public const int QueuedBlocks = 3;

    private readonly Mixer _mixer = new();
    private readonly short[] _block = new short[BlockFrames * Mixer.Channels];
    private readonly uint[] _source = new uint[1];
    private readonly uint[] _buffers = new uint[QueuedBlocks];
    private readonly IntPtr _device;
    private readonly IntPtr _context;
    private bool _disposed;

    private DeviceAudioOutput(IntPtr device, IntPtr context)
    {
        _device = device;
        _context = context;
        OpenAl.GenSources(1, _source);
        OpenAl.GenBuffers(QueuedBlocks, _buffers);
        for (var i = 0; i < QueuedBlocks; i++) Queue(ref _buffers[i]);
        OpenAl.SourcePlay(_source[0]);
    }

    /// <summary>The device's output, or null with why when there is no device to open.</summary>
    public static DeviceAudioOutput? TryOpen(out string? problem)
    {
        var device = OpenAl.OpenDevice(IntPtr.Zero);
        if (device == IntPtr.Zero)
        {
            problem = "OpenAL found no device";
            return null;
        }
        var context = OpenAl.CreateContext(device, IntPtr.Zero);
        if (context == IntPtr.Zero || !OpenAl.MakeContextCurrent(context))
        {
            if (context != IntPtr.Zero) OpenAl.DestroyContext(context);
            OpenAl.CloseDevice(device);
            problem = "OpenAL could not make a context on the device";
            return null;
        }
        problem = null;
        return new DeviceAudioOutput(device, context);
    }

    public void Start(AudioVoice voice) => _mixer.Start(voice);

    public void Stop(AudioVoice voice) => _mixer.Stop(voice);

    // The mixer reads each voice's volume as it mixes.
    public void VolumeChanged(AudioVoice voice) { }

    public void Update(float unscaledDelta) => TopUp();

    public bool IsPlaying(AudioVoice voice) => _mixer.IsPlaying(voice);

    public float GetTime(AudioVoice voice) => _mixer.GetTime(voice);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        OpenAl.SourceStop(_source[0]);
        OpenAl.DeleteSources(1, _source);
        OpenAl.DeleteBuffers(QueuedBlocks, _buffers);
        OpenAl.MakeContextCurrent(IntPtr.Zero);
        OpenAl.DestroyContext(_context);
        OpenAl.CloseDevice(_device);
    }

    private void TopUp()
    {
        var source = _source[0];
        OpenAl.GetSource(source, OpenAl.BuffersProcessed, out var played);
        for (var i = 0; i < played; i++)
        {
            var buffer = 0u;
            OpenAl.SourceUnqueueBuffers(source, 1, ref buffer);
            Queue(ref buffer);
        }
        // A long stall lets the queue run dry, which stops the source; it picks up with the fresh blocks.
        OpenAl.GetSource(source, OpenAl.SourceState, out var state);
        if (state != OpenAl.Playing) OpenAl.SourcePlay(source);
    }

    private void Queue(ref uint buffer)
    {
        _mixer.Mix(_block);
        // OpenAL takes 16-bit samples in the machine's own byte order.
        OpenAl.BufferData(buffer, OpenAl.FormatStereo16, _block, _block.Length * sizeof(short), Mixer.SampleRate);
        OpenAl.SourceQueueBuffers(_source[0], 1, ref buffer);
    }
}
