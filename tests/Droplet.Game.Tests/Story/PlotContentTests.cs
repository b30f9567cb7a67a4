using Droplet.Game.Playthrough;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

/// <summary>
/// Every plot in every scene and template the game ships passes the script checker, so CI keeps every
/// script sound. A template that a scene places (a level's characters) is checked there, with the
/// drop, the counter and the postcard its plots need.
/// </summary>
public class PlotContentTests
{
    public PlotContentTests() => FreshStatics.Reset();

    public static TheoryData<string> Scenes => ContentValidationTests.Scenes;

    public static TheoryData<string> Templates => new(ContentValidationTests.TemplateNames().Where(t => !PlacedInAScene(t)));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_plot_of_the_scene_is_sound(string scene)
    {
        using var game = new FreshGame();
        game.Host.LoadScene(scene);

        Assert.Empty(PlotScriptChecker.Check(PlotProblems.SceneFile(scene), game.Engine.Scenes.RootObjects()));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_plot_of_the_template_is_sound(string template)
    {
        using var game = new FreshGame();
        var prototype = Resources.Load<SceneObject>(template)!;

        Assert.Empty(PlotScriptChecker.Check(template + ".prefab.json", [prototype]));
    }

    private static bool PlacedInAScene(string template)
    {
        var written = $"\"template\": \"{template.Replace("\\", "\\\\", StringComparison.Ordinal)}\"";
        return ContentValidationTests.SceneTexts().Any(text => text.Contains(written, StringComparison.Ordinal));
    }
}
