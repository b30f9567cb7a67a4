using System.Text;
using Droplet.Platform;
using Orvane.Mvvm.Async;

namespace Orvane.Mvvm.Json;

/// <summary>
/// File storage of JSON record lines. It holds no lock and no state, so several calls may run at
/// once: a write replaces the file whole through a rename, and an append holds it alone while it
/// writes. The asynchronous forms continue in the caller's context after each wait, which for a
/// main-thread call is the main thread.
/// </summary>
public sealed class JsonStorage : IJsonStorage
{
    /// <summary>The largest file the storage reads: far more than a file of small records ever holds.</summary>
    public const int MaxFileBytes = RegularFile.MiB;

    private const string LineEnd = "\r\n";
    private const int BufferSize = 4096;

    // The mark is written only when the stream starts at 0, so appends to a non-empty file add none.
    private static readonly UTF8Encoding _utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    // Part of the container's constructor wiring; no file operation needs the main thread, so none uses it.
    private readonly ISyncDispatcher _dispatcher;

    public JsonStorage(ISyncDispatcher dispatcher)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        _dispatcher = dispatcher;
    }

    public void Write<T>(string fileName, T obj) => WriteList(fileName, [obj]);

    public async Task WriteAsync<T>(string fileName, T obj)
    {
        var path = StorageFile.For(fileName);
        var bytes = Lines([obj]);
        await Task.Run(() => AtomicFile.WriteAllBytes(path, bytes));
    }

    public void Append<T>(string fileName, T obj) => AppendLine(StorageFile.For(fileName), obj);

    public void WriteList<T>(string fileName, IEnumerable<T> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        var path = StorageFile.For(fileName);
        AtomicFile.WriteAllBytes(path, Lines(records));
    }

    public Task AppendAsync<T>(string fileName, T obj) => AppendLineAsync(fileName, obj);

    public T? Read<T>(string fileName) => RecordJson.Parse<T>(ReadText(StorageFile.For(fileName)));

    public async Task<T?> ReadAsync<T>(string fileName) => RecordJson.Parse<T>(await ReadTextAsync(fileName));

    public List<T?> ReadList<T>(string fileName) => ParseLines<T>(ReadText(StorageFile.For(fileName)));

    public async Task<List<T?>> ReadListAsync<T>(string fileName) => ParseLines<T>(await ReadTextAsync(fileName));

    /// <summary>Every piece before the last CR LF is a record; what follows it (nothing, or an unfinished line) is not read.</summary>
    private static List<T?> ParseLines<T>(string text)
    {
        var records = new List<T?>();
        var pieces = text.Split(LineEnd);
        for (var i = 0; i < pieces.Length - 1; i++) records.Add(RecordJson.Parse<T>(pieces[i]));
        return records;
    }

    /// <summary>The whole file as written: the byte-order mark, then each record's line. Made before any file is touched, so a record that cannot be written costs nothing.</summary>
    private static byte[] Lines<T>(IEnumerable<T> records)
    {
        var text = new StringBuilder();
        foreach (var record in records) text.Append(RecordJson.Format(record)).Append(LineEnd);
        return [.. _utf8WithMark.GetPreamble(), .. _utf8WithMark.GetBytes(text.ToString())];
    }

    private static void AppendLine<T>(string path, T obj)
    {
        var line = RecordJson.Format(obj) + LineEnd;
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None);
        using var writer = new StreamWriter(stream, _utf8WithMark);
        writer.Write(line);
    }

    private static async Task AppendLineAsync<T>(string fileName, T obj)
    {
        var path = StorageFile.For(fileName);
        var line = RecordJson.Format(obj) + LineEnd;
        await using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        await using var writer = new StreamWriter(stream, _utf8WithMark);
        await writer.WriteAsync(line);
    }

    private static string ReadText(string path) => RegularFile.ReadAllText(path, MaxFileBytes);

    private static async Task<string> ReadTextAsync(string fileName)
    {
        var path = StorageFile.For(fileName);
        return RegularFile.Decode(await RegularFile.ReadAllBytesAsync(path, MaxFileBytes));
    }
}
