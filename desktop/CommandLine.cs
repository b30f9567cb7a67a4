/*
 * Turns the command line into one LaunchSettings and hands it to HeadlessRun or WindowRun, whose
 * return value becomes the exit code. Run has Build describe the flags, then parses; the custom
 * parsers record their complaints on the parse result, so Run can stop at a malformed value before
 * the command's action begins. The action then does what parsing alone cannot: it loads the replay
 * file, lets a recording decide scene, frame count and developer keys, and only then builds the
 * settings. It also sets the static Game.RunSettings.DeveloperKeys, which stays set after the
 * call.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Droplet.Desktop.Devices;
using Droplet.Desktop.Window;

namespace Droplet.Desktop;

/// <summary>
/// The executable's flags; --help lists them. Without --headless the game opens in a window. Exit
/// codes: 0 after a normal quit, 1 when something fails while the game runs, 2 for a bad flag or
/// file (one line on stderr says which), 3 when no window can be opened.
/// </summary>
internal static class CommandLine
{
    public const string DefaultScene = "Title";
    public const int RunFailedExitCode = 1;
    public const int BadInputExitCode = 2;
    public const string WindowSizeFlag = "--window-size";
    private const string HelpHint = "(--help lists the flags)";

    /// <summary>
    /// Parses and runs; a bad flag gives one line on <paramref name="errors"/> and <see cref="BadInputExitCode"/>,
    /// without the help text. Without <paramref name="signals"/> (a run inside another program) the run holds them only while it lasts.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, QuitSignals? signals = null)
    {
        var result = Build(output, errors, signals).Parse(args);
        if (result.Errors.Count > 0)
        {
            errors.WriteLine($"{result.Errors[0].Message} {HelpHint}");
            return BadInputExitCode;
        }
        // The game handles termination signals itself, through its quit sequence.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors, ProcessTerminationTimeout = null });
    }

    /// <summary>
    /// Only describes the flags: no file is read and no run starts until the returned command is
    /// invoked.
    /// </summary>
    public static RootCommand Build(TextWriter output, TextWriter errors, QuitSignals? signals = null)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time and print frame figures at the end." };
        // The default comes from a factory, which leaves the option's result marked implicit; the
        // action uses that mark to tell a typed --scene Title from no --scene at all.
        var scene = new Option<string>("--scene") { Description = "The scene to start in (a file Scenes\\NAME.scene.json under content); the title screen by default.", DefaultValueFactory = _ => DefaultScene };
        var frames = new Option<int>("--frames")
        {
            Description = "With --headless: how many frames to run (at least 1).",
            DefaultValueFactory = _ => 600,
            CustomParser = ParseFrames,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved data and logs (default: the user data folder of Droplet, or a new temporary folder with --headless; DROPLET_DATA_DIR also sets it)." };
        // One flag takes two values, as in --screenshot 5 shot.png. The arity of exactly two is
        // what allows the parser to index both tokens without checking their count.
        var screenshot = new Option<ScreenshotRequest?>("--screenshot")
        {
            Description = "Save frame FRAME (1 is the first) as a PNG at PATH, then quit; or every frame FIRST-LAST as DIR/frame-NNNNN.png, then quit after LAST.",
            HelpName = "FRAME PATH|FIRST-LAST DIR",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = ParseScreenshot,
        };
        var windowSize = new Option<(int Width, int Height)?>(WindowSizeFlag)
        {
            Description = $"The window's starting size in pixels (default {LaunchSettings.DefaultWindowWidth}x{LaunchSettings.DefaultWindowHeight}).",
            HelpName = "WIDTHxHEIGHT",
            CustomParser = ParseWindowSize,
        };
        var dev = new Option<bool>("--dev") { Description = "Turn on the developer keys in levels: P unlocks the forms, O puts the drop at the level's last character, I fills the step count." };
        var replay = new Option<string?>("--replay")
        {
            Description = "Play input back from a file: lines of \"FRAME key CODE down|up\" or \"FRAME pointer ID X Y down|up\", or a recording of a run, played exactly from the scene it started in.",
            HelpName = "FILE",
        };
        var noRecord = new Option<bool>("--no-record") { Description = $"Keep no recording of this run's input (the window records each run in {RecordingFiles.Folder} in the data folder)." };

        var root = new RootCommand("Droplet (水滴之旅): a drop of water whose temperature decides its form.")
        {
            headless, scene, frames, dataDir, screenshot, windowSize, replay, noRecord, dev,
        };
        root.SetAction(result =>
        {
            InputReplay? input = null;
            if (result.GetValue(replay) is { } replayFile)
            {
                // Failures to read or understand the file become a bad-input exit; an exception of
                // another type passes through this catch.
                try { input = InputReplay.Load(replayFile); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
                {
                    errors.WriteLine($"Cannot use the replay file: {TerminalText.Printable(ex.Message)}");
                    return BadInputExitCode;
                }
            }
            var startScene = result.GetValue(scene) ?? DefaultScene;
            var frameCount = result.GetValue(frames);
            // A replay without a Run supplies input alone: scene, frame count and developer keys
            // then come from the flags.
            if (input?.Run is { } run)
            {
                // A recording starts where its run did.
                if (result.GetResult(scene) is { Implicit: false } && startScene != run.Scene)
                {
                    errors.WriteLine($"--scene: the recording starts in \"{TerminalText.Printable(run.Scene)}\"; leave out --scene to play it.");
                    return BadInputExitCode;
                }
                startScene = run.Scene;
                // All its frames, or as many of them as --frames asks for.
                var recorded = (int)Math.Min(input.LastFrame, int.MaxValue);
                // A typed --frames can shorten a recording but not lengthen it: if the last frame
                // is 300, --frames 100 gives 100, --frames 1000 gives 300, and no flag gives 300
                // rather than the option's default of 600. The recorded count is capped at
                // int.MaxValue first so that the narrowing cast cannot wrap.
                frameCount = result.GetResult(frames) is { Implicit: false } ? Math.Min(frameCount, recorded) : recorded;
            }
            // A recording plays with the developer keys as its run had them.
            Game.RunSettings.DeveloperKeys = input?.Run?.Dev ?? result.GetValue(dev);
            // Null means the flag was absent: the defaults fill in both sides and WindowSizeGiven
            // is false. Typing the default size gives the same numbers but sets WindowSizeGiven.
            var size = result.GetValue(windowSize);
            var settings = new LaunchSettings(
                startScene,
                frameCount,
                Platform.DataFolder.Resolve(result.GetValue(dataDir), temporaryByDefault: result.GetValue(headless)))
            {
                Screenshot = result.GetValue(screenshot),
                WindowWidth = size?.Width ?? LaunchSettings.DefaultWindowWidth,
                WindowHeight = size?.Height ?? LaunchSettings.DefaultWindowHeight,
                WindowSizeGiven = size is not null,
                Replay = input,
                Record = !result.GetValue(noRecord),
            };
            // Signals passed in are left for the caller to dispose; ones made here are released
            // when the action returns. A using on null does nothing.
            using var runSignals = signals is null ? new QuitSignals() : null;
            var held = signals ?? runSignals!;
            return result.GetValue(headless) ? HeadlessRun.Run(settings, held, output, errors) : WindowRun.Run(settings, held, errors);
        });
        return root;
    }

    /// <summary>The one line for a first scene that cannot be loaded: a bad flag, or a recording that names a scene this game does not have.</summary>
    public static string FirstSceneError(LaunchSettings settings, string error) => settings.Recording is null
        ? $"--scene: {TerminalText.Printable(error)}"
        : $"Cannot use the replay file: the recording starts in a scene this game cannot load: {TerminalText.Printable(error)}";

    private static ScreenshotRequest? ParseScreenshot(ArgumentResult result)
    {
        var frameText = result.Tokens[0].Value;
        // A hyphen picks the range form, so 12 is a single frame and 10-20 a run. A negative
        // number such as -5 also goes there and is refused, because the part before its hyphen is
        // empty.
        if (frameText.Contains('-', StringComparison.Ordinal)) return ParseScreenshotRun(result, frameText);
        // NumberStyles.None admits digits only, so signs, spaces and group separators fail along
        // with zero and values too large for a long.
        if (!long.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            result.AddError($"--screenshot: FRAME is a whole number from 1, not \"{frameText}\".");
            return null;
        }
        var path = result.Tokens[1].Value;
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"--screenshot: PATH names a .png file, not \"{path}\".");
            return null;
        }
        return new ScreenshotRequest(frame, path);
    }

    private static ScreenshotRequest? ParseScreenshotRun(ArgumentResult result, string framesText)
    {
        var parts = framesText.Split('-');
        // The length test comes first because the later operands index both parts. 1-2-3 has three
        // parts, 5- leaves the second empty and 20-10 runs backwards, so each is refused; 7-7
        // passes as a run of one frame.
        if (parts.Length != 2
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first) || first < 1
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var last) || last < first)
        {
            result.AddError($"--screenshot: FIRST-LAST are whole numbers from 1, the second not below the first, not \"{TerminalText.Printable(framesText)}\".");
            return null;
        }
        var folder = result.Tokens[1].Value;
        // The .png test catches a single-image path given with a range. A folder that does not
        // exist yet is accepted, but an existing file in its place is not.
        if (folder.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || File.Exists(folder))
        {
            result.AddError($"--screenshot: DIR names a folder for the frames, not \"{TerminalText.Printable(folder)}\".");
            return null;
        }
        return new ScreenshotRequest(first, last, folder, IntoFolder: true);
    }

    private static int ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        // The number style allows a sign, so +5 counts as 5, while -5 parses and then fails the
        // range check; a value too large for an int gets the same message.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var frames) && frames >= 1) return frames;
        result.AddError($"--frames: a whole number from 1, not \"{TerminalText.Printable(text)}\".");
        // Zero only satisfies the return type: the error just added makes Run return before the
        // action could read it.
        return 0;
    }

    private static (int Width, int Height)? ParseWindowSize(ArgumentResult result)
    {
        const int MinSide = 64;
        var text = result.Tokens[0].Value;
        // Either case of x separates the sides, so 1280X720 gives 1280 and 720. 1280x leaves an
        // empty part that does not parse, and a third part fails the length test.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= MinSide && height >= MinSide)
            return (width, height);
        result.AddError($"{WindowSizeFlag}: expected WIDTHxHEIGHT with both at least {MinSide}, like 1280x720, not \"{text}\".");
        return null;
    }
}
