using System.Globalization;
using System.Text;

namespace Droplet.Platform;

/// <summary>
/// The diagnostics log on disk: one entry per call, stamped with the local time, appended to the
/// day's file "yy.MM.dd.log" in a folder. The file is opened once and kept open (opened again only
/// when the day or the folder changes), and each entry is flushed as it is written, so a crash
/// keeps every line before it. A link or a pipe planted at the file's name is moved aside, never
/// written through or waited on. A log that cannot be written never stops the game: the console
/// hears of it once and the entries are dropped. Safe from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileDateFormat = "yy.MM.dd";
    public const string StampFormat = "yyyy.MM.dd HH:mm:ss";
    private const string Extension = ".log";

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // Messages may come from more than one thread; one entry at a time keeps their lines whole.
    private readonly Lock _writing = new();
    private FileStream? _stream;
    private string? _path;
    private bool _failureReported;

    /// <summary>The one log file of the process.</summary>
    public static LogFile Shared { get; } = new();

    /// <summary>The file the last entry went to, or null before the first.</summary>
    public string? CurrentPath => _path;

    /// <summary>Appends "stamp content\n" to the day's file in the folder.</summary>
    public void Append(string folder, string content)
    {
        var now = DateTime.Now;
        var path = Path.Combine(folder, now.ToString(FileDateFormat, CultureInfo.InvariantCulture) + Extension);
        var entry = _utf8.GetBytes(now.ToString(StampFormat, CultureInfo.InvariantCulture) + " " + content + "\n");
        lock (_writing)
        {
            try
            {
                if (path != _path) Open(path);
                // A file that failed stays failed until the day or the folder changes.
                if (_stream is null) return;
                _stream.Write(entry);
                _stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _stream?.Dispose();
                _stream = null;
                _path = path;
                // Not through the engine's log: that would come back here.
                if (_failureReported) return;
                _failureReported = true;
                Console.Error.WriteLine($"The diagnostics log cannot be written to {path} ({ex.Message}); the game goes on without it.");
            }
        }
    }

    /// <summary>Closes the file; the next entry opens it again.</summary>
    public void Close()
    {
        lock (_writing)
        {
            _stream?.Dispose();
            _stream = null;
            _path = null;
        }
    }

    public void Dispose() => Close();

    /// <summary>As a fresh process starts: no file open, no failure reported yet.</summary>
    public void Reset()
    {
        Close();
        lock (_writing) _failureReported = false;
    }

    private void Open(string path)
    {
        _stream?.Dispose();
        _stream = null;
        _path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (new FileInfo(path).LinkTarget is not null || RegularFile.IsPipe(path)) BadFile.MoveAside(path);
        // Shared, so a second copy of the game on the same folder appends its own whole lines.
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }
}
