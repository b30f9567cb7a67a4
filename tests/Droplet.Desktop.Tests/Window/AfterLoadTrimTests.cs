/*
 * Drives an AfterLoadTrim through scene loads and presents, with its two memory actions replaced
 * by lambdas that write their names to one shared list. That list shows whether they ran and in
 * what order.
 */
using Droplet.Desktop.Window;

namespace Droplet.Desktop.Tests.Window;

/// <summary>When the window gives a load's leftover memory back: once per scene, never while audio still decodes.</summary>
public class AfterLoadTrimTests
{
    private readonly List<string> _calls = [];

    [Fact]
    public void Each_loaded_scene_is_tidied_once_at_the_first_present_that_finds_no_audio_decoding()
    {
        var trim = new AfterLoadTrim(() => _calls.Add("collect"), () => _calls.Add("trim"));

        Assert.Null(trim.AfterPresent(decoding: false));
        trim.SceneLoaded("Level1");
        // Decoding puts the tidying off without dropping it: the next present that finds no
        // decoding still does it for Level1.
        Assert.Null(trim.AfterPresent(decoding: true));
        Assert.Empty(_calls);
        var line = trim.AfterPresent(decoding: false);
        Assert.Equal(["collect", "trim"], _calls);
        Assert.StartsWith($"{AfterLoadTrim.Message} \"Level1\": ", line, StringComparison.Ordinal);
        Assert.Null(trim.AfterPresent(decoding: false));

        trim.SceneLoaded("Title");
        Assert.Contains("\"Title\"", trim.AfterPresent(decoding: false), StringComparison.Ordinal);
        Assert.Equal(["collect", "trim", "collect", "trim"], _calls);
    }
}
