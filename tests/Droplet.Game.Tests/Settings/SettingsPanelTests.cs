/*
 * Works the settings panel with simulated key taps in a running game, opened from the title or
 * from the pause menu, and checks the focus, the live values, the saved file and which menu takes
 * the keys. xUnit makes a new instance of the class for each test, so no test plays on in
 * another's game. OpenFromTheTitle is the shared start of the title tests. Panel and TitleMenu
 * search the scene each time they are read, so a scene has to be loaded before either is used.
 */
using Droplet.Game.Settings;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Settings;

/// <summary>The title's settings panel, worked by keys as a player without a mouse would.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    private static SettingsPanel Panel => SceneObject.FindFirst<SettingsPanel>()!;

    private static MenuNavigation TitleMenu => SceneObject.Find("Title screen")!.GetComponent<MenuNavigation>()!;

    /// <summary>
    /// Throws when no file exists, so the checks that nothing was saved ask File.Exists instead.
    /// </summary>
    private string SavedFile => File.ReadAllText(SettingsFile.PathIn(_game.Engine.DataPath));

    [Fact]
    public void A_volume_changed_by_keys_is_heard_at_once_and_saved_when_the_panel_closes()
    {
        OpenFromTheTitle();
        Assert.Equal("Master", Panel.GetComponent<MenuNavigation>()!.Focused?.Name);
        Assert.False(TitleMenu.Enabled);

        // The volume starts at 100, and these two presses together bring it to 90.
        _game.Tap(KeyCode.LeftArrow);
        _game.Tap(KeyCode.A);

        Assert.Equal(90, PlayerSettings.Current.MasterVolume);
        Assert.Equal(VolumeCurve.Gain(90), Audio.MasterVolume, 5);
        Assert.Equal("90%", Panel.MasterValue.Value);
        // The new volume is already heard, but the file is written only once the panel closes.
        Assert.False(File.Exists(SettingsFile.PathIn(_game.Engine.DataPath)));

        // Held before Escape, so the check after closing looks at this same object without another
        // search.
        var panel = Panel;
        _game.Tap(KeyCode.Escape);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(TitleMenu.Enabled);
        Assert.Equal("Settings", TitleMenu.Focused?.Name);
        Assert.Contains("\"MasterVolume\": 90", SavedFile);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Opening_the_panel_again_by_key_and_pressing_the_focused_slider_leave_the_volume(int key)
    {
        OpenFromTheTitle();
        _game.Tap(KeyCode.Escape);
        Assert.Equal("Settings", TitleMenu.Focused?.Name);

        // The press that opens the panel must not also work the slider that takes the focus inside
        // it; the extra frame gives a leaked press time to show.
        _game.Tap(key);
        _game.Step();
        Assert.True(Panel.SceneObject.ActiveSelf);
        Assert.Equal((100, "100%"), (PlayerSettings.Current.MasterVolume, Panel.MasterValue.Value));

        _game.Tap(key);
        Assert.Equal("Master", Panel.GetComponent<MenuNavigation>()!.Focused?.Name);
        Assert.Equal((100, "100%"), (PlayerSettings.Current.MasterVolume, Panel.MasterValue.Value));

        _game.Tap(KeyCode.Escape);
        Assert.False(File.Exists(SettingsFile.PathIn(_game.Engine.DataPath)), "nothing changed, so nothing was saved");
    }

    [Fact]
    public void A_key_picked_on_the_controls_page_is_bound_at_once_and_the_answer_presses_nothing_else()
    {
        OpenFromTheTitle();
        // Up leaves the sliders for the tabs, Right moves on to the controls tab, and Return opens
        // its page.
        _game.Tap(KeyCode.UpArrow);
        _game.Tap(KeyCode.RightArrow);
        _game.Tap(KeyCode.Return);
        Assert.True(Panel.ControlsPage.ActiveSelf);

        // Down from the tab lands on the first button that can change (walking's pad buttons cannot), left on its key.
        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.LeftArrow);
        Assert.Equal("Key", Panel.GetComponent<MenuNavigation>()!.Focused?.Name);
        Assert.Equal("jump", Panel.GetComponent<MenuNavigation>()!.Focused?.Transform.Parent?.Name);
        _game.Tap(KeyCode.Return);
        _game.DeviceTap(KeyCode.W);

        // A binding maps the pressed key to the code the game reads: W now arrives as Space, the
        // code for jumping.
        Assert.Equal(KeyCode.Space, Input.Bindings.CodeOfKey(KeyCode.W));
        Assert.Equal("「跳跃」改为 W。", Panel.Hint.Value);
        // Unlike a volume, a new key is in the file while the panel is still open. It is stored as
        // its number, 119 for W.
        Assert.Contains("\"jump\": 119", SavedFile);
        Assert.True(Panel.ControlsPage.ActiveSelf, "the answering key pressed no button");

        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.Return);
        _game.DeviceTap(KeyCode.Escape);
        Assert.Equal("没有改动。", Panel.Hint.Value);
        Assert.True(Panel.SceneObject.ActiveSelf, "Escape while listening gives up listening, not the panel");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_pause_menu_opens_the_panel_over_itself_and_gets_its_keys_back_when_it_closes()
    {
        _game.Host.LoadScene("Level1");
        _game.Step(5);
        _game.Tap(KeyCode.Escape);
        _game.Step();
        var menu = SceneObject.Find("PauseContainImage")!.GetComponent<MenuNavigation>()!;
        Assert.Equal((0f, "ContinueButton"), (Time.TimeScale, menu.Focused?.Name));

        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.RightArrow);
        Assert.Equal("SettingsButton", menu.Focused?.Name);
        _game.Tap(KeyCode.Return);
        var panel = Panel;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.False(menu.Enabled);

        _game.Tap(KeyCode.Escape);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(menu.Enabled);
        Assert.True(menu.SceneObject.ActiveInHierarchy, "still paused, with the menu up");
        // One Escape closes only the panel; had the pause menu taken it too, time would be running
        // again.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Leaves the panel open with the game one frame further on. The focus is checked before
    /// Return, so a change in the title's button order fails here and not later in a test.
    /// </summary>
    private void OpenFromTheTitle()
    {
        _game.Host.LoadScene("Title");
        _game.Step();
        _game.Tap(KeyCode.DownArrow);
        _game.Tap(KeyCode.DownArrow);
        Assert.Equal("Settings", TitleMenu.Focused?.Name);
        _game.Tap(KeyCode.Return);
        _game.Step();
        Assert.True(Panel.SceneObject.ActiveSelf);
    }
}
