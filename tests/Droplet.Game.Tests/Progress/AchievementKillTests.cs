using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;

namespace Droplet.Game.Tests.Progress;

/// <summary>
/// A process that awards and saves in a loop is killed (SIGKILL) at random moments: while starting
/// and seeding, between saves, in the middle of one. Every time, the file left behind is complete
/// and holds every award whose save had finished, and the next run reads it without mending it.
/// </summary>
public class AchievementKillTests
{
    private const int Kills = 200;
    private const int AtOnce = 4;
    private const int Records = 15;
    private const string Child = "Droplet.Game.SaveChild.dll";
    private const string SavedPrefix = "saved ";
    private const string AllSaved = "all";
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_kill_at_any_moment_leaves_a_complete_file_with_every_saved_award()
    {
        var problems = new ConcurrentBag<string>();
        var outcomes = new ConcurrentBag<(string DataDir, HashSet<int> Saved)>();
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, run =>
        {
            var dataDir = Directory.CreateTempSubdirectory("droplet-kill-").FullName;
            var saved = KillChildAtRandom(dataDir, new Random(run));
            var problem = CheckFile(dataDir, saved);
            if (problem is null) outcomes.Add((dataDir, saved));
            else problems.Add($"run {run}: {problem}");
        });

        Assert.Empty(problems);
        foreach (var (dataDir, saved) in outcomes)
        {
            using (var next = new FreshGame(dataPath: dataDir))
            {
                var achievements = ServiceLocator.Instance!.AchievementCollection;
                Assert.All(saved, position => Assert.True(achievements.IsAwarded(position), $"{dataDir}: award {position} lost"));
                Assert.Empty(next.Warnings);
            }
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The positions whose save had finished when the kill was sent.</summary>
    private static HashSet<int> KillChildAtRandom(string dataDir, Random random)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Child));
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var saved = new HashSet<int>();

        // Most kills come after a number of completed saves and a short random wait, so they land
        // anywhere in the next save; some come while the process is still starting or seeding.
        var savesBeforeKill = random.Next(-1, Records + 2);
        if (savesBeforeKill < 0)
            Thread.Sleep(random.Next(0, 400));
        else
        {
            var seen = 0;
            while (seen < savesBeforeKill && child.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith(SavedPrefix, StringComparison.Ordinal)) continue;
                seen++;
                var what = line[SavedPrefix.Length..];
                if (what == AllSaved) saved.UnionWith(Enumerable.Range(0, Records));
                else saved.Add(int.Parse(what, System.Globalization.CultureInfo.InvariantCulture));
            }
            var wait = Stopwatch.StartNew();
            var spin = random.NextDouble() * 3;
            while (wait.Elapsed.TotalMilliseconds < spin) Thread.SpinWait(50);
        }
        child.Kill();
        if (!child.WaitForExit(_patience)) throw new TimeoutException("The killed child did not end.");
        return saved;
    }

    /// <summary>None when the file is absent before any save, or whole with every saved award; otherwise what is wrong.</summary>
    private static string? CheckFile(string dataDir, HashSet<int> saved)
    {
        var path = Path.Combine(dataDir, "Json", "Achievements.txt");
        if (!File.Exists(path)) return saved.Count == 0 ? null : "the file is gone";
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 3 || bytes[0] != 0xEF || bytes[1] != 0xBB || bytes[2] != 0xBF) return "no byte-order mark";
        var text = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        if (!text.EndsWith("\r\n", StringComparison.Ordinal)) return $"the file ends mid-line: {text}";
        var lines = text[..^2].Split("\r\n");
        if (lines.Length != Records) return $"{lines.Length} lines";
        foreach (var position in saved)
            if (!lines[position].Contains("\"Awarded\":1", StringComparison.Ordinal)) return $"award {position} is missing";
        return null;
    }
}
