using System.Globalization;
using System.Text;
using System.Text.Json;
using Droplet.Platform;
using Orvane.Mvvm.Json;

namespace Droplet.Game.Progress;

/// <summary>
/// The achievements file in the storage folder: seeded from the text resource on the first run,
/// read back, mended when it is short or has lines that cannot be read, and saved whole. Every
/// write goes to a temporary file beside it, flushed to disk and then renamed over it, so a kill or
/// a power cut at any moment leaves either the old or the new complete file.
/// </summary>
internal sealed class AchievementFile
{
    public const string StorageName = "Achievements";
    private const string SeedResource = "Achievements";
    private const string BadFileMark = ".bad-";

    private const string Extension = ".txt";
    private const string SavingStorageName = StorageName + ".saving";
    private const string LineEnd = "\r\n";
    private const string BadFileTimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";

    // The seed is written as the storage writes its files: a byte-order mark first.
    private static readonly UTF8Encoding _utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);
    private static readonly JsonSerializerOptions _lineOptions = new() { IncludeFields = true };

    private readonly IJsonStorage _storage;

    public AchievementFile(IJsonStorage storage, string path)
    {
        _storage = storage;
        FullPath = path;
    }

    public string FullPath { get; }

    private string SavingPath => Path.Combine(Path.GetDirectoryName(FullPath)!, SavingStorageName + Extension);

    /// <summary>The seed text's records, or none when the resource is missing.</summary>
    private static List<AchievementModel> SeedRecords()
    {
        var seed = Resources.Load<TextAsset>(SeedResource);
        if (seed is null) return [];
        return [.. seed.Text.Split(LineEnd).Select(TryParse).OfType<AchievementModel>()];
    }

    /// <summary>First run: the seed text, ended with CR LF.</summary>
    public void Seed()
    {
        var seed = Resources.Load<TextAsset>(SeedResource)
            ?? throw new FileNotFoundException($"The text resource \"{SeedResource}\" is missing; the achievements cannot be seeded.");
        AtomicFile.WriteAllText(FullPath, seed.Text + LineEnd, _utf8WithMark, SavingPath);
    }

    /// <summary>
    /// The records as the file holds them. A short file (an empty one too) is filled up from the
    /// seed; a file with a line that cannot be read is moved aside and seeded anew, keeping the awards
    /// of the lines that could be read, matched by name. Either repair is saved at once.
    /// </summary>
    public List<AchievementModel> Load()
    {
        var read = TryReadList();
        var seed = SeedRecords();
        if (read is not null && read.Count >= seed.Count) return read;
        if (read is not null)
        {
            Log.Warning($"Achievements: {FullPath} holds {read.Count} of {seed.Count} records; the rest are taken from the seed.");
            read.AddRange(seed.Skip(read.Count));
            Save(read);
            return read;
        }
        var awarded = ReadableLines().Where(r => r.Awarded != 0).Select(r => r.Name).ToHashSet(StringComparer.Ordinal);
        var aside = MoveAside();
        foreach (var record in seed)
            if (awarded.Contains(record.Name)) record.Awarded = 1;
        Log.Warning($"Achievements: {FullPath} had lines that could not be read; it was moved to {aside} and seeded anew, keeping {awarded.Count} awards.");
        Save(seed);
        return seed;
    }

    /// <summary>The same bytes the storage's Write and Append make, through the temporary file.</summary>
    public void Save(IReadOnlyList<AchievementModel> records)
    {
        if (records.Count == 0) return;
        _storage.Write(SavingStorageName, records[0]);
        for (var i = 1; i < records.Count; i++) _storage.Append(SavingStorageName, records[i]);
        using (var stream = new FileStream(SavingPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            stream.Flush(flushToDisk: true);
        File.Move(SavingPath, FullPath, overwrite: true);
    }

    /// <summary>None when a line is not a record: malformed JSON, an empty line, a record without a name.</summary>
    private List<AchievementModel>? TryReadList()
    {
        try
        {
            var list = _storage.ReadList<AchievementModel>(StorageName);
            return list.TrueForAll(r => r is { Name.Length: > 0 }) ? [.. list.OfType<AchievementModel>()] : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private IEnumerable<AchievementModel> ReadableLines()
    {
        var text = File.ReadAllText(FullPath, Encoding.UTF8);
        return text.Split(LineEnd).Select(TryParse).OfType<AchievementModel>();
    }

    private static AchievementModel? TryParse(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return null;
        try
        {
            return JsonSerializer.Deserialize<AchievementModel>(line, _lineOptions) is { Name.Length: > 0 } record ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private string MoveAside()
    {
        var aside = FullPath + BadFileMark + DateTime.UtcNow.ToString(BadFileTimeFormat, CultureInfo.InvariantCulture);
        File.Move(FullPath, aside);
        return aside;
    }
}
