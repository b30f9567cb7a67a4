using Droplet.Platform;

namespace Droplet.Desktop.Devices;

/// <summary>
/// While a recording plays, the run's state is held against what the recording says of it at each
/// frame it noted one. The first frame where they differ is logged once as a warning (from there on
/// the playback is on a way of its own, from saved data that differs, say, or another build); at the
/// end one line says whether every noted state was met. Compares without allocating.
/// </summary>
internal sealed class PlaybackCheck
{
    public const string MatchedMessage = "The playback met the recording's state at every frame it noted";
    public const string AstrayMessage = "The playback has gone its own way";

    private readonly IReadOnlyDictionary<long, string> _states;
    private readonly EngineLog _log;
    private int _met;
    private bool _astray;
    private long _checked = -1;

    /// <summary>Checks the engine's state after each of its frames and at its quit.</summary>
    public PlaybackCheck(IReadOnlyDictionary<long, string> states, Engine engine)
    {
        _states = states;
        _log = engine.Log;
        engine.Quitting += () =>
        {
            Check(engine);
            if (!_astray) _log.Info($"{MatchedMessage} ({_met} of them).");
        };
    }

    /// <summary>Between frames: the state the last frame left.</summary>
    public void Check(Engine engine)
    {
        if (_astray || engine.FrameCount == _checked || !_states.TryGetValue(engine.FrameCount, out var noted)) return;
        _checked = engine.FrameCount;
        Span<char> line = stackalloc char[Engine.StateLineLength];
        if (engine.TryWriteState(line, out var written) && line[..written].SequenceEqual(noted))
        {
            _met++;
            return;
        }
        _astray = true;
        _log.Warning($"{AstrayMessage}: at frame {engine.FrameCount} the recording says \"{noted}\", the playback \"{engine.DescribeState()}\".");
    }
}
