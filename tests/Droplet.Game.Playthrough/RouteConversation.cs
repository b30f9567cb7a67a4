using Droplet.Game.Story;
using Droplet.Platform;

namespace Droplet.Game.Playthrough;

/// <summary>
/// Talks to the character beside the drop as a player would: F to start, Space through every line,
/// and the route's answers picked from the choice buttons in order, until the plot lets go or hands
/// over to a postcard or an ending screen.
/// </summary>
public sealed class RouteConversation(HeadlessHost host)
{
    private const int MostPresses = 300;

    /// <summary>Everything the plots showed in this talk, line by line.</summary>
    public List<string> Said { get; } = [];

    public void Hold(string where, RouteTalk talk)
    {
        var beside = InteractController.Active?.SceneObject.Name;
        if (beside != talk.Character) throw new RouteException($"{where}: the drop is beside {beside ?? "nobody"}, not {talk.Character}");
        var answers = new Queue<string>(talk.Answers);
        Tap(KeyCode.F);
        for (var presses = 0; ; presses++)
        {
            if (presses == MostPresses) throw new RouteException($"{where}: the talk with {talk.Character} did not end");
            Remember();
            var buttons = ChoiceButtons();
            if (buttons.Count > 0)
            {
                if (!answers.TryDequeue(out var answer)) throw new RouteException($"{where}: no answer left for {string.Join(" / ", buttons.Select(b => b.Label))}");
                var button = buttons.FirstOrDefault(b => b.Label == answer).Choice
                    ?? throw new RouteException($"{where}: no answer \"{answer}\" among {string.Join(" / ", buttons.Select(b => b.Label))}");
                button.Click();
                host.Step(1);
                continue;
            }
            if (DialogController.Instance is null) break;
            Tap(KeyCode.Space);
        }
        if (answers.Count > 0) throw new RouteException($"{where}: {talk.Character} never asked for \"{answers.Peek()}\"");
        if (talk.Said is { } text && !Said.Any(line => line.Contains(text, StringComparison.Ordinal)))
            throw new RouteException($"{where}: {talk.Character} never said \"{text}\"; the talk was: {string.Join(" | ", Said)}");
    }

    /// <summary>The choice buttons now standing, with their labels.</summary>
    public static List<(string Label, ChoiceController Choice)> ChoiceButtons() =>
        [.. ChoiceController.RegisteredChoiceObj
            .Where(o => o.ActiveInHierarchy && o.GetComponent<ChoiceController>() is not null)
            .Select(o => (o.Transform.Find("Title")?.SceneObject.GetComponent<Text>()?.Value ?? "", o.GetComponent<ChoiceController>()!))];

    private void Remember()
    {
        if (DialogController.Instance is not { } box) return;
        foreach (var line in box.Dialogs)
            if (!Said.Contains(line.Content)) Said.Add(line.Content);
    }

    private void Tap(int key)
    {
        host.HoldKey(key, host.NextFrame, host.NextFrame + 1);
        host.Step(2);
    }
}
