using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// What can be wrong with a plot script or its scene, in one place: the script checker and the
/// interpreter at run time report the same words, in the form
/// <c>Level2.scene.json: 雪兔 / Entry, line 4: "go" needs a scene name</c>.
/// </summary>
public static class PlotProblems
{
    /// <summary>
    /// SceneFile appends this to a bare scene name, so "Level2" becomes "Level2.scene.json".
    /// </summary>
    public const string SceneFileSuffix = ".scene.json";

    public const string ActionNeedsName = "\"action\" needs a routine name";
    public const string ActionNeedsPlotEvent = "\"action\" needs a PlotEvent on the object";
    public const string ChoiceNeedsPair = "\"choice\" needs a text and a tag";
    public const string ChoiceOddPair = "\"choice\" has a text without a tag";
    public const string ChoiceNeedsBox = "\"choice\" needs an open dialog box (a \"show\" before it)";
    public const string ChoiceNeedsTemplate = "\"choice\" needs a dialog box whose ChoicePrefab has a ChoiceController and a \"Title\" text";
    public const string ChoiceWithoutController = "a plot tag choice needs the plot controller that put it up";
    public const string ChoiceEmptyTagLocks = "\"choice\" offers an empty tag, but nothing in the scene can clear the plot lock (an OpenPlotLock)";
    public const string StarNeedsSprite = "\"star\" needs a SpriteRenderer on the object";
    public const string StarNeedsSelector = "\"star\" needs an NPCPlotSelector on the object";
    public const string StarNeedsDrop = "\"star\" needs the drop in the scene";
    public const string StarNeedsLevel = "\"star\" needs a level counter (LevelPass) in the scene";
    public const string PassNeedsPostcard = "\"pass\" needs a postcard panel whose plotController is this object";
    public const string PassNeedsLevel = "\"pass\" needs a level counter (LevelPass) in the scene";
    public const string GoNeedsScene = "\"go\" needs a scene name";
    public const string EndingNeedsWord = "\"ending\" needs \"he\" or another word";
    public const string EndingNeedsSelector = "\"ending\" needs an EndingPlotSelector with HE and BE on the object";
    public const string EndingNeedsPostcard = "\"ending\" needs a postcard panel in the scene";
    public const string ShowNeedsLines = "\"show\" has no dialog lines before it";
    public const string ShowNeedsTemplate = "\"show\" needs a dialog template with a DialogController, a Name and a Content text";
    public const string DialogNeedsText = "a dialog line needs a text: \"Name|Text\"";
    public const string NoSelector = "the object has no plot selector";
    public const string RecallNeedsTrace = "\"action|Recall\" needs a RecallFrom object with a StoryTrace";
    public const string LevelPassNeedsLevel = "PlotLevelPass needs a level counter (LevelPass) in the scene";

    /// <param name="events">The story events of the object it was looked for on.</param>
    public static string ActionNotOffered(string routine, string events) =>
        "\"action\": " + MethodBinder.Missing(routine, "a continuation and returning a routine", events);

    public static string NoUnit(string tag) => $"no plot unit carries the tag \"{tag}\"";

    /// <summary>
    /// The command is a parameter because both "go" and "choice" can lead to a scene.
    /// </summary>
    public static string NoScene(string command, string scene) => $"\"{command}\" leads to the scene \"{scene}\", which does not exist";

    public static string NoVoice(string path) => $"the voice \"{path}\" does not exist";

    /// <summary>
    /// The checker passes all the characters one text lacks together, each once, so they make a
    /// single problem.
    /// </summary>
    public static string FontLacks(string characters) => $"the font lacks \"{characters}\"";

    /// <summary>The file a scene is read from.</summary>
    public static string SceneFile(string scene) => scene + SceneFileSuffix;

    /// <param name="line">1-based; 0 when the problem is not on one line.</param>
    public static string Describe(string file, string objectName, string tag, int line, string problem) =>
        line > 0 ? $"{file}: {objectName} / {tag}, line {line}: {problem}" : $"{file}: {objectName} / {tag}: {problem}";

    /// <summary>Of the scene running now.</summary>
    public static string Describe(string objectName, string tag, int line, string problem) =>
        Describe(SceneFile(Scenes.ActiveScene.Name), objectName, tag, line, problem);
}
