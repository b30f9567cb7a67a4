/*
 * Checks the level selection buttons: a touch on an unselected button selects it, and a touch on
 * the selected one enters its level. The constructor defines two target scenes and loads a
 * selection scene in which both buttons share one background and one light image. Button wires
 * each of them by hand, and the static LevelSelectBtn.Active holds the current selection, which
 * outlives a scene and therefore gets its own test. Faces shows the visible state of both buttons
 * at once.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Flow;

public class LevelSelectBtnTests : IDisposable
{
    private readonly FreshGame _game = new();
    private LevelSelectBtn _first = null!;
    private LevelSelectBtn _second = null!;
    private Image _background = null!;

    public LevelSelectBtnTests()
    {
        _game.Engine.Scenes.Define("Level1", () => _ = new SceneObject("First level"));
        _game.Engine.Scenes.Define("Level2", () => _ = new SceneObject("Second level"));
        _game.Load("LevelSelect", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            _background = CharacterWorld.Child(canvas, "Background").AddComponent<Image>();
            // Both buttons get this same image as their light, just as they share the background.
            var light = CharacterWorld.Child(canvas, "Light").AddComponent<Image>();
            _first = Button(canvas, "Level1", selected: true, light);
            _second = Button(canvas, "Level2", selected: false, light);
        });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_scene_starts_with_its_selected_button_drawn_as_selected()
    {
        Assert.Same(_first, LevelSelectBtn.Active);
        Assert.Equal([("Level1 active", true), ("Level2 deactive", false)], Faces());
        // The selected button also puts its own background picture on the shared image.
        Assert.Same(_first.Background, _background.Sprite);
        // The size comes from the active sprite, 64 by 32, and not from the inactive one, 48 by
        // 24.
        Assert.Equal(new Vector2(64, 32), _first.BtnUI.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_first_tap_selects_and_swaps_the_faces_and_a_second_tap_enters_the_level()
    {
        _second.Touch();
        _game.Step(3);
        // Captured before the second touch, which starts loading and so changes the target.
        var afterFirstTap = (Faces(), LevelSelectBtn.Active, Scenes.ActiveScene.Name, Loading.target);

        _second.Touch();

        Assert.Equal([("Level1 deactive", false), ("Level2 active", true)], afterFirstTap.Item1);
        Assert.Same(_second, afterFirstTap.Active);
        // After one touch the selection scene is still active and no loading target has been set.
        Assert.Equal(("LevelSelect", ""), (afterFirstTap.Name, afterFirstTap.target));
        Assert.Same(_second.Background, _background.Sprite);
        Assert.True(_game.Host.StepUntil(() => Scenes.ActiveScene.Name == "Level2", 600));
    }

    [Fact]
    public void Entering_level_one_keeps_the_forms_locked_and_any_other_level_unlocks_them_for_good()
    {
        // The first button starts selected, so a single touch already enters its level.
        _first.Touch();
        var afterLevelOne = (CharacterFormLock.isLocked(CharacterForm.Ice), CharacterFormLock.isLocked(CharacterForm.Mist));
        // This button is not selected yet: the first touch selects it and the second enters the
        // level, which unlocks both forms.
        _second.Touch();
        _second.Touch();

        Assert.Equal((true, true), afterLevelOne);
        Assert.Equal((false, false), (CharacterFormLock.isLocked(CharacterForm.Ice), CharacterFormLock.isLocked(CharacterForm.Mist)));
    }

    [Fact]
    public void A_selected_button_of_a_scene_that_is_gone_counts_as_none()
    {
        // The scene change removes the selected button while the static Active may still refer to
        // it; the new scene's button must then be selected without trying to redraw the old one.
        _game.Load("Elsewhere", () => _ = new SceneObject("Nothing"));
        LevelSelectBtn third = null!;
        _game.Load("LevelSelect", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var light = CharacterWorld.Child(canvas, "Light").AddComponent<Image>();
            // This canvas has no "Background" child, so Button falls back to the light image.
            third = Button(canvas, "Level3", selected: true, light);
        });

        Assert.Same(third, LevelSelectBtn.Active);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Two_buttons_that_start_selected_end_with_the_later_one_selected_instead_of_recursing()
    {
        LevelSelectBtn later = null!;
        _game.Load("LevelSelect", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var light = CharacterWorld.Child(canvas, "Light").AddComponent<Image>();
            // Selected first, then replaced when the next button wakes up, also marked as
            // selected.
            Button(canvas, "Level1", selected: true, light);
            later = Button(canvas, "Level2", selected: true, light);
        });

        Assert.Same(later, LevelSelectBtn.Active);
    }

    /// <summary>
    /// For each button, the picture it shows and whether its label is visible. Sprite uses its name
    /// as the texture path too, so the path tells which face is drawn.
    /// </summary>
    private List<(string Face, bool LabelShown)> Faces() =>
        [.. new[] { _first, _second }.Select(b => (b.BtnUI.Sprite!.TexturePath, b.BtnTextUI.SceneObject.ActiveSelf))];

    private static LevelSelectBtn Button(SceneObject canvas, string level, bool selected, Image light)
    {
        var root = CharacterWorld.Child(canvas, level + " button");
        // Kept inactive while it is wired, so that the button wakes with its sprites, images and
        // isActive already set.
        root.SetActive(false);
        var face = root.AddComponent<Image>();
        var label = CharacterWorld.Child(root, "Label").AddComponent<Image>();
        var button = root.AddComponent<LevelSelectBtn>();
        button.Deactive = Sprite(level + " deactive", 48, 24);
        // The two faces differ in size on purpose of the checks: a size of 64 by 32 can only come
        // from this one.
        button.Active1 = Sprite(level + " active", 64, 32);
        button.Active2 = Sprite(level + " label", 40, 12);
        button.Background = Sprite(level + " background", 1920, 1080);
        button.Light = Sprite(level + " light", 200, 200);
        button.TargetScene = level;
        // The null-conditional chain gives null when the canvas has no such child, and the light
        // then stands in, so BgUI is set in either case.
        button.BgUI = canvas.Transform.Find("Background")?.SceneObject.GetComponent<Image>() ?? light;
        button.BtnUI = face;
        button.BtnTextUI = label;
        button.LightUI = light;
        button.isActive = selected;
        // Wakes the finished button; nothing it reads at start may be assigned after this.
        root.SetActive(true);
        return button;
    }

    /// <summary>
    /// The name is passed twice, as sprite name and as texture path; the rectangle starts at 0, 0
    /// and the pivot lies in its centre.
    /// </summary>
    private static Sprite Sprite(string name, int width, int height) => new(name, name, 0, 0, width, height, new Vector2(0.5f, 0.5f), 100f);
}
