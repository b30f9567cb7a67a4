using Droplet.Desktop.Tests.Support;
using Droplet.Game.Progress;

namespace Droplet.Desktop.Tests.Headless;

/// <summary>
/// The developer keys answer only in a run started with --dev. In a level started directly the
/// forms are locked, so the temperature keys change form (and these changes award position 8) only
/// after P has unlocked them.
/// </summary>
public sealed class DeveloperKeysTests : IDisposable
{
    private const int SwitchAward = 8;

    private static readonly string[] _unlockThenSwitch =
    [
        "30 key 112 down", "31 key 112 up",
        "60 key 273 down", "62 key 273 up", "120 key 274 down", "122 key 274 up",
        "180 key 274 down", "182 key 274 up", "240 key 273 down", "242 key 273 up",
        "300 key 273 down", "302 key 273 up", "360 key 274 down", "362 key 274 up",
        "420 key 273 down", "422 key 273 up",
    ];

    private readonly string _replay = Path.Combine(Path.GetTempPath(), $"droplet-dev-keys-{Guid.NewGuid():N}.replay");

    public DeveloperKeysTests() => File.WriteAllLines(_replay, _unlockThenSwitch);

    public void Dispose() => File.Delete(_replay);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void P_unlocks_the_forms_only_with_the_dev_flag(bool dev)
    {
        string[] flags = ["--headless", "--scene", "Level1", "--frames", "480", "--replay", _replay];
        using var game = DesktopProcess.Start(dev ? ["--dev", .. flags] : flags);

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(dev, game.Output.Contains($"{AchievementCollection.AwardedMessage} {SwitchAward} ", StringComparison.Ordinal));
    }
}
