using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// The settings panel: a page for the sound and the window, and a page listing every action with
/// its key and pad button, where a press on either starts listening for the new one. Opened from
/// the title and the pause menu over the menu it came from, whose keys rest meanwhile; closed by
/// its back button, Escape or the pad's B. Every change is heard or seen at once and saved when
/// the panel closes (a new binding at once), so a quit keeps it.
/// </summary>
public sealed partial class SettingsPanel : Component
{
    /// <summary>How long the panel listens for a new key or button before giving up, in seconds.</summary>
    private const float ListenSeconds = 6f;

    private const float RowSpacing = 64f;

    private static readonly (int Width, int Height)[] _windowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>The menu under the panel; its keys rest while the panel is open.</summary>
    public MenuNavigation? Behind;

    /// <summary>The tab of the page shown wears <see cref="TabShown"/> and the cream label, the other <see cref="TabHidden"/> and the blue one.</summary>
    public Image SoundTab = null!;
    public Image ControlsTab = null!;
    public Sprite TabShown = null!;
    public Sprite TabHidden = null!;
    public Color TabShownLabel = new(1f, 0.973f, 0.925f);
    public Color TabHiddenLabel = new(0.137f, 0.333f, 0.561f);

    public SceneObject SoundPage = null!;
    public SceneObject ControlsPage = null!;
    public Selectable SoundFirst = null!;
    public Selectable ControlsFirst = null!;

    public Slider MasterSlider = null!;
    public Slider MusicSlider = null!;
    public Slider EffectsSlider = null!;
    public Slider VoiceSlider = null!;
    public Text MasterValue = null!;
    public Text MusicValue = null!;
    public Text EffectsValue = null!;
    public Text VoiceValue = null!;

    public Text FullscreenLabel = null!;
    public Button WindowSizeButton = null!;
    public Text WindowSizeLabel = null!;
    public Text TouchButtonsLabel = null!;

    /// <summary>An inactive row: a "Label" text and the "Key" and "Pad" buttons, each with a "Label" text.</summary>
    public SceneObject RowTemplate = null!;

    /// <summary>Where the rows go, the first at the template's place and each next one lower.</summary>
    public Transform Rows = null!;

    /// <summary>What the controls page has to say: how to pick a key, what a change did.</summary>
    public Text Hint = null!;

    private MenuNavigation _navigation = null!;
    private readonly List<ControlRow> _rows = [];
    private bool _dirty;

    private static PlayerSettings Settings => PlayerSettings.Current;

    /// <summary>The display's, which the host's own keys (F11, Alt+Enter) change too; the settings take it when they are saved.</summary>
    private static bool Fullscreen => Application.Display.Fullscreen;

    protected override void Awake()
    {
        _navigation = GetComponent<MenuNavigation>()!;
        BuildRows();
    }

    protected override void OnEnable()
    {
        if (Behind is not null) Behind.Enabled = false;
        ShowSound();
    }

    protected override void OnDisable()
    {
        StopListening();
        if (Behind is { IsAlive: true }) Behind.Enabled = true;
        SaveIfChanged();
    }

    protected override void OnApplicationQuit() => SaveIfChanged();

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    public void ShowSound() => ShowPage(sound: true);

    public void ShowControls() => ShowPage(sound: false);

    public void SetMasterVolume(float percent) => SetVolume(percent, (s, v) => s.MasterVolume = v);

    public void SetMusicVolume(float percent) => SetVolume(percent, (s, v) => s.MusicVolume = v);

    public void SetEffectsVolume(float percent) => SetVolume(percent, (s, v) => s.EffectsVolume = v);

    public void SetVoiceVolume(float percent) => SetVolume(percent, (s, v) => s.VoiceVolume = v);

    public void ToggleFullscreen()
    {
        Application.Display.Fullscreen = !Fullscreen;
        Changed();
    }

    /// <summary>The next of the offered window sizes, round again after the largest.</summary>
    public void NextWindowSize()
    {
        if (Fullscreen) return;
        var index = Array.IndexOf(_windowSizes, (Settings.WindowWidth, Settings.WindowHeight));
        var (width, height) = _windowSizes[(index + 1) % _windowSizes.Length];
        (Settings.WindowWidth, Settings.WindowHeight) = (width, height);
        Application.Display.WindowSize = (width, height);
        Changed();
    }

    public void NextTouchButtons()
    {
        Settings.TouchButtons = (TouchButtonsMode)(((int)Settings.TouchButtons + 1) % Enum.GetValues<TouchButtonsMode>().Length);
        Changed();
    }

    public void ResetControls()
    {
        StopListening();
        Input.Bindings.ResetToDefaults();
        Settings.RememberControls(Input.Bindings);
        Hint.Value = "按键已恢复默认。";
        Changed();
        SaveIfChanged();
    }

    private void ShowPage(bool sound)
    {
        StopListening();
        SoundPage.SetActive(sound);
        ControlsPage.SetActive(!sound);
        ShowTab(SoundTab, sound);
        ShowTab(ControlsTab, !sound);
        _navigation.FirstSelected = sound ? SoundFirst : ControlsFirst;
        Refresh();
    }

    private void ShowTab(Image tab, bool shown)
    {
        tab.Sprite = shown ? TabShown : TabHidden;
        if (tab.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label) label.Color = shown ? TabShownLabel : TabHiddenLabel;
    }

    private void SetVolume(float percent, Action<PlayerSettings, int> set)
    {
        set(Settings, (int)MathF.Round(percent));
        Settings.ApplyVolumes();
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        Refresh();
    }

    private void SaveIfChanged()
    {
        if (!_dirty) return;
        _dirty = false;
        Settings.Fullscreen = Fullscreen;
        SettingsFile.Save(Application.PersistentDataPath, Settings, Log.Warning);
    }

    /// <summary>Every control shows what the settings say now.</summary>
    private void Refresh()
    {
        ShowVolume(MasterSlider, MasterValue, Settings.MasterVolume);
        ShowVolume(MusicSlider, MusicValue, Settings.MusicVolume);
        ShowVolume(EffectsSlider, EffectsValue, Settings.EffectsVolume);
        ShowVolume(VoiceSlider, VoiceValue, Settings.VoiceVolume);
        FullscreenLabel.Value = Fullscreen ? "开" : "关";
        WindowSizeButton.Interactable = !Fullscreen;
        WindowSizeLabel.Value = Fullscreen ? "全屏中" : $"{Settings.WindowWidth}×{Settings.WindowHeight}";
        TouchButtonsLabel.Value = Settings.TouchButtons switch
        {
            TouchButtonsMode.Shown => "显示",
            TouchButtonsMode.Hidden => "隐藏",
            _ => "自动",
        };
        foreach (var row in _rows) row.Show(Input.Bindings);
    }

    private static void ShowVolume(Slider slider, Text value, int percent)
    {
        // Set without a change event of its own: the value already is the setting's.
        if ((int)MathF.Round(slider.Value) != percent) slider.SetValueWithoutNotify(percent);
        value.Value = $"{percent}%";
    }

    protected override void Update()
    {
        if (Listening) Listen();
    }

    protected override void LateUpdate() => ResumeNavigationAfterListening();
}
