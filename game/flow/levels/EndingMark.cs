using Droplet.Game.Progress;
using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>A mark on the level select that shows only once the story has reached its ending, in any run.</summary>
public sealed class EndingMark : Component
{
    /// <summary>"HE" or "BE", as Progress.json keeps the endings reached.</summary>
    public string Ending = "";

    protected override void Awake() => SceneObject.SetActive(LevelRecords.IsEndingReached(Ending));
}
