/*
 * Follows a remapped key from the device to the game. Each test moves jump to W in the shared
 * Input.Bindings and uses DeviceTap, which goes through those bindings, to press the old key and
 * then the new one. The old key is tried first, while nothing has happened yet, so any effect it
 * had would show.
 */
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Settings;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Settings;

/// <summary>Remapping happens where the devices report, so everything that reads the key codes (the drop, the dialog) follows it.</summary>
public sealed class RemappedControlsTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_jump_moved_to_W_lifts_the_drop_and_the_old_key_no_longer_does()
    {
        var chara = IceDropOnAFloor();
        // Bound after the drop exists, so the change has to reach a controller that is already
        // running.
        Controls.BindKey(Input.Bindings, Controls.Find("jump")!, KeyCode.W);

        _game.DeviceTap(KeyCode.Space);
        _game.Step(5);
        Assert.Equal(0, MoveController.JumpCount);

        _game.DeviceTap(KeyCode.W);
        _game.Step(5);
        Assert.Equal(1, MoveController.JumpCount);
        Assert.True(chara.Transform.Position.Y > 1f);
    }

    [Fact]
    public void The_same_moved_key_reads_the_dialog_on()
    {
        _game.Load("Play", () => _ = new SceneObject("Empty"));
        SceneObject.Instantiate(Resources.Load<SceneObject>("Prefabs\\DialogPrefab")!).SetActive(true);
        var box = DialogController.Instance!;
        box.Launch([new DialogModel.Dialog("雪兔", "你好呀", null), new DialogModel.Dialog("小水滴", "嗯", null)], () => { });
        Controls.BindKey(Input.Bindings, Controls.Find("jump")!, KeyCode.W);

        _game.DeviceTap(KeyCode.Space);
        Assert.Equal("雪兔", box.Name!.Value);
        // The line is still being written out; a working key would have completed it at once.
        Assert.NotEqual("你好呀", box.Content!.Value);

        // The first tap completes the current line, the second moves on to the next speaker.
        _game.DeviceTap(KeyCode.W);
        Assert.Equal("你好呀", box.Content!.Value);
        _game.DeviceTap(KeyCode.W);
        Assert.Equal("小水滴", box.Name!.Value);
    }

    private CharacterController IceDropOnAFloor()
    {
        CharacterController chara = null!;
        _game.Load("Play", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -10, 10, 0);
            chara = CharacterWorld.Drop(new Vector3(0, 0.5f, 0));
            chara.Form = CharacterForm.Ice;
            // Set along with the form so that the two agree; the drop starts as ice at the
            // temperature belonging to ice.
            chara.Temperature = TemperatureOf(CharacterForm.Ice)!.Value;
        });
        // Runs a few frames before the drop is handed over, so the tests don't press keys in its
        // first frame.
        _game.Step(3);
        return chara;
    }
}
