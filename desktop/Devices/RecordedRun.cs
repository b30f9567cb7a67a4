using System.Globalization;
using System.Reflection;
using Droplet.Game;
using Droplet.Platform;

namespace Droplet.Desktop.Devices;

/// <summary>
/// What a recording's first line names: the game's version, the scene the run started in, and
/// everything else that makes two runs given the same input go differently (the sounds' random
/// seed, whether touch is the way to play, when the on-screen buttons show ("Auto" unless named)
/// and whether the developer keys answer (--dev; "no" unless named)). Values are percent-escaped (<see cref="InputRecorder.Escape"/>).
/// </summary>
internal sealed record RecordedRun(string Version, string Scene, int Seed, bool TouchFirst, string Buttons, bool Dev)
{
    private const string VersionName = InputRecorder.VersionSetting;
    private const string SceneName = InputRecorder.SceneSetting;
    private const string SeedName = InputRecorder.SeedSetting;
    private const string TouchFirstName = InputRecorder.TouchFirstSetting;
    private const string ButtonsName = "buttons";
    private const string DevName = "dev";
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
        (ButtonsName, Buttons),
        (DevName, Dev ? Yes : No),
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
            if (equals <= 0 || name is not (VersionName or SceneName or SeedName or TouchFirstName or ButtonsName or DevName))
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
        given.TryAdd(ButtonsName, RunSettings.DefaultTouchButtons);
        given.TryAdd(DevName, No);
        if (!int.TryParse(given[SeedName], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            problem = $"the seed is a whole number, not \"{given[SeedName]}\"";
        else if ((NotYesOrNo(given, TouchFirstName) ?? NotYesOrNo(given, DevName)) is { } notYesOrNo)
            problem = notYesOrNo;
        else if (!RunSettings.TouchButtonsModes.Contains(given[ButtonsName]))
            problem = $"buttons is one of {string.Join(", ", RunSettings.TouchButtonsModes)}, not \"{given[ButtonsName]}\"";
        else if (given[SceneName].Length == 0)
            problem = "the first line names no scene";
        else
            return new RecordedRun(given[VersionName], given[SceneName], seed, given[TouchFirstName] == Yes, given[ButtonsName], given[DevName] == Yes);
        return null;
    }

    private static string? NotYesOrNo(Dictionary<string, string> given, string name) =>
        given[name] is Yes or No ? null : $"{name} is yes or no, not \"{given[name]}\"";

    private static string? Missing(Dictionary<string, string> given, params string[] names)
    {
        foreach (var name in names)
            if (!given.ContainsKey(name)) return $"the first line does not name the run's {name}";
        return null;
    }
}
