/*
 * Puts something other than a small regular file at a path, chosen by one of the kind names, so
 * that reading code can be tested against it.
 */
using System.Diagnostics;

namespace Droplet.Platform.Tests.App;

/// <summary>Things a hostile data folder may hold in a saved file's place.</summary>
public static class FileKinds
{
    public const string Folder = "folder";
    public const string Pipe = "pipe";
    public const string Device = "link to a device";
    public const string Huge = "file too large";

    public static readonly string[] All = [Folder, Pipe, Device, Huge];

    public static void Make(string path, string kind, int tooManyBytes)
    {
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Pipe:
                // Waiting for the exit makes sure the pipe exists before Make returns.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case Device:
                // Reading this device never reaches an end.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Any unlisted kind lands here too; SetLength gives the size without writing the
                // bytes.
                using (var file = File.Create(path)) file.SetLength(tooManyBytes);
                break;
        }
    }
}
