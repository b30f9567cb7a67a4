using Droplet.Game.Settings;

namespace Droplet.Game;

/// <summary>
/// What a recording keeps of the game's settings for its run, so a playback goes the way the run
/// went: when the on-screen buttons show, by the mode's name, and whether the developer keys answer.
/// A host sets them from its flags or from the recording it plays, and reads them to record a run.
/// </summary>
public static class RunSettings
{
    /// <summary>The on-screen buttons' mode of a recording that names none.</summary>
    public const string DefaultTouchButtons = nameof(TouchButtonsMode.Auto);

    /// <summary>Every name <see cref="TouchButtons"/> takes.</summary>
    public static IReadOnlyList<string> TouchButtonsModes { get; } = Enum.GetNames<TouchButtonsMode>();

    /// <summary>When the on-screen buttons show: the player's setting, or the played recording's once a host sets it.</summary>
    public static string TouchButtons
    {
        get => PlayerSettings.Current.TouchButtons.ToString();
        set => PlayerSettings.Current.TouchButtons = Enum.Parse<TouchButtonsMode>(value);
    }

    /// <summary>The level shortcuts answer (<see cref="Flow.DeveloperKeys"/>).</summary>
    public static bool DeveloperKeys
    {
        get => Flow.DeveloperKeys.Enabled;
        set => Flow.DeveloperKeys.Enabled = value;
    }
}
