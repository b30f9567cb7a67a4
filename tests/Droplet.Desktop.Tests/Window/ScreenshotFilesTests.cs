/*
 * Checks how ScreenshotFiles saves a picture and reports the outcome. Write takes the pixels, the
 * path and the success message; ReportFinished with wait: true then returns whether the save
 * worked and logs a line. The test class is created anew for each test, so each has its own
 * temporary folder, log and message list, and Dispose removes the folder.
 */
using Droplet.Desktop.Tests.Support;
using Droplet.Desktop.Window;
using Droplet.Platform;

namespace Droplet.Desktop.Tests.Window;

public sealed class ScreenshotFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("droplet-shots-").FullName;
    private readonly EngineLog _log = new();
    private readonly List<string> _messages = [];

    /// <summary>
    /// Keeps the kind in front of the text, so one comparison checks both the severity and the
    /// message.
    /// </summary>
    public ScreenshotFilesTests() => _log.MessageReceived += (message, _, kind) => _messages.Add($"{kind}: {message}");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_picture_is_written_whole_under_its_name_with_no_temporary_left_and_then_reported()
    {
        // The Screenshots folder does not exist yet, so saving has to create it.
        var path = Path.Combine(_folder, "Screenshots", "shot.png");
        File.WriteAllText(Path.Combine(_folder, "keep.txt"), "");
        var files = new ScreenshotFiles();

        files.Write(Pixels(3, 2), path, "saved");
        Assert.True(files.ReportFinished(_log, wait: true));

        Assert.Equal(["Info: saved"], _messages);
        // Lists the whole folder, so a temporary file left beside the picture would fail here.
        Assert.Equal(["shot.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        var picture = PngImage.Load(path);
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)255), picture[0, 0]);
        // Red is 10 + 2 * 2 + 1 = 15 and green 20 + 1 = 21. With rows upside down, pixel (0, 0)
        // would already read 11 and 21.
        Assert.Equal(((byte)15, (byte)21, (byte)30, (byte)255), picture[2, 1]);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_reported_and_leaves_nothing_behind()
    {
        // A file where the folder should be.
        var blocker = Path.Combine(_folder, "Screenshots");
        File.WriteAllText(blocker, "");
        var files = new ScreenshotFiles();

        files.Write(Pixels(2, 2), Path.Combine(blocker, "shot.png"), "saved");

        Assert.False(files.ReportFinished(_log, wait: true));
        Assert.StartsWith("Error: Could not save the screenshot to", Assert.Single(_messages));
        // The blocking file is the only entry, so the failed save left no partial picture next to
        // it.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>Every pixel told apart: red grows along x and y, green along y.</summary>
    private static ScreenCapture.Pixels Pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var at = (y * width + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = ((byte)(10 + 2 * x + y), (byte)(20 + y), 30, 255);
            }
        return new ScreenCapture.Pixels(width, height, rgba);
    }
}
