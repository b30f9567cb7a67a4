namespace Droplet.Platform;

/// <summary>
/// Where one layer of one animator is: its state and the playback position in seconds (kept in
/// [0, length] for a clamped clip, unbounded for a looping one, so the loop count is not lost).
/// </summary>
internal sealed class LayerPlayback(AnimatorLayer layer)
{
    public AnimatorLayer Layer { get; } = layer;

    public AnimatorState State { get; private set; } = layer.DefaultState;

    public double Position { get; private set; }

    public ClipBinding? Binding { get; private set; }

    /// <summary>Set on entering a state until playback first moves: events exactly at the entry time fire then.</summary>
    public bool StartPending { get; private set; }

    /// <summary>Changes whenever the layer enters a state or is dropped, so events of a pass that a handler cut short stop firing.</summary>
    public int Version { get; private set; }

    public double Length => State.Clip.Length;

    public float NormalizedTime => (float)(Position / Length);

    /// <summary>The position within the clip, in seconds, that the curves are sampled at.</summary>
    public float ClipTime
    {
        get
        {
            if (!State.Clip.Loop) return (float)Position;
            var within = Position % Length;
            return (float)(within < 0 ? within + Length : within);
        }
    }

    public void Enter(AnimatorState state, double position, ClipBinding binding)
    {
        State = state;
        Position = state.Clip.Loop ? position : Math.Clamp(position, 0, state.Clip.Length);
        Binding = binding;
        StartPending = true;
        Version++;
    }

    public void Drop() => Version++;

    /// <summary>
    /// Moves by a signed number of seconds and fires, in the order playback meets them, the events
    /// it crosses: forwards those in (from, to], backwards those in [to, from), and on the first
    /// move after entering a state also those exactly at the entry position. A clamped clip stops
    /// at its ends, so its end events fire once. Firing stops when a handler re-enters a state.
    /// </summary>
    public void Move(double delta, Func<AnimationEvent, bool> fire)
    {
        var clip = State.Clip;
        var from = Position;
        var to = from + delta;
        if (!clip.Loop) to = Math.Clamp(to, 0, clip.Length);
        var includeStart = StartPending;
        StartPending = false;
        Position = to;
        if (clip.EventList.Length == 0) return;
        var version = Version;
        if (!clip.Loop)
        {
            if (delta > 0) FireForward(clip.EventList, 0, from, to, includeStart, fire, version);
            else FireBackward(clip.EventList, 0, from, to, includeStart, fire, version);
            return;
        }
        // A looping clip repeats its events every length: the event at t sits at t + k·length.
        var length = Length;
        if (delta > 0)
        {
            for (var cycle = Math.Floor(from / length); cycle <= Math.Floor(to / length); cycle++)
                if (!FireForward(clip.EventList, cycle * length, from, to, includeStart, fire, version)) return;
        }
        else
        {
            for (var cycle = Math.Floor(from / length); cycle >= Math.Floor(to / length); cycle--)
                if (!FireBackward(clip.EventList, cycle * length, from, to, includeStart, fire, version)) return;
        }
    }

    private bool FireForward(AnimationEvent[] events, double offset, double from, double to, bool includeStart, Func<AnimationEvent, bool> fire, int version)
    {
        foreach (var e in events)
        {
            var at = offset + e.Time;
            if (at > to) break;
            if (at < from || (at == from && !includeStart)) continue;
            if (!fire(e) || Version != version) return false;
        }
        return true;
    }

    private bool FireBackward(AnimationEvent[] events, double offset, double from, double to, bool includeStart, Func<AnimationEvent, bool> fire, int version)
    {
        for (var i = events.Length - 1; i >= 0; i--)
        {
            var e = events[i];
            var at = offset + e.Time;
            if (at < to) break;
            if (at > from || (at == from && !includeStart)) continue;
            if (!fire(e) || Version != version) return false;
        }
        return true;
    }
}
