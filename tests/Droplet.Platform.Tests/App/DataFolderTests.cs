/*
 * Checks where DataFolder puts user files: from XDG_DATA_HOME, from a given folder with a tilde,
 * and from a headless host that was given none. The tests touch real process and disk state, one
 * setting an environment variable for the whole process and another making folders under the
 * system's temporary path. Both undo that in a finally block, so a failed assertion leaves nothing
 * behind for later tests.
 */
namespace Droplet.Platform.Tests.App;

/// <summary>Where the game writes when no flag says: the user data folder, read as the XDG rules read it.</summary>
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("relative/share", false)]
    [InlineData("/srv/share", true)]
    public void A_relative_XDG_DATA_HOME_is_ignored_and_an_absolute_one_used(string value, bool used)
    {
        // On other systems the test returns here and counts as passed, without touching the
        // variable.
        if (!OperatingSystem.IsLinux()) return;
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
        try
        {
            var root = DataFolder.UserDataRoot();

            Assert.True(Path.IsPathRooted(root));
            // For "relative/share" the root must be some other, rooted path; for "/srv/share" it
            // must be that very value.
            Assert.Equal(used, root == value);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Fact]
    public void A_leading_tilde_in_a_given_folder_is_the_home_folder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Assert.Equal(Path.Combine(home, "saves"), DataFolder.Resolve("~/saves"));
        // Only a tilde at the start counts: "x~/saves" is a plain relative name, resolved against
        // the current directory.
        Assert.Equal(Path.GetFullPath("x~/saves"), DataFolder.Resolve("x~/saves"));
    }

    /// <summary>Each host without a folder given gets a new one of its own, kept when the run wrote into it and removed when it stayed empty.</summary>
    [Fact]
    public void A_headless_host_given_no_folder_writes_into_a_new_temporary_one_of_its_own()
    {
        var quiet = new HeadlessHost();
        var writing = new HeadlessHost();
        string[] folders = [quiet.Engine.DataPath, writing.Engine.DataPath];
        try
        {
            Assert.NotEqual(folders[0], folders[1]);
            Assert.All(folders, folder =>
            {
                Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
                Assert.StartsWith(DataFolder.TemporaryPrefix, Path.GetFileName(folder), StringComparison.Ordinal);
                Assert.Empty(Directory.GetFileSystemEntries(folder));
            });
            File.WriteAllText(Path.Combine(folders[1], "written.txt"), "kept");

            quiet.Dispose();
            writing.Dispose();

            Assert.False(Directory.Exists(folders[0]));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(folders[1], "written.txt")));
        }
        finally
        {
            // On a passing run this is the second Dispose of each host, so Dispose has to bear
            // being repeated.
            quiet.Dispose();
            writing.Dispose();
            foreach (var folder in folders.Where(Directory.Exists)) Directory.Delete(folder, recursive: true);
        }
    }
}
