using Droplet.Desktop.Tests.Support;
using Droplet.Desktop.Window;

namespace Droplet.Desktop.Tests.Window;

/// <summary>
/// A window start leaves the runtime's record of what its JIT compiled in the data folder for the
/// next start; a record the runtime cannot read costs that start its head start, nothing more.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowStartupTests
{
    [SkippableFact]
    public void The_first_frame_writes_the_start_up_record_and_a_broken_one_is_written_anew()
    {
        Display.Require();
        var data = Directory.CreateTempSubdirectory("droplet-startup-").FullName;
        var record = Path.Combine(data, StartupProfile.Folder, StartupProfile.FileName);
        try
        {
            Start(data);
            Assert.True(new FileInfo(record).Length > 0, "no start-up record after the first start");

            File.WriteAllBytes(record, [0xFF, 0x00, 0x13]);
            var output = Start(data);

            Assert.Contains(GameWindow.FirstFrameLine, output);
            Assert.True(new FileInfo(record).Length > 3, "the broken record was not written anew");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Start(string data)
    {
        using var game = DesktopProcess.StartIn(data, "--scene", SampleLayout.SceneName, "--screenshot", "30", Path.Combine(data, "shot.png"));
        Assert.Equal(0, game.WaitForExit());
        return game.Output;
    }
}
