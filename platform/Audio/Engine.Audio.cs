namespace Droplet.Platform;

public sealed partial class Engine
{
    private AudioSystem? _audio;
    private readonly TaskCompletionSource _firstFrameShown = new(TaskCreationOptions.RunContinuationsAsynchronously);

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

    // Runs at the start of the frame, so a sound counts as playing in every frame before the one in which its length has passed.
    partial void AdvanceAudio() => _audio?.Advance(Clock.UnscaledDelta);
}
