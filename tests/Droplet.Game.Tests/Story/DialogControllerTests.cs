/*
 * Drives a real dialogue box, made from the dialogue prefab, through a headless game one frame at
 * a time and checks what the player would see. Open puts a box into a scene, launches it with the
 * given lines and hands it back before any frame has run. The tests then tap keys, hold them or
 * step frames, and read the box's line index, typed count and shown text. Finished talks are
 * counted in _callbacks, which the callback given to each launch raises.
 */
using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

public class DialogControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the typewriter test swaps in a game with another frame time; Dispose
    /// then releases whichever game is current.
    /// </summary>
    private FreshGame _game = new();
    private int _callbacks;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0.02f, 3)]
    [InlineData(0.05f, 2)]
    public void The_typewriter_reveals_one_character_once_more_than_005_s_have_gathered_and_drops_the_rest(float frameTime, int framesPerCharacter)
    {
        // The frame time is fixed when a game is built, so the default game is released and
        // replaced before the box is opened.
        _game.Dispose();
        _game = new FreshGame(frameTime);
        var box = Open(new DialogModel.Dialog("雪兔", "一二三四五六", null));

        var revealed = new List<int>();
        for (var frame = 0; frame < 4 * framesPerCharacter; frame++)
        {
            _game.Step();
            revealed.Add(box.wIndex);
        }

        // Integer division gives the count after frame f. At 0.02 s two frames gather 0.04, so the
        // third reveals a character; carrying the spare 0.01 over would bring the third character
        // at frame 8 instead of 9. At 0.05 s one frame gathers exactly the limit, which is not
        // enough, so two are needed.
        var expected = Enumerable.Range(1, 4 * framesPerCharacter).Select(f => f / framesPerCharacter);
        Assert.Equal(expected, revealed);
        Assert.Equal("一二三四", box.Content!.Value);
    }

    [Fact]
    public void A_press_completes_the_line_the_next_moves_on_and_after_the_last_line_the_callback_runs_once()
    {
        // The middle line is empty and so counts as complete on arrival: one press leaves it,
        // where the lines with text take two.
        var box = Open(new DialogModel.Dialog("雪兔", "你好呀，小水滴", null), new DialogModel.Dialog("小水滴", "", null), new DialogModel.Dialog("雪兔", "再见", null));

        _game.Tap(KeyCode.Space);
        Assert.Equal(("雪兔", "你好呀，小水滴"), (box.Name!.Value, box.Content!.Value));
        _game.Tap(KeyCode.Space);
        Assert.Equal(("小水滴", ""), (box.Name!.Value, box.Content!.Value));
        _game.Tap(KeyCode.Space);
        Assert.Equal("雪兔", box.Name!.Value);
        // Two presses on successive frames: the first completes the last line, the second goes
        // past it and runs the callback.
        _game.Engine.Input.SetButton(KeyCode.Space, true);
        _game.Step();
        _game.Engine.Input.SetButton(KeyCode.Space, true);
        _game.Step();
        Assert.Equal(1, _callbacks);
        for (var i = 0; i < 3; i++) _game.Tap(KeyCode.Space);

        Assert.Equal(1, _callbacks);
        Assert.Equal(("雪兔", "再见"), (box.Name!.Value, box.Content!.Value));
    }

    public static TheoryData<string, int, bool> KeyCases => new()
    {
        { "Space", KeyCode.Space, true },
        { "Return", KeyCode.Return, true },
        { "F starts a talk and never reads on", KeyCode.F, false },
        { "E", KeyCode.E, false },
        { "Backspace", KeyCode.Backspace, false },
        { "an arrow", KeyCode.DownArrow, false },
    };

    /// <summary>
    /// The first tap should complete the line and the second move on. For the other keys both
    /// checks also rely on two taps being too short for the typewriter to finish seven characters
    /// by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Space_and_Return_complete_the_line_and_then_read_on_and_other_keys_do_not(string what, int key, bool reads)
    {
        var box = Open(new DialogModel.Dialog("雪兔", "你好呀，小水滴", null), new DialogModel.Dialog("小水滴", "嗯", null));

        _game.Tap(key);
        // Read before the second tap, which replaces the text with the next line's.
        var completed = box.Content!.Value == "你好呀，小水滴";
        _game.Tap(key);

        Assert.True(reads == completed, what);
        Assert.True(reads == (box.dIndex == 1), what);
    }

    [Fact]
    public void A_key_held_half_a_second_fast_forwards_each_line_complete_and_its_release_adds_no_step()
    {
        var lines = Enumerable.Range(0, 4).Select(i => new DialogModel.Dialog("雪兔", "一二三四五六七八九十", null)).ToArray();
        var box = Open(lines);
        _game.Host.PressKey(KeyCode.Return, _game.Host.NextFrame);
        _game.Step(25);
        Assert.Equal((0, false), (box.dIndex, box.IsFastForwarding));
        // If typing had already finished here, finding the line complete later would say nothing
        // about fast-forwarding.
        Assert.True(box.wIndex < 10, "still typing before the half second");

        var changes = new List<long>();
        for (var frame = 0; frame < 60 && _callbacks == 0; frame++)
        {
            // Taken before the step, since the step that changes the line also replaces its text;
            // shown is therefore the last thing the player saw of the old line.
            var (line, shown) = (box.dIndex, box.Content!.Value);
            _game.Step();
            if (box.dIndex == line) continue;
            changes.Add(_game.Engine.FrameCount);
            Assert.Equal("一二三四五六七八九十", shown);
        }
        _game.Host.ReleaseKey(KeyCode.Return, _game.Host.NextFrame);
        _game.Step(5);

        Assert.Equal(1, _callbacks);
        Assert.Equal(4, changes.Count);
        // Four changes leave three gaps, each about ten frames. The fourth change is the step past
        // the last line, so the index ends at 4, one beyond the last valid index.
        Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 9, 11));
        Assert.Equal(4, box.dIndex);
    }

    [Fact]
    public void A_press_made_while_the_game_is_paused_does_not_read_on_when_it_is_released_later()
    {
        var box = Open(new DialogModel.Dialog("雪兔", "你好呀，小水滴", null));
        // The press falls in paused time and the release in running time, so a box that kept the
        // press for later would complete the line on the next step. One running frame can type one
        // character at most, and the closing tap shows that input works again after the pause.
        Time.TimeScale = 0f;
        _game.Host.PressKey(KeyCode.Space, _game.Host.NextFrame);
        _game.Step(2);
        Time.TimeScale = 1f;
        _game.Host.ReleaseKey(KeyCode.Space, _game.Host.NextFrame);
        _game.Step();

        Assert.InRange(box.wIndex, 0, 1);
        _game.Tap(KeyCode.Space);
        Assert.Equal("你好呀，小水滴", box.Content!.Value);
    }

    [Theory]
    [InlineData(KeyCode.H)]
    [InlineData(KeyCode.Backspace)]
    public void H_shows_the_talk_so_far_over_the_box_takes_the_keys_meanwhile_and_closing_returns_to_the_same_line(int closeKey)
    {
        // The form a line takes in the review: speaker, full-width colon, text, so Said(4) is
        // "小水滴：第4句".
        static string Said(int i) => (i % 2 == 0 ? "小水滴" : "雪兔") + "：第" + i + "句";
        var lines = Enumerable.Range(1, 12).Select(i => new DialogModel.Dialog(i % 2 == 0 ? "小水滴" : "雪兔", $"第{i}句", null)).ToList();
        var box = Open([.. lines.Take(3)]);
        for (var i = 0; i < 6; i++) _game.Tap(KeyCode.Space);
        Assert.Equal(1, _callbacks);
        box.Launch([.. lines.Skip(3)], () => _callbacks++);
        for (var i = 0; i < 12; i++) _game.Tap(KeyCode.Space);
        var (line, shown) = (box.dIndex, box.Content!.Value);
        Assert.Equal((6, 10), (line, box.Said.Count));

        _game.Tap(KeyCode.H);
        Assert.True(box.IsReviewing);
        Assert.Equal(string.Join('\n', Enumerable.Range(4, 7).Select(Said)), box.ReviewText!.Value);
        _game.Tap(KeyCode.UpArrow);
        _game.Tap(KeyCode.UpArrow);
        _game.Tap(KeyCode.UpArrow);
        _game.Tap(KeyCode.UpArrow);
        Assert.Equal(string.Join('\n', Enumerable.Range(1, 7).Select(Said)), box.ReviewText!.Value);
        _game.Tap(KeyCode.DownArrow);
        Assert.StartsWith(Said(2), box.ReviewText!.Value, StringComparison.Ordinal);
        _game.Tap(KeyCode.Space);
        _game.Tap(KeyCode.Return);

        _game.Tap(closeKey);
        Assert.False(box.IsReviewing);
        Assert.Equal((line, shown), (box.dIndex, box.Content!.Value));
        _game.Tap(KeyCode.Space);
        Assert.Equal((line, "第10句"), (box.dIndex, box.Content!.Value));
    }

    [Fact]
    public void The_review_button_and_the_reviews_back_button_open_and_close_it_by_a_tap()
    {
        var box = Open(new DialogModel.Dialog("雪兔", "你好", null));
        _game.Step();

        TapOn(box, "Box/Review");
        Assert.True(box.IsReviewing);
        Assert.Equal("雪兔：你好", box.ReviewText!.Value);
        TapOn(box, "Review panel/Back");
        Assert.False(box.IsReviewing);
    }

    /// <summary>
    /// Taps the centre of the child at the given path below the box, then runs two frames so that
    /// the queued tap takes effect. The path must exist and lead to an object with a RectTransform.
    /// </summary>
    private void TapOn(DialogController box, string path)
    {
        _game.Host.Tap(box.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!.GetViewRect().Center, _game.Host.NextFrame);
        _game.Step(2);
    }

    /// <summary>
    /// The renaming works inside a longer name too, as 有点疑问吧 becomes 有点疑惑吧; an empty or null voice
    /// gives no path at all.
    /// </summary>
    [Theory]
    [InlineData("疑问", "Speak\\雪兔\\疑惑")]
    [InlineData("有点疑问吧", "Speak\\雪兔\\有点疑惑吧")]
    [InlineData("开心", "Speak\\雪兔\\开心")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_voice_comes_from_the_speakers_folder_with_the_asked_voice_renamed_puzzled(string? file, string? sound) =>
        Assert.Equal(sound, DialogController.VoiceOf(new DialogModel.Dialog("雪兔", "嗯？", file)));

    [Fact]
    public void A_missing_voice_is_logged_by_the_sound_player_and_the_line_shows_without_it()
    {
        var box = Open(new DialogModel.Dialog("无名", "嗯？", "疑问"));

        _game.Tap(KeyCode.Space);

        Assert.Contains("无法播放：Speak\\无名\\疑惑", _game.Warnings);
        Assert.Equal("嗯？", box.Content!.Value);
    }

    [Fact]
    public void Terminate_lets_the_box_go_at_once_and_its_closing_leaves_the_next_box_alone()
    {
        var first = Open(new DialogModel.Dialog("雪兔", "一", null));
        first.Terminate();
        Assert.Null(DialogController.Instance);
        // Opened while the first box may still be closing. When that one is destroyed within the
        // next 30 frames, it must not clear the Instance that now belongs to the second.
        var second = Open(new DialogModel.Dialog("雪兔", "二", null));

        _game.Step(30);

        Assert.False(first.IsAlive);
        Assert.Same(second, DialogController.Instance);
        Assert.True(second.IsAlive);
    }

    /// <summary>
    /// Loads a scene only when the active one has no name, so a second call in the same test keeps
    /// the first box alive beside the new one. Activating the copy has to register it as Instance,
    /// which is read on the next line.
    /// </summary>
    private DialogController Open(params DialogModel.Dialog[] lines)
    {
        if (Engine.Current.Scenes.ActiveScene.Name.Length == 0) _game.Load("Play", () => _ = new SceneObject("Empty"));
        SceneObject.Instantiate(Resources.Load<SceneObject>("Prefabs\\DialogPrefab")!).SetActive(true);
        var box = DialogController.Instance!;
        box.Launch([.. lines], () => _callbacks++);
        return box;
    }
}
