using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Progress;
using Droplet.Game.Settings;
using Droplet.Game.Story;
using Droplet.Game.World;

namespace Droplet.Game;

/// <summary>
/// The game's process-wide state lives in statics by design. Tests start each case from a fresh
/// process's values through this one point; every static the game adds is reset here.
/// </summary>
internal static class GameStatics
{
    internal static void ResetForTests()
    {
        CharacterController.ResetForTests();
        Globle.ResetForTests();
        CharacterFormLock.ResetForTests();
        CharacterFormChanger.ResetForTests();
        InputController.ClearAll();
        MoveController.ResetForTests();
        FloorDetector.ResetForTests();
        TemperatureController.ResetForTests();
        PlotController.ResetForTests();
        DialogController.ResetForTests();
        ChoiceController.ResetForTests();
        PostcardPanel.ResetForTests();
        EndingPass.ResetForTests();
        PlotScriptChecker.ResetForTests();
        LevelPass.ResetForTests();
        DeveloperKeys.ResetForTests();
        LevelSelectBtn.ResetForTests();
        InteractController.ResetForTests();
        SpringWater.ResetForTests();
        SavePoint.ResetForTests();
        SavePointViewModel.ResetForTests();
        Loading.ResetForTests();
        BGMController.ResetForTests();
        MovingPlatform.ResetForTests();
        GameSettings.ResetForTests();
        LevelRecords.ResetForTests();
        FormLockNotice.ResetForTests();
        ScreenCover.ResetForTests();
        PlayerSettings.Current = new();
        SettingsFile.ResetForTests();
        TouchButtonsVisibility.ResetForTests();
    }
}
