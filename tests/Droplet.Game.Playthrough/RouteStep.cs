using System.Text.Json;

namespace Droplet.Game.Playthrough;

public enum RouteAction
{
    Press,
    Release,
    Tap,
    Wait,
    Until,
    Expect,
    Talk,
}

/// <summary>A conversation: who the drop must be beside, the answers to pick in order, and a text the plots must show.</summary>
public sealed record RouteTalk(string Character, IReadOnlyList<string> Answers, string? Said);

/// <summary>One step of a route; <see cref="Frames"/> is the wait, or the most frames an "until" may take.</summary>
public sealed record RouteStep(string Where, RouteAction Action, int Key, int Frames, IReadOnlyDictionary<string, JsonElement>? Facts)
{
    public const int DefaultMaxFrames = 600;

    public RouteTalk? Talk { get; init; }
}
