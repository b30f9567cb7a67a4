/*
 * Follows a drop from the loss of its HP through the fade to its return at a save point, or at its
 * start place when there is none. LoadLevel builds a small scene with a floor, a dead line and
 * optionally a born point, and stores the new drop in _drop. Tests then move the drop onto the
 * dead line or set its HP, and advance with StepRecording, which collects the floating HP tips
 * after each frame. Stepping the game directly would skip that collection and could miss tips that
 * have already removed themselves.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Progress;
using Droplet.Game.Story;
using Droplet.Game.Tests.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Progress;

public class RespawnTests : IDisposable
{
    /// <summary>
    /// Serves both as the drop's start and as the born point's X, so the two ways of choosing a
    /// respawn place give the same spot in LoadLevel's scene.
    /// </summary>
    private static readonly Vector3 _bornPlace = new(0f, 0.5f, 0f);
    private static readonly Vector2 _deadLine = new(20f, 0.5f);

    private readonly FreshGame _game = new();
    private readonly List<(string Text, Color Color, float Roll)> _tips = [];
    /// <summary>
    /// Tips stay on the canvas for several frames; remembering the objects already seen lets each
    /// be noted once.
    /// </summary>
    private readonly HashSet<SceneObject> _seenTips = [];
    /// <summary>
    /// Set by the scene builder, so it is null until a scene is loaded and refers to another drop
    /// after a scene change.
    /// </summary>
    private CharacterController _drop = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_dead_line_fades_in_restores_the_drop_at_the_born_point_with_40_HP_and_fades_out()
    {
        LoadLevel(bornPoint: true);
        var panel = SceneObject.Find("HidePanel")!.GetComponent<Image>()!;
        var cause = SceneObject.Find("HPEmptyText")!.GetComponent<Text>()!;

        _drop.Transform.Position = new Vector3(_deadLine, 0f);
        Assert.True(StepRecording(() => _drop.HP == 0, 10));
        var frames = new List<(float Alpha, float TextAlpha, bool Locked, long HP, Vector3 Place)>();
        do
        {
            // Noted before stepping, so entry 0 is the very frame in which HP reached 0. The limit
            // of 200 ends the loop if the lock is never released.
            frames.Add((panel.Color.A, cause.Color.A, PlotController.PlotLock, _drop.HP, _drop.Transform.Position));
            StepRecording();
        }
        while (PlotController.PlotLock && frames.Count < 200);

        Assert.Equal(CharacterController.DeadLineText, cause.Value);
        // 25 frames of fading in, 50 fully covered and 25 of fading out.
        Assert.Equal(100, frames.Count);
        Assert.All(frames, f => Assert.True(f.Locked));
        Assert.False(PlotController.PlotLock);
        // The first recorded frame already has one fade step: k = 0 gives 0.04 and k = 24 gives 1.
        for (var k = 0; k < 25; k++) Assert.Equal(0.04f * (k + 1), frames[k].Alpha, 1e-4f);
        for (var k = 25; k < 75; k++) Assert.Equal(1f, frames[k].Alpha, 1e-4f);
        // k = 75 gives 0.96 and k = 99 gives 0, the last frame that is still locked.
        for (var k = 75; k < 100; k++) Assert.Equal(1f - 0.04f * (k - 74), frames[k].Alpha, 1e-4f);
        Assert.All(frames, f => Assert.Equal(f.Alpha, f.TextAlpha, 1e-6f));
        Assert.All(frames[..50], f => Assert.Equal(0, f.HP));
        // The restore falls on frame 50, in the middle of the covered stretch, so the jump to the
        // born point is hidden by the panel.
        Assert.All(frames[50..], f => Assert.Equal(40, f.HP));
        Assert.Equal(_bornPlace, frames[50].Place);
        // The drop starts with 80 HP, so its death shows -80; the restore then shows its own text
        // with +40.
        Assert.Equal([("-80", Color.Red), ("回到存档点 +40", Color.Green)], _tips.Select(t => (t.Text, t.Color)));
        Assert.Equal(CharacterModel.CharacterForm.Water, _drop.Form);
        Assert.Equal(CharacterModel.Temperature.Standard, _drop.Temperature);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_restore_stops_turns_upright_and_clears_every_pressed_button()
    {
        LoadLevel(bornPoint: true);
        // Pressed state lives in two places, the game's IsPress table and the engine's input, and
        // the restore has to clear both.
        InputController.IsPress[KeyCode.D] = true;
        _game.Engine.Input.SetButton(KeyCode.D, true);
        _drop.Transform.Position = new Vector3(_deadLine, 0f);
        _drop.moveController._rigidbody.Velocity = new Vector2(3f, 7f);

        // The restore comes 50 frames after HP reaches 0, so 80 frames leave room for the contact
        // before it.
        Assert.True(StepRecording(() => _drop.HP == 40, 80));

        Assert.Equal(Vector2.Zero, _drop.moveController._rigidbody.Velocity);
        Assert.False(_drop.isHandstand);
        Assert.DoesNotContain(true, InputController.IsPress);
        Assert.False(_game.Engine.Input.GetButton(KeyCode.D));
    }

    [Fact]
    public void A_drop_that_died_upside_down_on_a_platform_comes_back_off_it_with_its_tip_upright()
    {
        LoadLevel(bornPoint: true);
        var platform = new SceneObject("Platform");
        _drop.Transform.SetParent(platform.Transform, keepWorld: true);
        _drop.isHandstand = true;
        _tips.Clear();

        // Setting HP to 0 is enough to start the respawn, without touching a dead line.
        _drop.HP = 0;
        Assert.True(StepRecording(() => _drop.HP == 40, 80));

        Assert.Null(_drop.Transform.Parent);
        Assert.Equal(_bornPlace, _drop.Transform.Position);
        // The death tip appears while the drop is still upside down, at 180 degrees. The restore
        // tip has roll 0, so the drop must be turned upright before that tip is made.
        Assert.Equal([("-80", 180f), ("回到存档点 +40", 0f)], _tips.Select(t => (t.Text, t.Roll)));
    }

    [Fact]
    public void A_save_point_reached_later_moves_the_respawn_place_there_and_gives_back_40_whatever_the_HP()
    {
        LoadLevel(bornPoint: true);
        var later = StoryWorld.Interactable<SavePoint>("SavePoint 2", new Vector2(10f, 1f), new Vector2(1f, 2f));
        // HP is 100 when the point is saved, so coming back with 40 shows that the amount does not
        // depend on the HP at that moment.
        _drop.HP = 100;
        _drop.Transform.Position = new Vector3(10f, 0.5f, 0f);
        StepRecording(3);

        _game.Host.HoldKey(KeyCode.F, _game.Host.NextFrame, _game.Host.NextFrame + 1);
        StepRecording(2);
        // The expected place is read from the drop after saving, because the save point records
        // where the drop stands and not its own centre.
        var savedAt = _drop.Transform.Position;
        _drop.Transform.Position = new Vector3(_deadLine, 0f);
        Assert.True(StepRecording(() => _drop.HP == 40, 80));

        Assert.True(later.GetComponent<InteractController>()!.Interacted);
        Assert.Equal(savedAt, _drop.Transform.Position);
        Assert.Equal(40, ServiceLocator.Instance!.SavePoint.RecentHP);
    }

    [Fact]
    public void A_born_point_records_and_shows_the_checkpoint_animation_without_interaction()
    {
        LoadLevel(bornPoint: true);

        // Nothing has pressed F here; loading the scene is enough for a born point to save.
        Assert.Equal(_bornPlace, ServiceLocator.Instance!.SavePoint.RecentSavePosition);
        Assert.NotNull(SceneObject.Find("CheckpointUnlockAni"));
    }

    [Fact]
    public void Without_any_save_a_respawn_gives_back_40_HP_where_the_drop_started_the_scene()
    {
        LoadLevel(bornPoint: false);
        _drop.Transform.Position = new Vector3(_deadLine, 0f);

        Assert.True(StepRecording(() => _drop.HP == 40, 80));
        Assert.Equal(_bornPlace, _drop.Transform.Position);
        // Half of the fade is still to run after the restore, so 60 more frames see it end, with
        // HP unchanged and the lock released.
        StepRecording(60);
        Assert.Equal(40, _drop.HP);
        Assert.False(PlotController.PlotLock);
    }

    [Fact]
    public void In_the_next_scene_the_respawn_fades_that_scenes_panel_and_without_a_save_point_returns_to_its_start()
    {
        LoadLevel(bornPoint: true);
        var firstPanel = SceneObject.Find("HidePanel")!.GetComponent<Image>()!;
        var start = new Vector3(3f, 0.5f, 0f);
        // This scene has no save point and another start place, so a respawn place left over from
        // the first scene would show up as a wrong position.
        _game.Engine.Scenes.Define("Next", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -5f, 30f, 0f);
            CharacterWorld.Hazard("dead line", _deadLine, new Vector2(1f, 1f));
            _drop = CharacterWorld.Drop(start);
        });
        _game.Host.LoadScene("Next");
        StepRecording(2);
        var panel = SceneObject.Find("HidePanel")!.GetComponent<Image>()!;

        _drop.Transform.Position = new Vector3(_deadLine, 0f);
        Assert.True(StepRecording(() => _drop.HP == 40, 80));

        Assert.NotSame(firstPanel, panel);
        // The loop stopped at the restore, when the panel must be fully opaque; a fade applied to
        // the old scene's panel would leave this one unchanged.
        Assert.Equal(1f, panel.Color.A, 1e-4f);
        Assert.Equal(start, _drop.Transform.Position);
        Assert.Equal(CharacterController.DeadLineText, SceneObject.Find("HPEmptyText")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(40, 80, "+40", true)]
    [InlineData(80, 70, "-10", false)]
    public void Each_HP_change_shows_its_difference_in_green_for_a_gain_and_red_otherwise(long from, long to, string shown, bool gain)
    {
        LoadLevel(bornPoint: true);
        _drop.HP = from;
        StepRecording();
        // Discards the tips of loading and of reaching the starting HP, so only the change under
        // test remains.
        _tips.Clear();

        _drop.HP = to;
        StepRecording();

        var tip = Assert.Single(_tips);
        Assert.Equal((shown, gain ? Color.Green : Color.Red), (tip.Text, tip.Color));
    }

    [Fact]
    public void Losing_20_twice_from_40_starts_the_respawn_only_at_the_second_loss()
    {
        LoadLevel(bornPoint: true);
        _drop.HP = 40;
        StepRecording();
        _tips.Clear();

        // 40 - 20 leaves 20, which must not lock the plot; the second loss reaches 0 and does.
        _drop.HP -= 20;
        StepRecording();
        var lockedAfterFirst = PlotController.PlotLock;
        _drop.HP -= 20;
        StepRecording();

        Assert.False(lockedAfterFirst);
        Assert.True(PlotController.PlotLock);
        Assert.Equal(["-20", "-20"], _tips.Select(t => t.Text));
    }

    [Fact]
    public void The_tip_of_a_drop_walking_upside_down_is_turned_by_180_degrees()
    {
        LoadLevel(bornPoint: true);
        _drop.isHandstand = true;
        _drop.HP = 60;
        _drop.isHandstand = false;
        _drop.HP = 40;
        // No frame is stepped: the tips exist as soon as HP is set, each turned by the isHandstand
        // value of that moment.
        RecordTips();

        Assert.Equal([180f, 0f], _tips.Select(t => t.Roll));
        // Each HP change also logs the isHandstand value it used, in the same order as the tips.
        Assert.Equal(["True", "False"], _game.Infos.Where(m => m is "True" or "False"));
    }

    private void LoadLevel(bool bornPoint)
    {
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -5f, 30f, 0f);
            CharacterWorld.Hazard("dead line", _deadLine, new Vector2(1f, 1f));
            // Marked while the scene is being built, so that it acts as a born point from the
            // start.
            if (bornPoint) StoryWorld.Interactable<SavePoint>("Born", new Vector2(_bornPlace.X, 1f), new Vector2(1f, 2f)).isBornPoint = true;
            _drop = CharacterWorld.Drop(_bornPlace);
        });
        // Notes tips already present after loading, so they are not taken for new ones later.
        RecordTips();
    }

    private void StepRecording(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _game.Step();
            RecordTips();
        }
    }

    /// <summary>
    /// Steps until the condition holds or maxFrames have run, and returns whether it holds. The
    /// condition is tested before each step, so one that is already true costs no frame, and once
    /// more at the end, so the last step counts.
    /// </summary>
    private bool StepRecording(Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++) StepRecording();
        return until();
    }

    // Tips remove themselves after their animation, so each is noted in the frame it appears.
    private void RecordTips()
    {
        foreach (var child in SceneObject.Find("TipCanvas")!.Transform.Children)
        {
            // The object is marked as seen before its text is looked for, so a child without text
            // is passed over for good.
            if (!_seenTips.Add(child.SceneObject) || child.SceneObject.GetComponent<Text>() is not { } text) continue;
            _tips.Add((text.Value, text.Color, child.LocalEulerAngles.Z));
        }
    }
}
