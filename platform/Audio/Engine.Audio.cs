namespace Droplet.Platform;

public sealed partial class Engine
{
    private AudioSystem? _audio;
    private readonly TaskCompletionSource _firstFrameShown = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _backgroundDecodes;

    /// <summary>Sound: the output from the options (silent when none), volumes and one-shot sounds.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this, Options.AudioOutput ?? new SilentAudioOutput());

    /// <summary>
    /// The host tells that it has shown the first frame of the first scene. Music decoding waits for
    /// it past the music's opening, so start-up has the cores and allocates only what it shows.
    /// </summary>
    public void ShowedFirstFrame()
    {
        if (!_firstFrameShown.Task.IsCompleted) _firstFrameShown.TrySetResult();
    }

    internal Task FirstFrameShown => _firstFrameShown.Task;

    /// <summary>
    /// True while a clip (music) loaded by this engine is still decoding on a worker, allocating as
    /// it goes; a host that tidies memory after a load waits for this to end. Safe from any thread.
    /// </summary>
    public bool IsDecodingAudio => Volatile.Read(ref _backgroundDecodes) > 0;

    internal void BackgroundDecodeStarted() => Interlocked.Increment(ref _backgroundDecodes);

    internal void BackgroundDecodeEnded() => Interlocked.Decrement(ref _backgroundDecodes);

    // Runs at the start of the frame, so a sound counts as playing in every frame before the one in which its length has passed.
    partial void AdvanceAudio() => _audio?.Advance(Clock.UnscaledDelta);
}
