using Droplet.Platform;

namespace Droplet.Game.Character;

/// <summary>
/// What covers the whole screen now (a postcard, an ending screen): the pause button hides and
/// Escape does not pause until it is gone. It lives low, beside the play lock, so the story that
/// puts covers up and the pause panel that reads them both reach it. A cover counts while its
/// component is alive and enabled, so one that leaves with its scene can never keep the pause away.
/// </summary>
public static class ScreenCover
{
    private static readonly List<Component> _covers = [];

    public static bool IsUp
    {
        get
        {
            _covers.RemoveAll(static cover => !cover.IsAlive || !cover.IsActiveAndEnabled);
            return _covers.Count > 0;
        }
    }

    public static void Add(Component cover)
    {
        if (!_covers.Contains(cover)) _covers.Add(cover);
    }

    public static void Remove(Component cover) => _covers.Remove(cover);

    internal static void ResetForTests() => _covers.Clear();
}
