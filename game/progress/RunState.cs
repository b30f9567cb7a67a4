using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Story;
using Droplet.Platform;

namespace Droplet.Game.Progress;

/// <summary>
/// The game's part of the line of a run's state that hosts log at its end and keep in recordings:
/// the drop's position (to the last bit), HP and form, the run counters, the wishes granted in this
/// level, and whether a plot or the pause is up. Two runs that went the same way write the same line.
/// </summary>
public static class RunState
{
    public static bool TryWrite(Span<char> destination, out int charsWritten)
    {
        charsWritten = 0;
        int drop;
        if (CharacterController.Instance is { } chara)
        {
            var at = chara.Transform.Position;
            if (!SpanLine.TryWrite(destination, $"drop at ({at.X:R}, {at.Y:R}) HP {chara.HP} {chara.Form}", out drop)) return false;
        }
        else if (!SpanLine.TryWrite(destination, $"no drop", out drop)) return false;
        if (!SpanLine.TryWrite(destination[drop..],
            $", deaths {Globle.Death} (fire {Globle.GFireDeath}, dead line {Globle.GOutDeath2}/{Globle.GOutDeath1}, water {Globle.GWaterDeath}, ice {Globle.GIceDeath}), form changes {Globle.GSwitch}, timer {Globle.Time:R}, wishes {LevelPass.Step}, plot {YesNo(PlotController.Active is not null)}, paused {YesNo(Time.TimeScale == 0f)}",
            out var rest)) return false;
        charsWritten = drop + rest;
        return true;
    }

    private static string YesNo(bool value) => value ? "yes" : "no";
}
