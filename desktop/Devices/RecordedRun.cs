using System.Globalization;
using System.Reflection;
using Droplet.Game.Settings;
using Droplet.Platform;

namespace Droplet.Desktop.Devices;

/// <summary>
/// What a recording's first line names: the game's version, the scene the run started in, and
/// everything else that makes two runs given the same input go differently (the sounds' random
/// seed, whether touch is the way to play, and when the on-screen buttons show, "Auto" unless
/// named). Values are percent-escaped (<see cref="InputRecorder.Escape"/>).
/// </summary>
internal sealed record RecordedRun(string Version, string Scene, int Seed, bool TouchFirst, TouchButtonsMode Buttons)
{
    private const string VersionName = InputRecorder.VersionSetting;
    private const string SceneName = InputRecorder.SceneSetting;
    private const string SeedName = InputRecorder.SeedSetting;
    private const string TouchFirstName = InputRecorder.TouchFirstSetting;
    private const string ButtonsName = "buttons";
    private const string Yes = "yes";
    private const string No = "no";

    /// <summary>This build's version, with the commit it was built from.</summary>
    public static string ThisVersion { get; } =
        typeof(RecordedRun).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public IEnumerable<(string Name, string Value)> Settings =>
    [
        (VersionName, Version),
        (SceneName, Scene),
        (SeedName, Seed.ToString(CultureInfo.InvariantCulture)),
        (TouchFirstName, TouchFirst ? Yes : No),
        (ButtonsName, Buttons.ToString()),
    ];

    /// <summary>A recording of another build may have gone differently; it is played all the same.</summary>
    public void WarnOfOtherVersion(EngineLog log)
    {
        if (Version != ThisVersion) log.Warning($"The recording was made by version {Version} of the game and is played by version {ThisVersion}; it may go differently.");
    }

    /// <summary>The words of a first line after <see cref="InputRecorder.HeaderWord"/>; null and the reason when they do not name a run.</summary>
    public static RecordedRun? Parse(IEnumerable<string> words, out string? problem)
    {
        var given = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in words)
        {
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            var name = equals > 0 ? word[..equals] : word;
            if (equals <= 0 || name is not (VersionName or SceneName or SeedName or TouchFirstName or ButtonsName))
            {
                problem = $"the first line names \"{name}\", which is not a setting of a run";
                return null;
            }
            if (!given.TryAdd(name, Uri.UnescapeDataString(word[(equals + 1)..])))
            {
                problem = $"the first line names \"{name}\" twice";
                return null;
            }
        }
        problem = Missing(given, VersionName, SceneName, SeedName, TouchFirstName);
        if (problem is not null) return null;
        given.TryAdd(ButtonsName, nameof(TouchButtonsMode.Auto));
        if (!int.TryParse(given[SeedName], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            problem = $"the seed is a whole number, not \"{given[SeedName]}\"";
        else if (given[TouchFirstName] is not (Yes or No))
            problem = $"touch-first is yes or no, not \"{given[TouchFirstName]}\"";
        else if (!Enum.TryParse<TouchButtonsMode>(given[ButtonsName], out var buttons) || !Enum.IsDefined(buttons) || !char.IsLetter(given[ButtonsName][0]))
            problem = $"buttons is one of {string.Join(", ", Enum.GetNames<TouchButtonsMode>())}, not \"{given[ButtonsName]}\"";
        else if (given[SceneName].Length == 0)
            problem = "the first line names no scene";
        else
            return new RecordedRun(given[VersionName], given[SceneName], seed, given[TouchFirstName] == Yes, buttons);
        return null;
    }

    private static string? Missing(Dictionary<string, string> given, params string[] names)
    {
        foreach (var name in names)
            if (!given.ContainsKey(name)) return $"the first line does not name the run's {name}";
        return null;
    }
}
