using System.Text.Json;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Game.Playthrough;
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Levels;

/// <summary>
/// Each level can be played through as its story: entered from the level select as a player would
/// (so it has exactly the forms it unlocks), its last character asked too early, then walked along
/// the route kept beside it from the born point, helping both characters who ask, to the last one,
/// whose postcard leads to the next level; Level4 to either ending and back to the title. The routes
/// take one answer of each level's side choice that leaves a trace; the same walk with the other
/// answer meets the trace: the last character recalls it, the postcard carries the other line.
/// </summary>
public class LevelRouteTests : IDisposable
{
    private const string Note = "Level/PostcardCanvas/Postcard/Note";
    private const string NoteTrace = "Level/PostcardCanvas/Postcard/Note trace";

    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Level1", "Level2")]
    [InlineData("Level2", "Level3")]
    [InlineData("Level3", "Level4")]
    public void The_level_is_played_through_its_characters_into_the_next(string level, string next)
    {
        PlayStory(level);

        Assert.Equal(next, Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Level4.HE")]
    [InlineData("Level4.BE")]
    public void Level4_ends_through_the_turtle_s_choice_on_its_ending_its_postcard_and_the_title(string ending)
    {
        PlayStory("Level4");
        Play(ending);

        Assert.Equal("Title", Scenes.ActiveScene.Name);
        Assert.Equal(0, Globle.Death);
        Assert.Empty(_game.Errors);
        Assert.Equal((true, false), (LevelRecords.IsEndingReached(ending[^2..]), LevelRecords.IsEndingReached(ending[^2..] == "HE" ? "BE" : "HE")));
    }

    [Theory]
    [InlineData("Level1", "Gardener", "泉水不远呀", "拄着拐杖", "Scarecrow", "明天他要自己去泉边", "")]
    [InlineData("Level2", "IceFisher", "我来试试", "搁在冰上", "MountainGoat", "冰上那条鱼", "Objects/Fish on the ice")]
    [InlineData("Level3", "LanternMoth", "装满它", "挂得高高的", "ValleyKeeper", "谷口忽然亮了", "")]
    [InlineData("Level4", "Heron", "北方是什么样？", "北方的故事", "SeaTurtle", "北方的河都往海里流", "")]
    public void The_other_answer_of_the_level_s_side_choice_leaves_a_trace_that_is_met_later(
        string level, string helper, string answer, string helperSays, string last, string recalled, string thing)
    {
        var trace = new Dictionary<string, JsonElement>
        {
            ["shown"] = JsonSerializer.SerializeToElement(thing.Length > 0 ? new[] { NoteTrace, thing } : [NoteTrace]),
            ["hidden"] = JsonSerializer.SerializeToElement(new[] { Note }),
        };
        IEnumerable<RouteStep> OtherAnswer(RouteStep step)
        {
            if (step.Talk is { Answers.Count: > 0 } asked && asked.Character == helper)
            {
                Assert.DoesNotContain(answer, asked.Answers);
                yield return step with { Talk = asked with { Answers = [answer], Said = helperSays } };
            }
            else if (step.Talk is { } talk && talk.Character == last) yield return step with { Talk = talk with { Said = recalled } };
            else if (step.Facts?.TryGetValue("shown", out var shown) == true && shown.EnumerateArray().Any(path => path.GetString() == Note))
                yield return step with { Facts = trace };
            else yield return step;
        }

        PlayStory(level, OtherAnswer);
        if (level == "Level4") Play("Level4.HE", OtherAnswer);

        Assert.Equal(level == "Level4" ? "Title" : "Level" + (level[^1] - '0' + 1), Scenes.ActiveScene.Name);
        Assert.Empty(_game.Errors);
    }

    private void PlayStory(string level, Func<RouteStep, IEnumerable<RouteStep>>? vary = null) => LevelStory.Play(_game, level, vary);

    private void Play(string route, Func<RouteStep, IEnumerable<RouteStep>>? vary = null) => LevelStory.PlayRoute(_game, route, vary);
}
