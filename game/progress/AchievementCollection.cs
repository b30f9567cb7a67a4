using System.Globalization;
using System.Text;
using Droplet.Platform;
using Orvane.Mvvm;
using Orvane.Mvvm.Json;
using Orvane.Mvvm.UI;

namespace Droplet.Game.Progress;

/// <summary>
/// The achievements for the whole process, read from the achievements file (seeded on the first
/// run) and the view model of the title's achievement panel. An award is saved the moment it is
/// made, and the whole list again at quit, so a crash, a kill or a power cut keeps every award made
/// before it. A file that cannot be used costs one log line: play goes on with the records in
/// memory, and the quit save tries the file once more. Main thread only.
/// </summary>
public sealed class AchievementCollection : ObservablePanel
{
    private static readonly CompositeFormat _pictureName = CompositeFormat.Parse("Achievement{0}");
    private static readonly CompositeFormat _coverName = CompositeFormat.Parse("Cover{0}");

    private readonly List<AchievementModel> _achievementModels;
    private readonly string _path;
    private readonly IJsonStorage _jsonStorage;
    private readonly AchievementFile _file;

    // False once the file has failed: awards then wait in memory for the quit save.
    private bool _savingAwards;

    /// <summary>Reads the file, or creates it from the seed text on the first run; never fails.</summary>
    public AchievementCollection(IJsonStorage jsonStorage)
    {
        ArgumentNullException.ThrowIfNull(jsonStorage);
        _achievementModels = [];
        _path = Path.Combine(GlobalConfiguration.JsonFolder, AchievementFile.StorageName + ".txt");
        _jsonStorage = jsonStorage;
        _file = new AchievementFile(_jsonStorage, _path);
        _achievementModels = _file.Load(Log.Warning, out _savingAwards);
    }

    public const string AwardedMessage = "Achievement made:";

    public AchievementModel this[int key] => _achievementModels[key];

    /// <summary>The achievements file.</summary>
    public string FilePath => _path;

    public IEnumerable<AchievementModel> Achievements => _achievementModels;

    public bool IsAwarded(int key) => _achievementModels[key].Awarded != 0;

    /// <summary>Marks the achievement awarded and, when that is news, saves the list at once.</summary>
    public void MakeAwarded(int key)
    {
        var model = _achievementModels[key];
        if (model.Awarded == 1) return;
        model.Awarded = 1;
        Log.Info($"{AwardedMessage} {key} {model.Name}");
        if (_savingAwards) SaveAward();
    }

    /// <summary>Shows the award picture of a position when the record is awarded, its cover when it is not.</summary>
    public void SetPanelEnable(int index, AchievementModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        GetCompoent<Image>(string.Format(CultureInfo.InvariantCulture, _pictureName, index)).SceneObject.SetActive(model.Awarded == 1);
        GetCompoent<Image>(string.Format(CultureInfo.InvariantCulture, _coverName, index)).SceneObject.SetActive(model.Awarded == 0);
    }

    /// <summary>Writes every record; the service locator calls it when it is destroyed at quit. False, with one log line, when the file cannot take them.</summary>
    public bool SaveOnQuit()
    {
        try
        {
            _file.Save(_achievementModels, Log.Warning);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Achievements: the list could not be saved to {_path} at quit ({ex.Message}); this run's awards are lost.");
            return false;
        }
    }

    // A save that fails during play costs nothing yet: the award is kept in memory and the quit save tries again.
    private void SaveAward()
    {
        try
        {
            _file.Save(_achievementModels, Log.Warning);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _savingAwards = false;
            Log.Warning($"Achievements: the award could not be saved to {_path} ({ex.Message}); awards are kept in memory and saved again at quit.");
        }
    }
}
