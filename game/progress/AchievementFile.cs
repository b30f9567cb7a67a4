using System.Text;
using Droplet.Platform;
using Orvane.Mvvm;
using Orvane.Mvvm.Json;

namespace Droplet.Game.Progress;

/// <summary>
/// The achievements file in the storage folder: seeded from the text resource on the first run,
/// read back with every award it holds, and saved whole through the storage (a temporary file
/// and a rename). The records follow the seed's order and are matched by name, so a reordered or
/// hand-edited file shows the right awards. A save merges with what the file holds at that moment
/// (an award is never taken back), so two copies of the game on one folder keep each other's
/// awards. Bytes that cannot be read as records are kept whole in "Achievements.txt.bad-&lt;UTC
/// time&gt;" before the file is written again.
/// </summary>
internal sealed class AchievementFile
{
    public const string StorageName = "Achievements";
    private const string SeedResource = "Achievements";
    private const string LineEnd = "\r\n";

    // The seed is written as the storage writes its files: a byte-order mark first.
    private static readonly UTF8Encoding _utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    private readonly IJsonStorage _storage;

    public AchievementFile(IJsonStorage storage, string path)
    {
        _storage = storage;
        FullPath = path;
    }

    public string FullPath { get; }

    /// <summary>
    /// The records to play with. <paramref name="writable"/> is false when the file can neither be
    /// read nor replaced (the reason went to <paramref name="warn"/>, once): the records then live in
    /// memory, the seed's or the file's, and only the quit save tries the file again.
    /// </summary>
    public List<AchievementModel> Load(Action<string> warn, out bool writable)
    {
        var seed = SeedRecords();
        if (seed is null) warn($"Achievements: the text resource \"{SeedResource}\" is missing; the records come from {FullPath} alone.");
        writable = true;
        try
        {
            var contents = Read();
            if (contents.Problem is { } unreadable) return StartAnew(seed, unreadable, warn, ref writable);
            if (contents.Records is not { } read) return Seed(seed, ref writable);
            if (seed is null) return read;
            Merge(seed, read);
            if (contents.Damaged || read.Count < seed.Count)
            {
                if (!contents.Damaged) warn($"Achievements: {FullPath} holds {read.Count} of {seed.Count} records; the rest are taken from the seed.");
                Save(seed, warn);
            }
            return seed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"Achievements: {FullPath} cannot be used ({ex.Message}); this run's awards are kept in memory and saved again at quit.");
            writable = false;
            return seed ?? Placeholders();
        }
    }

    /// <summary>
    /// Writes the records, first taking in every award the file holds now (they join the records in
    /// memory too). Damaged bytes are kept in a copy first, with one line to <paramref name="warn"/>.
    /// Errors reach the caller, and the file is then as it was.
    /// </summary>
    public void Save(List<AchievementModel> records, Action<string> warn)
    {
        if (records.Count == 0) return;
        var contents = Read();
        if (contents.Problem is { } problem)
            warn($"Achievements: {FullPath} could not be read ({problem.Message}); it was moved to {BadFile.MoveAside(FullPath)} before saving.");
        else if (contents.Records is { } read)
        {
            Merge(records, read);
            if (contents.Damaged)
                warn($"Achievements: {FullPath} had bytes that could not be read as records; they were kept in {BadFile.KeepCopy(FullPath, contents.Bytes!)}, and its awards were kept.");
        }
        _storage.WriteList(StorageName, records);
    }

    /// <summary>What the file holds now: no records when it is missing, a problem when it cannot be read.</summary>
    private Contents Read() =>
        SavedFile.TryRead(FullPath, JsonStorage.MaxFileBytes, Parse, out var contents, out var problem) ? contents : new Contents(null, false, null, problem);

    private static Contents Parse(byte[] bytes)
    {
        var (records, damaged) = AchievementLines.Parse(bytes);
        return new Contents(records, damaged, bytes, null);
    }

    private List<AchievementModel> StartAnew(List<AchievementModel>? seed, Exception unreadable, Action<string> warn, ref bool writable)
    {
        var aside = BadFile.MoveAside(FullPath);
        warn($"Achievements: {FullPath} could not be read ({unreadable.Message}); it was moved to {aside} and the list starts from the seed.");
        return Seed(seed, ref writable);
    }

    /// <summary>First run: the seed text, ended with CR LF.</summary>
    private List<AchievementModel> Seed(List<AchievementModel>? seed, ref bool writable)
    {
        if (seed is null)
        {
            writable = false;
            return Placeholders();
        }
        Directory.CreateDirectory(GlobalConfiguration.JsonPath);
        AtomicFile.WriteAllText(FullPath, Resources.Load<TextAsset>(SeedResource)!.Text + LineEnd, _utf8WithMark);
        return seed;
    }

    /// <summary>Awards only ever go from not awarded to awarded; records the list lacks are kept at its end.</summary>
    private static void Merge(List<AchievementModel> into, List<AchievementModel> from)
    {
        foreach (var record in from)
        {
            var same = into.Find(r => string.Equals(r.Name, record.Name, StringComparison.Ordinal));
            if (same is null) into.Add(record);
            else if (record.Awarded != 0 && same.Awarded == 0) same.Awarded = 1;
        }
    }

    /// <summary>The seed text's records, or none when the resource is missing.</summary>
    private static List<AchievementModel>? SeedRecords() =>
        Resources.Load<TextAsset>(SeedResource) is { } seed ? AchievementLines.Parse(Encoding.UTF8.GetBytes(seed.Text)).Records : null;

    /// <summary>A record for each position, for a run with neither a file nor the seed.</summary>
    private static List<AchievementModel> Placeholders() => [.. Enum.GetNames<AchievementEnum>().Select(name => new AchievementModel { Name = name })];

    private sealed record Contents(List<AchievementModel>? Records, bool Damaged, byte[]? Bytes, Exception? Problem);
}
