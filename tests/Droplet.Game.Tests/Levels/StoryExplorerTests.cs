using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Story;
using Droplet.Game.Playthrough;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// Every conversation of every character can be finished whatever the player answers: each plot a
/// character can start (as ice or water, before and after the others are helped) is read to its
/// end along every path of choice buttons, depth first, and must let the player go or load a scene.
/// A plot that leaves the plot lock set with nothing on screen to press would lock the player in.
/// A character already helped answers with its "After" plot, which must never count a step again;
/// a last character who recalls a side choice's trace is walked both with and without it.
/// </summary>
public class StoryExplorerTests
{
    private const int MostFrames = 3000;
    private const int StartFrames = 5;

    private enum Moment
    {
        AsIce,
        AsWater,
        Helped,
        OthersHelped,
        TraceLeft,
    }

    public static TheoryData<string> Levels => ["Level1", "Level2", "Level3", "Level4"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_choice_path_of_every_plot_ends_free_or_in_a_scene_load(string level)
    {
        var outcomes = new List<string>();
        foreach (var (character, moments) in CharactersOf(level))
        {
            foreach (var moment in moments)
            {
                var pending = new Stack<int[]>([[]]);
                while (pending.TryPop(out var path))
                {
                    var run = Run(level, character, moment, path);
                    if (run.Options is { } count)
                        for (var answer = count - 1; answer >= 0; answer--) pending.Push([.. path, answer]);
                    else outcomes.Add($"{character} {moment} [{string.Join(",", path)}]: {run.Outcome}");
                }
            }
        }

        Assert.DoesNotContain(outcomes, o => o.Contains("stuck", StringComparison.Ordinal) || o.Contains("counted", StringComparison.Ordinal));
        Assert.Contains(outcomes, o => o.Contains(nameof(Moment.Helped), StringComparison.Ordinal) && o.EndsWith("free", StringComparison.Ordinal));
        Assert.Contains(outcomes, o => o.EndsWith(NextScene(level), StringComparison.Ordinal));
        Assert.Contains(outcomes, o => o.Contains(nameof(Moment.TraceLeft), StringComparison.Ordinal) && o.EndsWith(NextScene(level), StringComparison.Ordinal));
        if (level == "Level4")
        {
            Assert.Contains(outcomes, o => o.Contains("ending HE", StringComparison.Ordinal));
            Assert.Contains(outcomes, o => o.Contains("ending BE", StringComparison.Ordinal));
        }
    }

    private static string NextScene(string level) => level == "Level4" ? "load Title" : "load Level" + (level[^1] - '0' + 1);

    /// <summary>The level's characters and the moments that choose their different plots.</summary>
    private static List<(string Name, Moment[] Moments)> CharactersOf(string level)
    {
        using var game = Start(level);
        return [.. SceneObject.Find("Objects")!.Transform.Children
            .Where(c => c.SceneObject.GetComponent<PlotController>() is not null)
            .Select(c => (c.SceneObject.Name, c.SceneObject.GetComponent<NPCPlotSelector>() is not null
                ? new[] { Moment.AsIce, Moment.AsWater, Moment.Helped }
                : c.SceneObject.GetComponent<StoryTrace>() is { RecallFrom: not null }
                    ? [Moment.AsWater, Moment.OthersHelped, Moment.TraceLeft]
                    : [Moment.AsWater, Moment.OthersHelped]))];
    }

    /// <summary>Talks to the character from a fresh start of the level, answering along the path; stops at the first choice past it.</summary>
    private static (int? Options, string Outcome) Run(string level, string character, Moment moment, int[] path)
    {
        using var game = Start(level);
        CharacterFormLock.UnLock(CharacterModel.CharacterForm.Ice);
        CharacterFormLock.UnLock(CharacterModel.CharacterForm.Mist);
        if (moment == Moment.AsIce) game.Tap(KeyCode.DownArrow);
        if (moment is Moment.OthersHelped or Moment.TraceLeft) LevelPass.Step = LevelPass.Instance!.MaxStep - 1;
        var talker = SceneObject.Find(character)!;
        if (moment == Moment.TraceLeft) talker.GetComponent<StoryTrace>()!.RecallFrom!.GetComponent<StoryTrace>()!.Leave(() => { }).MoveNext();
        if (moment == Moment.Helped) talker.GetComponent<NPCPlotSelector>()!.Helped = true;
        var stepBefore = LevelPass.Step;
        var endings = new List<string>();
        talker.GetComponent<PlotController>()!.Interact();
        var answered = 0;
        for (var frame = 0; frame < MostFrames; frame++)
        {
            if (SceneObject.FindFirst<Loading>() is not null) return (null, string.Concat(endings) + "load " + Loading.target);
            var buttons = RouteConversation.ChoiceButtons();
            if (buttons.Count > 0)
            {
                if (answered == path.Length) return (buttons.Count, "");
                buttons[path[answered++]].Choice.Click();
                game.Step();
                continue;
            }
            foreach (var ending in new[] { "HE", "BE" })
                if (SceneObject.Find("Endings")?.Transform.Find(ending)?.SceneObject.ActiveInHierarchy == true && !endings.Contains($"ending {ending}, "))
                    endings.Add($"ending {ending}, ");
            if (moment == Moment.Helped && LevelPass.Step != stepBefore) return (null, "counted a step again");
            if (!PlotController.PlotLock && DialogController.Instance is null) return (null, string.Concat(endings) + "free");
            game.Tap(KeyCode.Space);
        }
        return (null, $"stuck with the plot lock set after {MostFrames} frames");
    }

    private static FreshGame Start(string level)
    {
        var game = new FreshGame();
        game.Host.LoadScene(level);
        game.Step(StartFrames);
        return game;
    }
}
