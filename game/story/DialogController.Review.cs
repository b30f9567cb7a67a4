using Droplet.Platform;

namespace Droplet.Game.Story;

public sealed partial class DialogController
{
    /// <summary>Lines the review shows at once.</summary>
    public const int ReviewRows = 7;

    public const string SpeakerSeparator = "：";

    /// <summary>The review over the box, inactive while the talk reads on.</summary>
    public SceneObject? ReviewPanel;

    /// <summary>The review's text: a window of <see cref="ReviewRows"/> lines of the talk so far.</summary>
    public Text? ReviewText;

    // Every line this box has started, speaker and text, in order: the whole talk, across the
    // lists the plot hands over.
    private readonly List<string> _said = [];

    // The review shows the lines before this index.
    private int _reviewEnd;

    /// <summary>The talk so far, as the review shows it.</summary>
    internal IReadOnlyList<string> Said => _said;

    public bool IsReviewing => ReviewPanel is { IsAlive: true, ActiveSelf: true };

    /// <summary>Opens the review on the latest lines, or closes it: the talk goes on from the line it was on.</summary>
    public void ToggleReview()
    {
        if (ReviewPanel is not { IsAlive: true } panel) return;
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            return;
        }
        _reviewEnd = _said.Count;
        ShowReview();
        panel.SetActive(true);
    }

    /// <summary>Moves the review's window by lines: negative to earlier ones.</summary>
    public void ScrollReview(int lines)
    {
        if (!IsReviewing) return;
        _reviewEnd = Math.Clamp(_reviewEnd + lines, Math.Min(ReviewRows, _said.Count), _said.Count);
        ShowReview();
    }

    private void Remember(DialogModel.Dialog line) => _said.Add(line.Character + SpeakerSeparator + line.Content);

    /// <summary>H opens and closes the review; while it is open the arrows scroll it, Backspace closes it. Answers whether it is open.</summary>
    private bool Review()
    {
        if (Input.GetKeyDown(KeyCode.H)) ToggleReview();
        if (!IsReviewing) return false;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.W)) ScrollReview(-1);
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.S)) ScrollReview(1);
        if (Input.GetKeyDown(KeyCode.Backspace)) ToggleReview();
        return true;
    }

    private void ShowReview()
    {
        if (ReviewText is null) return;
        var first = Math.Max(0, _reviewEnd - ReviewRows);
        ReviewText.Value = string.Join('\n', _said.GetRange(first, _reviewEnd - first));
    }
}
