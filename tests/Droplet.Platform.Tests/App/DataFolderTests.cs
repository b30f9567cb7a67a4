namespace Droplet.Platform.Tests.App;

/// <summary>Where the game writes when no flag says: the user data folder, read as the XDG rules read it.</summary>
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("relative/share", false)]
    [InlineData("/srv/share", true)]
    public void A_relative_XDG_DATA_HOME_is_ignored_and_an_absolute_one_used(string value, bool used)
    {
        if (!OperatingSystem.IsLinux()) return;
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", value);
        try
        {
            var root = DataFolder.UserDataRoot();

            Assert.True(Path.IsPathRooted(root));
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
        Assert.Equal(Path.GetFullPath("x~/saves"), DataFolder.Resolve("x~/saves"));
    }
}
