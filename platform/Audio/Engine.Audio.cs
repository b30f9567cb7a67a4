namespace Droplet.Platform;

public sealed partial class Engine
{
    private AudioSystem? _audio;

    /// <summary>Sound: the output from the options (silent when none), volumes and one-shot sounds.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this, Options.AudioOutput ?? new SilentAudioOutput());

    // Runs at the start of the frame, so a sound counts as playing in every frame before the one in which its length has passed.
    partial void AdvanceAudio() => _audio?.Advance(Clock.UnscaledDelta);
}
