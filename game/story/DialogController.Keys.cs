using Droplet.Platform;

namespace Droplet.Game.Story;

public sealed partial class DialogController
{
    /// <summary>Seconds an advance key is held before the box fast-forwards.</summary>
    public const float FastForwardAfter = 0.5f;

    /// <summary>While fast-forwarding, seconds each line stands complete before the next.</summary>
    public const float FastForwardLineSeconds = 0.15f;

    private static readonly int[] _advanceKeys = [KeyCode.Space, KeyCode.Return];

    // Per advance key: it went down while this box was reading lines, so its release reads on.
    // A key that went down elsewhere (on the pause menu, on a choice, before the box) is not ours.
    private readonly bool[] _armed = new bool[_advanceKeys.Length];

    private float _heldSeconds;
    private float _fastSpan;
    private bool _fastForward;

    // Set while the plot runs on from the last line, so lines the box reads on into keep the held key.
    private bool _inCallback;

    /// <summary>Whether the box is fast-forwarding now.</summary>
    internal bool IsFastForwarding => _fastForward;

    /// <summary>
    /// Reads the advance keys: answers whether one of ours was released, which reads on, unless the
    /// hold had turned into fast-forward; a hold of <see cref="FastForwardAfter"/> starts it.
    /// </summary>
    private bool ReadKeys()
    {
        var released = false;
        var held = false;
        for (var k = 0; k < _advanceKeys.Length; k++)
        {
            var code = _advanceKeys[k];
            if (Input.GetKeyDown(code)) _armed[k] = true;
            if (!_armed[k]) continue;
            if (Input.GetKeyUp(code))
            {
                _armed[k] = false;
                released = true;
            }
            else if (Input.GetKey(code)) held = true;
        }
        if (!held)
        {
            var wasFast = _fastForward;
            _heldSeconds = 0f;
            _fastForward = false;
            return released && !wasFast;
        }
        _heldSeconds += Time.DeltaTime;
        if (!_fastForward && _heldSeconds >= FastForwardAfter)
        {
            _fastForward = true;
            _fastSpan = 0f;
        }
        return false;
    }

    /// <summary>Each line completes at once and stands for <see cref="FastForwardLineSeconds"/> before the next.</summary>
    private void FastForward(string content)
    {
        if (wIndex < content.Length)
        {
            CompleteLine(content);
            _fastSpan = 0f;
            return;
        }
        _fastSpan += Time.DeltaTime;
        if (_fastSpan < FastForwardLineSeconds) return;
        _fastSpan = 0f;
        NextLine();
    }

    private void ForgetKeys()
    {
        Array.Clear(_armed);
        _heldSeconds = 0f;
        _fastForward = false;
    }
}
