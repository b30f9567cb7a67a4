using Droplet.Game.Character;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Story;

/// <summary>
/// A character the drop can help, only not as ice; it carries the look "star" gives it once helped.
/// Once its help is counted it answers every talk with its "After" plot, in any form, so a helped
/// character is never helped (and counted) twice.
/// </summary>
public sealed class NPCPlotSelector : PlotSelector
{
    public Sprite? WaterSprite;

    /// <summary>Set by "star": the drop has helped this character and the level has counted it.</summary>
    public bool Helped { get; internal set; }

    public override string Select() => Helped ? After : CharacterController.Instance!.Form == CharacterForm.Ice ? Fail : Entry;
}
