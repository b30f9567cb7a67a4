using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// What the player set: the four volumes in percent, the window, the on-screen buttons and the
/// controls (action id → device key, action id → pad button). One copy lives for the process;
/// it is read from and written to the data folder by <see cref="SettingsFile"/>.
/// </summary>
public sealed class PlayerSettings
{
    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;

    public static PlayerSettings Current { get; set; } = new();

    public int MasterVolume { get; set; } = VolumeCurve.Max;

    public int MusicVolume { get; set; } = VolumeCurve.Max;

    public int EffectsVolume { get; set; } = VolumeCurve.Max;

    public int VoiceVolume { get; set; } = VolumeCurve.Max;

    /// <summary>As kept in the file; while the game runs, the display holds it (<see cref="Application.Display"/>).</summary>
    public bool Fullscreen { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public TouchButtonsMode TouchButtons { get; set; } = TouchButtonsMode.Auto;

    public Dictionary<string, int> Keys { get; set; } = [];

    public Dictionary<string, PadButton> PadButtons { get; set; } = [];

    /// <summary>Values a hand-edited file may hold out of range are brought back into it.</summary>
    public void Limit()
    {
        MasterVolume = Math.Clamp(MasterVolume, 0, VolumeCurve.Max);
        MusicVolume = Math.Clamp(MusicVolume, 0, VolumeCurve.Max);
        EffectsVolume = Math.Clamp(EffectsVolume, 0, VolumeCurve.Max);
        VoiceVolume = Math.Clamp(VoiceVolume, 0, VolumeCurve.Max);
        WindowWidth = Math.Max(WindowWidth, MinWindowWidth);
        WindowHeight = Math.Max(WindowHeight, MinWindowHeight);
        if (!Enum.IsDefined(TouchButtons)) TouchButtons = TouchButtonsMode.Auto;
        Keys ??= [];
        PadButtons ??= [];
    }

    /// <summary>The volumes as gains of the engine's master and group volumes, heard at once.</summary>
    public void ApplyVolumes()
    {
        Audio.MasterVolume = VolumeCurve.Gain(MasterVolume);
        Audio.SetVolume(AudioGroup.Music, VolumeCurve.Gain(MusicVolume));
        Audio.SetVolume(AudioGroup.Effects, VolumeCurve.Gain(EffectsVolume));
        Audio.SetVolume(AudioGroup.Voices, VolumeCurve.Gain(VoiceVolume));
    }

    /// <summary>Rebuilds the bindings from the defaults and the saved choices, through the same rules as the panel.</summary>
    public void ApplyControls(InputBindings bindings)
    {
        bindings.ResetToDefaults();
        foreach (var action in Controls.Actions)
        {
            if (Keys.TryGetValue(action.Id, out var key) && (uint)key < KeyCode.Count) Controls.BindKey(bindings, action, key);
            if (PadButtons.TryGetValue(action.Id, out var button) && Enum.IsDefined(button)) Controls.BindPad(bindings, action, button);
        }
    }

    /// <summary>Keeps the bindings' present choices, so the next run rebuilds them.</summary>
    public void RememberControls(InputBindings bindings)
    {
        Keys = Controls.Actions.ToDictionary(a => a.Id, a => Controls.KeyOf(bindings, a));
        PadButtons = [];
        foreach (var action in Controls.Actions)
            if (Controls.PadOf(bindings, action) is { } button) PadButtons[action.Id] = button;
    }
}
