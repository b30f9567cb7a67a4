namespace Droplet.Game.Settings;

/// <summary>When the on-screen buttons show: by default where touch is the way to play, or once a touch has been seen.</summary>
public enum TouchButtonsMode
{
    Auto,
    Shown,
    Hidden,
}
