using System.Globalization;
using Xunit.Abstractions;

namespace Droplet.Game.Tests.Soak;

/// <summary>
/// Random play in every scene: no error or exception, no loading screen left covering the game,
/// no objects piling up. CI plays a short stretch of each scene; tools/soak/soak.sh plays millions
/// of frames per scene by setting <see cref="FramesVariable"/>.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    public const string FramesVariable = "DROPLET_SOAK_FRAMES";
    private const int DefaultFramesPerScene = 30_000;
    private const int Seed = 13;

    public static TheoryData<string> Scenes => ContentValidationTests.Scenes;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_never_errs_sticks_or_piles_up_objects(string scene)
    {
        var frames = int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var asked)
            ? asked
            : DefaultFramesPerScene;

        var figures = SoakRun.Play(scene, frames, Seed + scene.Sum(c => c));

        output.WriteLine(figures.ToString());
    }
}
