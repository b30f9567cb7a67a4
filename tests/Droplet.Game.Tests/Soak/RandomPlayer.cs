using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.Tests.Soak;

/// <summary>
/// A player who presses anything the game listens to, at random: keys held for a moment, quick
/// double and triple presses of the menu keys, and taps anywhere on the view. Seeded, so a run
/// that finds a fault finds it again.
/// </summary>
internal sealed class RandomPlayer(int seed)
{
    private const int MaxPause = 40;
    private const int MaxHold = 40;
    private const int MaxBurstGap = 8;

    private static readonly int[] _gameKeys =
    [
        KeyCode.A, KeyCode.D, KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.E, KeyCode.F, KeyCode.P,
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
    ];

    private static readonly int[] _menuKeys = [KeyCode.Space, KeyCode.Return, KeyCode.Escape];

    private readonly Random _random = new(seed);
    private long _nextAction = 1;

    /// <summary>A fresh game counts its frames from 1 again.</summary>
    public void StartOver() => _nextAction = 1;

    /// <summary>Schedules the player's next moves on the host when the last ones have been made.</summary>
    public void Play(HeadlessHost host)
    {
        var now = host.NextFrame;
        if (now < _nextAction) return;
        var roll = _random.Next(100);
        if (roll < 50) HoldKey(host, now);
        else if (roll < 75) PressQuickly(host, now);
        else Tap(host, now);
        _nextAction = now + _random.Next(1, MaxPause);
    }

    private void HoldKey(HeadlessHost host, long now) =>
        host.HoldKey(_gameKeys[_random.Next(_gameKeys.Length)], now, now + _random.Next(1, MaxHold));

    /// <summary>Two or three presses of Space, Return or Escape a few frames apart, as an impatient player does.</summary>
    private void PressQuickly(HeadlessHost host, long now)
    {
        var key = _menuKeys[_random.Next(_menuKeys.Length)];
        var at = now;
        for (var i = _random.Next(2, 4); i > 0; i--)
        {
            var held = _random.Next(1, 3);
            host.HoldKey(key, at, at + held);
            at += held + _random.Next(1, MaxBurstGap);
        }
    }

    private void Tap(HeadlessHost host, long now)
    {
        var position = new Vector2(_random.Next((int)Camera.ViewWidth), _random.Next((int)Camera.ViewHeight));
        host.Tap(position, now);
    }
}
