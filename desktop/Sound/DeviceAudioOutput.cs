using Droplet.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Droplet.Desktop.Sound;

/// <summary>
/// The sound device: the mixer's stream through one MonoGame DynamicSoundEffectInstance (OpenAL
/// Soft), topped up once a frame so about <see cref="QueuedBlocks"/> blocks wait in the device.
/// Times are of the samples mixed, a few tens of milliseconds ahead of what is heard.
/// </summary>
internal sealed class DeviceAudioOutput : IAudioOutput, IDisposable
{
    public const int BlockFrames = 1024;
    public const int QueuedBlocks = 3;

    private readonly Mixer _mixer = new();
    private readonly DynamicSoundEffectInstance _stream;
    private readonly short[] _block = new short[BlockFrames * Mixer.Channels];
    private readonly byte[] _bytes = new byte[BlockFrames * Mixer.Channels * sizeof(short)];

    /// <summary>Opens the device; throws <see cref="NoAudioHardwareException"/> (or a load error of OpenAL) when there is none.</summary>
    public DeviceAudioOutput()
    {
        _stream = new DynamicSoundEffectInstance(Mixer.SampleRate, AudioChannels.Stereo);
        TopUp();
        _stream.Play();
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
        _stream.Stop();
        _stream.Dispose();
    }

    private void TopUp()
    {
        while (_stream.PendingBufferCount < QueuedBlocks)
        {
            _mixer.Mix(_block);
            // OpenAL takes 16-bit samples in the machine's own byte order.
            Buffer.BlockCopy(_block, 0, _bytes, 0, _bytes.Length);
            _stream.SubmitBuffer(_bytes);
        }
    }
}
