namespace Orvane.Mvvm.Json;

/// <summary>
/// Plain records kept one per line as JSON in "&lt;persistent data&gt;/Json/&lt;fileName&gt;.txt"
/// (UTF-8 with a byte-order mark, lines ending in CR LF). A file name is a plain name without
/// extension, folders or "..". <see cref="Write{T}"/> and <see cref="WriteList{T}"/> replace a
/// file whole, through a new temporary file and a rename; reads take only a regular file of at most
/// <see cref="JsonStorage.MaxFileBytes"/>. The plain forms raise their errors at the call, the
/// asynchronous forms in their task.
/// </summary>
public interface IJsonStorage
{
    /// <summary>Replaces the file with one record line; null writes an empty line.</summary>
    void Write<T>(string fileName, T obj);

    Task WriteAsync<T>(string fileName, T obj);

    /// <summary>Adds a record line, creating the file when it is missing.</summary>
    void Append<T>(string fileName, T obj);

    Task AppendAsync<T>(string fileName, T obj);

    /// <summary>Replaces the file with one record line per record, all at once: a kill leaves the old file or the new one.</summary>
    void WriteList<T>(string fileName, IEnumerable<T> records);

    /// <summary>The whole file as one record; default for an empty file.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    T? Read<T>(string fileName);

    Task<T?> ReadAsync<T>(string fileName);

    /// <summary>One entry per line that ends in CR LF (an empty line gives a default entry); a last line without CR LF is not read.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    List<T?> ReadList<T>(string fileName);

    Task<List<T?>> ReadListAsync<T>(string fileName);
}
