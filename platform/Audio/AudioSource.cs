namespace Droplet.Platform;

/// <summary>
/// Plays a clip on its object. <see cref="Play"/> starts the clip from its beginning (again, if it
/// was playing); disabling the source, deactivating or destroying its object stops it. Sounds run
/// on the unscaled clock, so pausing the game does not stop them.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;
    private AudioGroup _group = AudioGroup.Effects;
    private AudioVoice? _voice;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A volume is a number from 0 to 1.");
            _volume = Math.Clamp(value, 0f, 1f);
            Audio?.Refresh(this);
        }
    }

    /// <summary>May change while playing: the clip then ends or starts over when it next reaches its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.Loop = value;
        }
    }

    /// <summary>Plays the clip whenever the source becomes enabled on an active object, the first time included.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public AudioGroup Group
    {
        get => _group;
        set
        {
            _group = value;
            Audio?.Refresh(this);
        }
    }

    public bool IsPlaying => _voice is not null && Audio is { } audio && audio.Output.IsPlaying(_voice);

    /// <summary>Seconds into the clip while playing; 0 otherwise.</summary>
    public float Time => _voice is not null && Audio is { } audio ? audio.Output.GetTime(_voice) : 0f;

    internal AudioVoice? Voice => _voice;

    /// <summary>Set on one-shot sources: the object is destroyed once the clip has ended.</summary>
    internal bool DestroyWhenDone { get; set; }

    private AudioSystem? Audio => SceneObject.IsDormant ? null : SceneObject.Engine.Audio;

    public void Play()
    {
        var audio = Audio;
        if (audio is null || !IsActiveAndEnabled)
        {
            SceneObject.Engine.Log.Warning($"Cannot play '{this}': the source is disabled or its object is inactive.");
            return;
        }
        if (Clip is null)
        {
            SceneObject.Engine.Log.Warning($"Cannot play '{this}': it has no clip.");
            return;
        }
        Stop();
        _voice = new AudioVoice(Clip, audio.VolumeOf(this), _loop);
        audio.Start(this, _voice);
    }

    public void Stop()
    {
        if (_voice is null) return;
        var voice = _voice;
        _voice = null;
        Audio?.Stop(this, voice);
    }

    /// <summary>The output reported the voice finished on its own.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (_voice == voice) _voice = null;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
