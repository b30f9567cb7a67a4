namespace Droplet.Platform;

public sealed partial class Animator
{
    /// <summary>One frame of playback, called by the engine for active, enabled animators with the frame's scaled time.</summary>
    internal void Advance(float deltaTime)
    {
        var controller = Runtime();
        if (controller is null) return;
        foreach (var layer in _layers)
        {
            TakeTransition(layer);
            var delta = deltaTime * (double)SpeedOf(layer.State);
            if (delta != 0) layer.Move(delta, _fire);
            // A handler may have swapped the controller or turned this animator off; what it left stands.
            if (Controller != controller || !IsActiveAndEnabled) return;
            layer.Binding!.Apply(layer.ClipTime);
        }
    }

    /// <summary>The controller the playback state belongs to, rebuilt from its defaults when <see cref="Controller"/> was changed.</summary>
    private AnimatorController? Runtime()
    {
        if (_running == Controller) return _running;
        foreach (var old in _layers) old.Drop();
        _running = Controller;
        _bindings.Clear();
        if (_running is null)
        {
            _values = [];
            _layers = [];
            return null;
        }
        _values = new float[_running.ParameterList.Length];
        for (var i = 0; i < _values.Length; i++) _values[i] = _running.ParameterList[i].DefaultValue;
        _layers = new LayerPlayback[_running.LayerList.Length];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerPlayback(_running.LayerList[i]);
            Enter(_layers[i], _layers[i].Layer.DefaultState, 0);
        }
        return _running;
    }

    private void Enter(LayerPlayback layer, AnimatorState state, double position) => layer.Enter(state, position, BindingFor(state.Clip));

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var binding)) return binding;
        var problems = new List<string>();
        binding = ClipBinding.Bind(clip, SceneObject, problems);
        foreach (var problem in problems) SceneObject.Engine.Log.Warning($"Animator on \"{SceneObject.Name}\": {problem}; that curve is not played.");
        _bindings[clip] = binding;
        return binding;
    }

    /// <summary>At most one transition per layer and frame: any-state transitions first, then the state's own, each in written order.</summary>
    private void TakeTransition(LayerPlayback layer)
    {
        var states = layer.Layer.StateList;
        var current = layer.State;
        var normalizedTime = layer.NormalizedTime;
        var speed = SpeedOf(current);
        foreach (var transition in layer.Layer.AnyStateTransitions)
        {
            if (states[transition.Destination] == current || !transition.Allows(_values, normalizedTime, speed)) continue;
            Enter(layer, states[transition.Destination], 0);
            return;
        }
        foreach (var transition in current.Transitions)
        {
            if (!transition.Allows(_values, normalizedTime, speed)) continue;
            Enter(layer, states[transition.Destination], 0);
            return;
        }
    }

    private float SpeedOf(AnimatorState state) =>
        state.SpeedParameterIndex < 0 ? state.Speed : state.Speed * _values[state.SpeedParameterIndex];

    /// <summary>Calls the event's method on every live component of this object that has it; false stops the pass (this animator went off or changed controller).</summary>
    private bool Fire(AnimationEvent e)
    {
        var components = SceneObject.ComponentList;
        var count = components.Count;
        var received = false;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var invoker = AnimationEventInvoker.Find(component.GetType(), e);
            if (invoker is null) continue;
            received = true;
            try
            {
                invoker.Invoke(component, e.Argument);
            }
            catch (Exception ex)
            {
                // A failing handler must not stop the other receivers or the other animators.
                SceneObject.Engine.Log.Exception(ex);
            }
        }
        if (!received) SceneObject.Engine.Log.Error(e.NoReceiver(SceneObject.Name));
        return IsActiveAndEnabled && _running == Controller;
    }

    private bool HasReceiver(AnimationEvent e)
    {
        foreach (var component in SceneObject.ComponentList)
            if (!component.IsDestroyed && AnimationEventInvoker.Find(component.GetType(), e) is not null) return true;
        return false;
    }

    private int ParameterIndex(string name, AnimatorParameterKind kind)
    {
        var controller = Runtime();
        if (controller is null)
        {
            Report(name, $"no controller to hold the parameter \"{name}\"");
            return -1;
        }
        var index = controller.IndexOfParameter(name);
        if (index >= 0 && controller.ParameterList[index].Kind == kind) return index;
        Report(name, index < 0
            ? $"controller \"{controller.Name}\" has no parameter \"{name}\""
            : $"parameter \"{name}\" of controller \"{controller.Name}\" is a {controller.ParameterList[index].Kind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}");
        return -1;
    }

    /// <summary>Logs a misuse once per animator and subject, so a wrong name set every frame does not flood the log.</summary>
    private void Report(string subject, string message)
    {
        _reported ??= [];
        if (_reported.Add(subject)) SceneObject.Engine.Log.Error($"Animator on \"{SceneObject.Name}\": {message}.");
    }
}
