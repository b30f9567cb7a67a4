namespace Droplet.Platform;

/// <summary>
/// The engine's sound: the output, the master volume and the group volumes, and the sources now
/// playing. A source plays at its own volume times its group's times the master volume.
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    private readonly float[] _groupVolumes;
    private readonly List<AudioSource> _playing = [];
    private readonly List<AudioSource> _ended = [];
    private float _masterVolume = 1f;

    internal AudioSystem(Engine engine, IAudioOutput output)
    {
        _engine = engine;
        Output = output;
        _groupVolumes = new float[Enum.GetValues<AudioGroup>().Length];
        Array.Fill(_groupVolumes, 1f);
    }

    public IAudioOutput Output { get; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = CheckVolume(value);
            RefreshAll();
        }
    }

    public float GetVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetVolume(AudioGroup group, float volume)
    {
        _groupVolumes[(int)group] = CheckVolume(volume);
        RefreshAll();
    }

    /// <summary>
    /// Plays a clip on a sound object of its own, which survives scene loads and destroys itself
    /// at the end of the frame in which the clip has finished. Returns the object's source.
    /// </summary>
    public AudioSource PlayOneShot(AudioClip clip, AudioGroup group = AudioGroup.Effects, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var sceneObject = new SceneObject(_engine, $"One shot ({clip.Name})", dormant: false);
        SceneObject.SurviveSceneLoads(sceneObject);
        var source = sceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Group = group;
        source.Volume = volume;
        source.Clip = clip;
        source.DestroyWhenDone = true;
        source.Play();
        if (!source.IsPlaying) SceneObject.Destroy(sceneObject);
        return source;
    }

    internal float VolumeOf(AudioSource source) => source.Volume * _groupVolumes[(int)source.Group] * _masterVolume;

    internal void Start(AudioSource source, AudioVoice voice)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
        Output.Start(voice);
    }

    internal void Stop(AudioSource source, AudioVoice voice)
    {
        _playing.Remove(source);
        Output.Stop(voice);
    }

    internal void Refresh(AudioSource source)
    {
        if (source.Voice is not { } voice) return;
        var volume = VolumeOf(source);
        if (voice.Volume == volume) return;
        voice.Volume = volume;
        Output.VolumeChanged(voice);
    }

    /// <summary>Lets the output catch up with the frame, then forgets the voices that ended and removes finished one-shot objects.</summary>
    internal void Advance(float unscaledDelta)
    {
        Output.Update(unscaledDelta);
        foreach (var source in _playing)
            if (source.Voice is not { } voice || !Output.IsPlaying(voice)) _ended.Add(source);
        foreach (var source in _ended)
        {
            _playing.Remove(source);
            if (source.Voice is { } voice) source.VoiceEnded(voice);
            if (source.DestroyWhenDone) SceneObject.Destroy(source.SceneObject);
        }
        _ended.Clear();
    }

    private void RefreshAll()
    {
        foreach (var source in _playing) Refresh(source);
    }

    private static float CheckVolume(float volume) =>
        float.IsNaN(volume) ? throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume is a number from 0 to 1.") : Math.Clamp(volume, 0f, 1f);
}
