using System.Text;
using Orvane.Mvvm.Async;

namespace Orvane.Mvvm.Json;

/// <summary>
/// File storage of JSON record lines. It holds no lock and no state: the file sharing of each
/// open is the only guard, so several calls may run at once. The asynchronous forms continue in
/// the caller's context after each wait, which for a main-thread call is the main thread.
/// </summary>
public sealed class JsonStorage : IJsonStorage
{
    private const string LineEnd = "\r\n";
    private const int BufferSize = 4096;

    // The mark is written only when the stream starts at 0, so appends to a non-empty file add none.
    private static readonly UTF8Encoding _utf8WithMark = new(encoderShouldEmitUTF8Identifier: true);

    // Handed in by the container, which builds the storage by constructor alongside the dispatcher;
    // no file operation needs the main thread.
    private readonly ISyncDispatcher _dispatcher;

    public JsonStorage(ISyncDispatcher dispatcher)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        _dispatcher = dispatcher;
    }

    public void Write<T>(string fileName, T obj) => WriteLine(StorageFile.Path(fileName), FileMode.Create, obj);

    public Task WriteAsync<T>(string fileName, T obj) => WriteLineAsync(fileName, FileMode.Create, obj);

    public void Append<T>(string fileName, T obj) => WriteLine(StorageFile.Path(fileName), FileMode.Append, obj);

    public Task AppendAsync<T>(string fileName, T obj) => WriteLineAsync(fileName, FileMode.Append, obj);

    public T? Read<T>(string fileName) => RecordJson.Parse<T>(ReadText(StorageFile.Path(fileName)));

    public async Task<T?> ReadAsync<T>(string fileName) => RecordJson.Parse<T>(await ReadTextAsync(fileName));

    public List<T?> ReadList<T>(string fileName) => ParseLines<T>(ReadText(StorageFile.Path(fileName)));

    public async Task<List<T?>> ReadListAsync<T>(string fileName) => ParseLines<T>(await ReadTextAsync(fileName));

    /// <summary>Every piece before the last CR LF is a record; what follows it (nothing, or an unfinished line) is not read.</summary>
    private static List<T?> ParseLines<T>(string text)
    {
        var records = new List<T?>();
        var pieces = text.Split(LineEnd);
        for (var i = 0; i < pieces.Length - 1; i++) records.Add(RecordJson.Parse<T>(pieces[i]));
        return records;
    }

    // The line is made before the file is opened: a record that cannot be written must not cost the old content.
    private static void WriteLine<T>(string path, FileMode mode, T obj)
    {
        var line = RecordJson.Format(obj) + LineEnd;
        using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.None);
        using var writer = new StreamWriter(stream, _utf8WithMark);
        writer.Write(line);
    }

    private static async Task WriteLineAsync<T>(string fileName, FileMode mode, T obj)
    {
        var path = StorageFile.Path(fileName);
        var line = RecordJson.Format(obj) + LineEnd;
        await using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        await using var writer = new StreamWriter(stream, _utf8WithMark);
        await writer.WriteAsync(line);
    }

    private static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static async Task<string> ReadTextAsync(string fileName)
    {
        var path = StorageFile.Path(fileName);
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return await reader.ReadToEndAsync();
    }
}
