using System.Globalization;

namespace Droplet.Game.Tests.Soak;

/// <summary>What a soak of one scene went through.</summary>
internal sealed class SoakFigures(string scene)
{
    public string Scene { get; } = scene;

    public long Frames { get; set; }

    public int Sessions { get; set; }

    public int SceneChanges { get; set; }

    /// <summary>Times the game quit itself (the title's exit, the sample's Escape) and was started again.</summary>
    public int Quits { get; set; }

    public int MaxObjects { get; set; }

    public TimeSpan Elapsed { get; set; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Scene}: {Frames:N0} frames in {Sessions} sessions, {SceneChanges} scene changes, {Quits} quits, at most {MaxObjects} objects, {Elapsed.TotalSeconds:F1} s");
}
