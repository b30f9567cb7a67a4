using System.CommandLine;

namespace Droplet.Desktop;

/// <summary>The executable's flags; --help lists them.</summary>
internal static class CommandLine
{
    public const string DefaultScene = "Sample";

    public static RootCommand Build()
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time and print frame figures at the end." };
        var scene = new Option<string>("--scene") { Description = "The scene to start in (a file Scenes\\NAME.scene.json under content).", DefaultValueFactory = _ => DefaultScene };
        var frames = new Option<int>("--frames") { Description = "With --headless: how many frames to run.", DefaultValueFactory = _ => 600 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved data and logs (default: the user data folder of Droplet; DROPLET_DATA_DIR also sets it)." };

        var root = new RootCommand("Droplet: a drop of water whose temperature decides its form.") { headless, scene, frames, dataDir };
        root.SetAction(result =>
        {
            var settings = new LaunchSettings(
                result.GetValue(scene) ?? DefaultScene,
                result.GetValue(frames),
                Platform.DataFolder.Resolve(result.GetValue(dataDir)));
            return result.GetValue(headless) ? HeadlessRun.Run(settings, Console.Out) : HeadlessRun.Run(settings, Console.Out);
        });
        return root;
    }
}
