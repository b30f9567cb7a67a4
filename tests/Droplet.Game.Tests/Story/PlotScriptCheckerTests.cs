/*
 * Checks PlotScriptChecker, which reads the plots of a scene without playing them and returns its
 * problems as text. Each test builds a small Level2 scene in code, passes its root objects to
 * Check and compares the whole list, so a surplus message fails a test just as a missing one does.
 * CheckScene covers problems within one script, on a character that has everything else it needs;
 * the remaining tests build their own scenes for problems that lie in the selector, the units or
 * the components.
 */
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

public class PlotScriptCheckerTests : IDisposable
{
    /// <summary>
    /// Only a label that opens each message; the objects checked come from the loaded scene, not
    /// from a file of this name.
    /// </summary>
    private const string File = "Level2.scene.json";

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("A|a\nshow\n\ngo", "雪兔 / Entry, line 4: \"go\" needs a scene name")]
    [InlineData("go|Level9", "雪兔 / Entry, line 1: \"go\" leads to the scene \"Level9\", which does not exist")]
    [InlineData("A|a\nshow\nchoice|一|go9", "雪兔 / Entry, line 3: \"choice\" leads to the scene \"Level9\", which does not exist")]
    [InlineData("A|a\nshow\nchoice|一|Later", "雪兔 / Entry, line 3: no plot unit carries the tag \"Later\"")]
    [InlineData("A|a\nshow\nchoice|一|Fail|二", "雪兔 / Entry, line 3: \"choice\" has a text without a tag")]
    [InlineData("A|a\nshow\nchoice|一|", "雪兔 / Entry, line 3: \"choice\" offers an empty tag, but nothing in the scene can clear the plot lock (an OpenPlotLock)")]
    [InlineData("A|a\nshow\nshow", "雪兔 / Entry, line 3: \"show\" has no dialog lines before it")]
    [InlineData("X|x\nstar\nshow\nshow", "雪兔 / Entry, line 3: \"show\" has no dialog lines before it")]
    [InlineData("A|a\npass", "雪兔 / Entry, line 2: \"pass\" needs a postcard panel whose plotController is this object")]
    [InlineData("action|Dance", "雪兔 / Entry, line 1: \"action\": no public method Dance taking a continuation and returning a routine on DNA")]
    [InlineData("ending|he", "雪兔 / Entry, line 1: \"ending\" needs an EndingPlotSelector with HE and BE on the object")]
    [InlineData("A", "雪兔 / Entry, line 1: a dialog line needs a text: \"Name|Text\"")]
    [InlineData("无名|嗯？|疑问\nshow", "雪兔 / Entry, line 1: the voice \"Audio\\Speak\\无名\\疑惑\" does not exist")]
    [InlineData("雪兔|你好☃\nshow", "雪兔 / Entry, line 1: the font lacks \"☃\"")]
    public void Each_problem_is_named_with_file_object_tag_and_line(string script, string problem)
    {
        var problems = CheckScene(script);

        Assert.Equal([$"{File}: {problem}"], problems);
    }

    [Fact]
    public void A_sound_script_has_no_problems_and_lines_a_choice_or_go_cuts_off_are_not_read()
    {
        // The go without a scene and the lone A would each be a problem by themselves, but the
        // choice before them ends the reading. The empty third field of A|a| asks for no voice,
        // and go2 is accepted because Level2 exists.
        Assert.Empty(CheckScene("A|a|\nstar\nshow\naction|Unlock\nB|b\nshow\nchoice|一|Fail|二|go2\ngo|\nA"));
    }

    [Fact]
    public void A_character_that_can_be_helped_needs_a_plot_for_the_talks_after()
    {
        _game.Load("Level2", () =>
        {
            PlotWorld.Stage();
            // The star sits in Give, which is reached only through the choice, and still makes
            // "After" a required tag. Without any star, as in the rabbit of the last test, "After"
            // is not asked for.
            PlotWorld.Character<NPCPlotSelector>("雪兔", ("Entry", "A|a\nshow\nchoice|一|Give"), ("Give", "A|a\nstar\nshow"), ("Fail", "A|a\nshow"));
        });

        Assert.Equal([$"{File}: 雪兔 / After: no plot unit carries the tag \"After\""], PlotScriptChecker.Check(File, _game.Engine.Scenes.RootObjects()));
    }

    [Fact]
    public void A_recall_needs_the_character_whose_trace_it_asks_after_and_its_own_plot_for_it()
    {
        _game.Load("Level2", () =>
        {
            PlotWorld.Stage();
            var goat = PlotWorld.Character("岩羊", ("Entry", "A|a\nshow\naction|Recall\naction|Unlock"));
            goat.SceneObject.AddComponent<DNA>();
            var trace = goat.SceneObject.AddComponent<StoryTrace>();
            // This object exists but carries no StoryTrace, so the reference is set and yet
            // useless. Together with the missing "Fish" unit, that gives two separate problems for
            // the one Recall line.
            trace.RecallFrom = new SceneObject("Nobody with a trace");
            trace.RecallPlot = "Fish";
        });

        Assert.Equal([$"{File}: 岩羊 / Entry, line 3: {PlotProblems.RecallNeedsTrace}", $"{File}: 岩羊 / Entry, line 3: no plot unit carries the tag \"Fish\""],
            PlotScriptChecker.Check(File, _game.Engine.Scenes.RootObjects()));
    }

    [Fact]
    public void A_tag_the_selector_can_answer_needs_a_unit_and_a_prompt_needs_a_selector()
    {
        _game.Load("Level2", () =>
        {
            PlotWorld.Stage();
            var rabbit = PlotWorld.Character<NPCPlotSelector>("雪兔", ("Entry", "A|a\nshow"));
            var fox = PlotWorld.Character("狐狸", ("Entry", "A|a\nshow"));
            // The prompt is what makes the missing selector a problem, since pressing it would
            // have no tag to run. The message has nothing between the slash and the colon because
            // no tag is involved.
            fox.plotSelector = null;
            fox.SceneObject.AddComponent<InteractController>();
            rabbit.SceneObject.AddComponent<InteractController>();
        });

        Assert.Equal([$"{File}: 雪兔 / Fail: no plot unit carries the tag \"Fail\"", $"{File}: 狐狸 / : the object has no plot selector"],
            PlotScriptChecker.Check(File, _game.Engine.Scenes.RootObjects()));
    }

    private List<string> CheckScene(string script)
    {
        _game.Load("Level2", () =>
        {
            PlotWorld.Stage();
            // Supplies "Fail" and "After" beside the script under test, so that the selector's own
            // demands add no messages to the expected one.
            var rabbit = PlotWorld.Character<NPCPlotSelector>("雪兔", ("Entry", script), ("Fail", "A|a\nshow"), ("After", "A|a\nshow"));
            rabbit.SceneObject.AddComponent<DNA>();
            // A panel exists but belongs to nobody here, so a pass is still refused: the panel
            // must point at this very character.
            new SceneObject("Postcard of another character").AddComponent<PostcardPanel>();
        });
        // The predicate stands in for the font. It accepts the tests' Latin and Chinese text and
        // the full-width "？" (U+FF1F), but refuses "☃" (U+2603), which falls in the gap from
        // U+2000 to U+2FFF.
        return PlotScriptChecker.Check(File, _game.Engine.Scenes.RootObjects(), c => c < 0x2000 || c is >= 0x3000 and <= 0x9FFF or >= 0xFF00);
    }
}
