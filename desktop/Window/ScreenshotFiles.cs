using Droplet.Platform;

namespace Droplet.Desktop.Window;

/// <summary>
/// Screenshots being written: each is encoded on a worker thread into a temporary file beside its
/// place and then renamed there, so a frame never waits on the encoding and a kill halfway leaves
/// no broken picture. What became of each is logged on the main thread, at the next frame or at quit.
/// </summary>
internal sealed class ScreenshotFiles
{
    /// <summary>
    /// A run of frames on a slow disk would pile up pictures in memory (8 MB each); past this many
    /// still being written, the next one waits for the oldest.
    /// </summary>
    private const int MaxWritesInFlight = 16;

    private readonly List<Pending> _pending = [];

    /// <summary>Starts writing the pixels (from <see cref="ScreenCapture.Read"/>) to the path; the message is logged once it is there.</summary>
    public Task Write(ScreenCapture.Pixels pixels, string path, string savedMessage)
    {
        var full = Path.GetFullPath(path);
        WaitWhileTooManyInFlight();
        var task = Task.Run(() => WriteFile(pixels, full));
        _pending.Add(new Pending(task, path, savedMessage));
        return task;
    }

    /// <summary>Logs the writes that have ended; false when one of them failed.</summary>
    public bool ReportFinished(EngineLog log, bool wait = false)
    {
        var allWritten = true;
        for (var i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            if (!wait && !pending.Task.IsCompleted) continue;
            _pending.RemoveAt(i--);
            try
            {
                pending.Task.GetAwaiter().GetResult();
                log.Info(pending.SavedMessage);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not save the screenshot to {pending.Path}: {ex.Message}");
                allWritten = false;
            }
        }
        return allWritten;
    }

    private void WaitWhileTooManyInFlight()
    {
        var unfinished = _pending.FindAll(static p => !p.Task.IsCompleted);
        // A failure shows when the write is reported, with the others.
        if (unfinished.Count >= MaxWritesInFlight) ((IAsyncResult)unfinished[0].Task).AsyncWaitHandle.WaitOne();
    }

    private static void WriteFile(ScreenCapture.Pixels pixels, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, stream => PngEncoder.Write(stream, pixels.Width, pixels.Height, pixels.Rgba));
    }

    private sealed record Pending(Task Task, string Path, string SavedMessage);
}
