namespace Droplet.Platform.Tests.Resources;

/// <summary>Ways a content file that the folder lists can still not be read.</summary>
public static class UnreadableFile
{
    public const string Gone = "gone";
    public const string Folder = "folder";

    /// <summary>Puts something unreadable where the file was: a link to nowhere, or a folder of the same name.</summary>
    public static void Make(string file, string how)
    {
        File.Delete(file);
        if (how == Gone) File.CreateSymbolicLink(file, file + ".missing");
        else Directory.CreateDirectory(file);
    }
}
