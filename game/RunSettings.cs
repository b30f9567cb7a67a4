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

    /// <summary>When the on-screen buttons show: the player's setting, or the played recording's (<see cref="PlayRecording"/>).</summary>
    public static string TouchButtons => PlayerSettings.Current.TouchButtons.ToString();

    /// <summary>
    /// The run plays a recording back: the on-screen buttons show as they did in its run (one of
    /// <see cref="TouchButtonsModes"/>), and the player's settings file is left as it is, whatever
    /// the recording changes in the settings panel and however the window is left at quit.
    /// </summary>
    public static void PlayRecording(string touchButtons)
    {
        PlayerSettings.Current.TouchButtons = Enum.Parse<TouchButtonsMode>(touchButtons);
        SettingsFile.ReadOnly = true;
    }

    /// <summary>The level shortcuts answer (<see cref="Flow.DeveloperKeys"/>).</summary>
    public static bool DeveloperKeys
    {
        get => Flow.DeveloperKeys.Enabled;
        set => Flow.DeveloperKeys.Enabled = value;
    }
}
