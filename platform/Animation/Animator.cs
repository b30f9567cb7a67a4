namespace Droplet.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values and, for
/// each layer, the state and its playback position. The engine advances every active, enabled
/// animator once per frame after updates, routines and tweens, on scaled time: transitions are
/// taken, playback moves by the frame's time times the state's speed, the events crossed fire,
/// and the clip's curves are written. Time scale 0 freezes all of it, except for an animator on
/// <see cref="UnscaledTime"/>.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>Given as the normalized time of <see cref="Play"/>: start from 0, unless that state already plays, which then goes on.</summary>
    public const float KeepTimeIfPlaying = float.NegativeInfinity;

    /// <summary>The controller to play; content gives it by resource path, for example "Animations\FTip". Assigning another restarts playback from its defaults.</summary>
    public AnimatorController? Controller;

    /// <summary>True advances by unscaled time, so the animation plays on while the game is paused: a loading screen, a music fade.</summary>
    public bool UnscaledTime;

    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];
    private readonly Func<AnimationEvent, bool> _fire;
    private AnimatorController? _running;
    private float[] _values = [];
    private LayerPlayback[] _layers = [];
    private HashSet<string>? _reported;
    private bool _restartOnEnable;

    public Animator() => _fire = Fire;

    public int LayerCount => Runtime() is null ? 0 : _layers.Length;

    public void SetBool(string name, bool value)
    {
        var index = ParameterIndex(name, AnimatorParameterKind.Bool);
        if (index >= 0) _values[index] = value ? 1f : 0f;
    }

    /// <summary>The bool's value; false (with an error in the log) when the controller has no such bool.</summary>
    public bool GetBool(string name)
    {
        var index = ParameterIndex(name, AnimatorParameterKind.Bool);
        return index >= 0 && _values[index] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        var index = ParameterIndex(name, AnimatorParameterKind.Float);
        if (index >= 0) _values[index] = value;
    }

    /// <summary>The float's value; 0 (with an error in the log) when the controller has no such float.</summary>
    public float GetFloat(string name)
    {
        var index = ParameterIndex(name, AnimatorParameterKind.Float);
        return index >= 0 ? _values[index] : 0f;
    }

    public bool HasParameter(string name) => Runtime()?.IndexOfParameter(name) >= 0;

    /// <summary>
    /// Jumps a layer to a state at a normalized time (0 start, 1 end; a clamped clip keeps it within
    /// 0 to 1). Events exactly at that time fire when playback first moves from it, in the direction
    /// it plays: forwards from 0 fires the events at 0, backwards from 1 those at the end. Playback
    /// moves from the frame's animation step on. An unknown state or layer is logged and changes nothing.
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = KeepTimeIfPlaying)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (float.IsNaN(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), "A normalized time is a number.");
        var controller = Runtime();
        if (controller is null)
        {
            Report("Play", $"cannot play \"{state}\" without a controller");
            return;
        }
        if (layer < 0 || layer >= _layers.Length)
        {
            Report($"layer {layer}", $"controller \"{controller.Name}\" has no layer {layer}");
            return;
        }
        var playback = _layers[layer];
        var index = playback.Layer.IndexOf(state);
        if (index < 0)
        {
            Report($"{layer}:{state}", $"controller \"{controller.Name}\" has no state \"{state}\" on layer {layer}");
            return;
        }
        var target = playback.Layer.StateList[index];
        if (normalizedTime == KeepTimeIfPlaying)
        {
            if (playback.State == target) return;
            normalizedTime = 0f;
        }
        Enter(playback, target, normalizedTime * (double)target.Clip.Length);
    }

    /// <summary>The state a layer plays and how far; an empty name when there is no controller or no such layer.</summary>
    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        if (Runtime() is null || layer < 0 || layer >= _layers.Length) return default;
        var playback = _layers[layer];
        var state = playback.State;
        return new AnimatorStateInfo(state.Name, playback.NormalizedTime, state.Clip.Length, SpeedOf(state), state.Clip.Loop);
    }

    /// <summary>
    /// Checks the controller against this object without playing: every event of every clip must
    /// reach a public method on one of the object's components, and every curve must find its object
    /// and component. Content tests call it on each template and scene object that animates.
    /// </summary>
    public IReadOnlyList<string> FindProblems()
    {
        var problems = new List<string>();
        if (Controller is null)
        {
            problems.Add($"\"{SceneObject.Name}\": the animator has no controller");
            return problems;
        }
        var clips = new HashSet<AnimationClip>();
        foreach (var layer in Controller.LayerList)
            foreach (var state in layer.StateList)
                clips.Add(state.Clip);
        foreach (var clip in clips)
        {
            ClipBinding.Bind(clip, SceneObject, problems);
            foreach (var e in clip.EventList)
                if (!HasReceiver(e)) problems.Add(e.NoReceiver(SceneObject.Name));
        }
        return problems;
    }

    protected internal override void Awake() => SceneObject.Engine.Animators.Add(this);

    protected internal override void OnEnable()
    {
        // Turned on again, the animator starts over from its default states, as a shown effect replays its animation.
        if (!_restartOnEnable) return;
        _restartOnEnable = false;
        if (Runtime() is null) return;
        foreach (var layer in _layers) Enter(layer, layer.Layer.DefaultState, 0);
    }

    protected internal override void OnDisable() => _restartOnEnable = true;

    protected internal override void OnDestroy() => SceneObject.Engine.Animators.MarkDestroyed();
}
