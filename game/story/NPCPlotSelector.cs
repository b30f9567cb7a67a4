using Droplet.Game.Character;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Story;

/// <summary>A character the drop can help, only not as ice; it carries the look "star" gives it once helped.</summary>
public sealed class NPCPlotSelector : PlotSelector
{
    public Sprite? WaterSprite;

    public override string Select() => CharacterController.Instance!.Form == CharacterForm.Ice ? Fail : Entry;
}
