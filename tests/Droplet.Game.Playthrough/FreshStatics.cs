using Droplet.Game.Progress;
using Orvane;
using Orvane.Common;

namespace Droplet.Game.Playthrough;

/// <summary>The one reset the tests and the benchmarks use to start from a fresh process's statics.</summary>
public static class FreshStatics
{
    /// <summary>The game's statics, the toolkit's (container, JSON folder, event center) and the service locator, as a fresh process has them.</summary>
    public static void Reset()
    {
        GameStatics.ResetForTests();
        ToolkitStatics.ResetForTests();
        SingletonAutoMono<ServiceLocator>.ResetForTests();
    }
}
