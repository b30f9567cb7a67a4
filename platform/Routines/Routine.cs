using System.Collections;

namespace Droplet.Platform;

/// <summary>A running timed routine. Yield null for the next frame, a <see cref="WaitForSeconds"/>, a <see cref="WaitUntil"/> or another enumerator to run it inside this one.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        _stack.Push(body);
    }

    public Component Host { get; }

    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; set; }

    internal double WakeTime { get; set; }

    internal long WakeFrame { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield; false when the routine has ended.</summary>
    internal bool MoveNext()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Waiting = top.Current;
            return true;
        }
        IsRunning = false;
        return false;
    }
}
