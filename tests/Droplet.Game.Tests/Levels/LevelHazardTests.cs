using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// The hazards of the real levels work with their save points: the drop is put beside a save point,
/// saves there, meets the hazard in the form given, sees its cause on the hide panel and comes back
/// at that save as water, upright, with 40 HP.
/// </summary>
public class LevelHazardTests : IDisposable
{
    private const int Frames = 600;
    private const float Near = 0.3f;

    /// <summary>A save point's origin stands 1.5 above its floor; the drop's centre 0.36.</summary>
    private const float SaveOriginAboveFloor = 1.5f;
    private const float DropAboveFloor = 0.36f;

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string, CharacterForm, int, string> Hazards => new()
    {
        // The small pit's dead line, walked back into as water.
        { "Level2", "Save 1", CharacterForm.Water, KeyCode.A, "时间亘河之外...是什么？" },
        // The peak's cliff, eight down, taken as ice.
        { "Level2", "Save 2", CharacterForm.Ice, KeyCode.D, "骄傲的冰块，不允许自己下...不要往下跳啦！" },
        // The first fire of the valley, walked into as ice.
        { "Level2", "Save 3", CharacterForm.Ice, KeyCode.D, "自食...恶果..." },
        // Fire hanging from the ceiling, walked into upside down as mist (A walks on in the rolled view).
        { "Level3", "Save 2", CharacterForm.Mist, KeyCode.A, "自食...恶果..." },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void A_hazard_sends_the_drop_back_to_the_save_it_made(string level, string save, CharacterForm form, int walk, string cause)
    {
        _game.Host.LoadScene(level);
        _game.Step();
        UnlockForms();
        var savePoint = SceneObject.Find("Objects")!.Transform.Find(save)!.Position;
        var drop = CharacterController.Instance!;
        drop.Transform.Position = new Vector3(savePoint.X, savePoint.Y - SaveOriginAboveFloor + DropAboveFloor, 0f);
        _game.Step(3);
        _game.Tap(KeyCode.F);
        var saved = drop.Transform.Position;
        ChangeTo(form);

        _game.Host.PressKey(walk, _game.Host.NextFrame);
        var died = _game.Host.StepUntil(() => drop.HP == 0, Frames);
        _game.Host.ReleaseKey(walk, _game.Host.NextFrame);
        var shown = SceneObject.Find("HPEmptyText")!.GetComponent<Text>()!.Value;
        var back = _game.Host.StepUntil(() => !PlotController.PlotLock, Frames);

        Assert.True(died, $"The drop met no hazard walking from {save}; it is at {drop.Transform.Position}.");
        Assert.Equal(cause, shown);
        Assert.True(back);
        Assert.Equal((1L, 40L, CharacterForm.Water, false), (Globle.Death, drop.HP, drop.Form, drop.isHandstand));
        Assert.True(Vector3.Distance(saved, drop.Transform.Position) < Near, $"Saved at {saved}, back at {drop.Transform.Position}.");
        Assert.Empty(_game.Errors);
    }

    /// <summary>As entering the level from the level select does.</summary>
    private static void UnlockForms()
    {
        CharacterFormLock.UnLock(CharacterForm.Ice);
        CharacterFormLock.UnLock(CharacterForm.Mist);
    }

    /// <summary>The temperature keys, as a player changes form; mist waits until the drop hangs from the ceiling.</summary>
    private void ChangeTo(CharacterForm form)
    {
        if (form == CharacterForm.Ice) _game.Tap(KeyCode.DownArrow);
        if (form == CharacterForm.Mist)
        {
            _game.Tap(KeyCode.UpArrow);
            _game.Host.StepUntil(() => CharacterController.Instance!.State == CharacterState.Still, Frames);
        }
        Assert.Equal(form, CharacterController.Instance!.Form);
    }
}
