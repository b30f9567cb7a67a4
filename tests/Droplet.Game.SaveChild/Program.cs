using Droplet.Game.Progress;
using Droplet.Platform;

namespace Droplet.Game.SaveChild;

/// <summary>
/// Awards the achievements one by one in an order drawn from the seed, each saved as the game saves
/// it, and then saves the whole list again and again until it is killed. After each completed save
/// it writes a line "saved POSITION" (or "saved all"); a line read by the test therefore names an
/// award that is on disk.
/// </summary>
internal static class Program
{
    public const string ReadyLine = "ready";
    public const string SavedPrefix = "saved ";

    private static int Main(string[] args)
    {
        if (args.Length != 2) return 2;
        using var host = new HeadlessHost(new EngineOptions { DataPath = args[0] });
        var achievements = ServiceLocator.Instance!.AchievementCollection;
        Console.WriteLine(ReadyLine);
        var random = new Random(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
        var order = Enumerable.Range(0, achievements.Achievements.Count()).ToArray();
        random.Shuffle(order);
        foreach (var position in order)
        {
            achievements.MakeAwarded(position);
            Console.WriteLine(SavedPrefix + position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        while (true)
        {
            achievements.SaveOnQuit();
            Console.WriteLine(SavedPrefix + "all");
        }
    }
}
