namespace Droplet.Platform;

/// <summary>The current engine's application services.</summary>
public static class Application
{
    /// <summary>Raises quit on every component, then destroys everything, surviving objects included.</summary>
    public static void Quit() => Engine.Current.Quit();

    public static string PersistentDataPath => Engine.Current.DataPath;

    /// <summary>Frames per second the host aims for; −1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    /// <summary>When true the screen is kept from dimming or sleeping while the game runs.</summary>
    public static bool KeepScreenOn
    {
        get => Engine.Current.KeepScreenOn;
        set => Engine.Current.KeepScreenOn = value;
    }

    public static IClipboard Clipboard => Engine.Current.Clipboard;

    public static IDisplay Display => Engine.Current.Display;

    /// <summary>The game's part of the line hosts log at the end of a run; see <see cref="Engine.TryWriteState"/>.</summary>
    public static RunStateWriter? StateWriter
    {
        get => Engine.Current.StateWriter;
        set => Engine.Current.StateWriter = value;
    }

    /// <summary>Whether touch is the way to play here; see <see cref="EngineOptions.TouchFirst"/>.</summary>
    public static bool TouchFirst => Engine.Current.Options.TouchFirst;
}
