using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// One line of a plot script, read once into what it says: the interpreter runs these and the
/// script checker checks them. Field 1 decides the kind, exactly and case-sensitively; fields past
/// those a command uses are ignored, and any other non-empty field 1 is a speaker's name. What a
/// line needs of its own fields, and of the object and scene that run it, is written here once.
/// </summary>
/// <param name="Index">0-based; empty lines count.</param>
/// <param name="Text">The line as the script has it, for the log.</param>
internal abstract record PlotCommand(int Index, string Text)
{
    /// <summary>What the run does after the line.</summary>
    public virtual PlotFlow Flow => PlotFlow.GoesOn;

    /// <summary>
    /// What keeps the line from running, in the order it is looked for: the interpreter stops at the
    /// first, the checker reports them all. <paramref name="collected"/> counts the dialog lines
    /// collected so far in the entry.
    /// </summary>
    public virtual IEnumerable<string> Problems(IPlotStage stage, int collected) => [];

    public static PlotCommand Parse(string line, int index)
    {
        var fields = line.Split(PlotController.FieldSeparator);
        string? Field(int number) => fields.Length > number ? fields[number] : null;
        return fields[0] switch
        {
            PlotController.ActionCommand => new ActionLine(index, line, Field(1)),
            PlotController.ChoiceCommand => new ChoiceLine(index, line, ChoiceLine.Pairs(fields), fields.Length),
            PlotController.StarCommand => new StarLine(index, line),
            PlotController.PassCommand => new PassLine(index, line),
            PlotController.GoCommand => new GoLine(index, line, Field(1)),
            PlotController.EndingCommand => new EndingLine(index, line, Field(1)),
            PlotController.ShowCommand => new ShowLine(index, line),
            "" => new EmptyLine(index, line),
            _ => new DialogLine(index, line, fields[0], Field(1), Field(2)),
        };
    }

    /// <summary>"action|Name": starts the story-event routine of that name on the object's <see cref="PlotEvent"/>.</summary>
    public sealed record ActionLine(int Index, string Text, string? Routine) : PlotCommand(Index, Text)
    {
        public override PlotFlow Flow => PlotFlow.Waits;

        /// <summary>The first problem only: each one hides the next.</summary>
        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (string.IsNullOrEmpty(Routine)) yield return PlotProblems.ActionNeedsName;
            else if (stage.Owner.GetComponent<PlotEvent>() is null) yield return PlotProblems.ActionNeedsPlotEvent;
            else if (Offering(stage.Owner) is null)
                yield return PlotProblems.ActionNotOffered(Routine, string.Join(" or ", stage.Owner.GetComponents<PlotEvent>().Select(e => e.GetType().Name)));
        }

        /// <summary>The first story event on the object that offers the routine.</summary>
        public PlotEvent? Offering(SceneObject owner) => owner.GetComponents<PlotEvent>().Find(e => e.Offers(Routine!));
    }

    /// <summary>"choice|Text1|Tag1|Text2|Tag2…": one button per complete pair; the run does not go on.</summary>
    /// <param name="FieldCount">All fields, the command's own included.</param>
    public sealed record ChoiceLine(int Index, string Text, IReadOnlyList<(string Text, string Tag)> Options, int FieldCount) : PlotCommand(Index, Text)
    {
        public override PlotFlow Flow => PlotFlow.Ends;

        public static List<(string Text, string Tag)> Pairs(string[] fields)
        {
            var pairs = new List<(string, string)>();
            for (var p = 1; p + 1 < fields.Length; p += 2) pairs.Add((fields[p], fields[p + 1]));
            return pairs;
        }

        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (FieldCount < 3) yield return PlotProblems.ChoiceNeedsPair;
            else if (FieldCount % 2 == 0) yield return PlotProblems.ChoiceOddPair;
            if (!stage.HasDialogForChoices) yield return PlotProblems.ChoiceNeedsBox;
            else if (stage.ChoiceTemplate is not { } template || !PlotController.IsChoiceTemplate(template)) yield return PlotProblems.ChoiceNeedsTemplate;
        }
    }

    /// <summary>"star": the character is helped; the run goes on at once.</summary>
    public sealed record StarLine(int Index, string Text) : PlotCommand(Index, Text)
    {
        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (stage.Owner.GetComponent<SpriteRenderer>() is null) yield return PlotProblems.StarNeedsSprite;
            if (stage.Owner.GetComponent<NPCPlotSelector>() is null) yield return PlotProblems.StarNeedsSelector;
            if (!stage.HasDrop) yield return PlotProblems.StarNeedsDrop;
            if (!stage.HasLevel) yield return PlotProblems.StarNeedsLevel;
        }
    }

    /// <summary>"pass": closes the dialog and runs the postcard, which goes on with the run.</summary>
    public sealed record PassLine(int Index, string Text) : PlotCommand(Index, Text)
    {
        public override PlotFlow Flow => PlotFlow.Waits;

        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (!stage.HasPostcardToPass) yield return PlotProblems.PassNeedsPostcard;
            if (!stage.HasLevel) yield return PlotProblems.PassNeedsLevel;
        }
    }

    /// <summary>"go|Scene": closes the dialog and leaves for the scene.</summary>
    public sealed record GoLine(int Index, string Text, string? Scene) : PlotCommand(Index, Text)
    {
        public override PlotFlow Flow => PlotFlow.Ends;

        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (string.IsNullOrEmpty(Scene)) yield return PlotProblems.GoNeedsScene;
            else if (!Scenes.Exists(Scene)) yield return PlotProblems.NoScene(PlotController.GoCommand, Scene);
        }
    }

    /// <summary>"ending|he" shows the good ending, "ending|" and any other word the other one.</summary>
    public sealed record EndingLine(int Index, string Text, string? Word) : PlotCommand(Index, Text)
    {
        public override PlotFlow Flow => PlotFlow.Waits;

        public bool IsGood => Word == PlotController.GoodEnding;

        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (string.IsNullOrEmpty(Word)) yield return PlotProblems.EndingNeedsWord;
            if (stage.Owner.GetComponent<EndingPlotSelector>() is not { HE: not null, BE: not null }) yield return PlotProblems.EndingNeedsSelector;
            if (!stage.HasPostcard) yield return PlotProblems.EndingNeedsPostcard;
        }
    }

    /// <summary>"show": presents the dialog lines collected in this entry.</summary>
    public sealed record ShowLine(int Index, string Text) : PlotCommand(Index, Text)
    {
        public override PlotFlow Flow => PlotFlow.Waits;

        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (collected == 0) yield return PlotProblems.ShowNeedsLines;
            if (!stage.HasOpenDialog && (stage.Controller.DialogPrefab is not { } box || !PlotController.IsDialogTemplate(box)))
                yield return PlotProblems.ShowNeedsTemplate;
        }
    }

    /// <summary>"Name|Text" or "Name|Text|Voice": one dialog line collected.</summary>
    /// <param name="Content">Null for a line of one field.</param>
    public sealed record DialogLine(int Index, string Text, string Speaker, string? Content, string? Voice) : PlotCommand(Index, Text)
    {
        /// <summary>Only for a line without problems.</summary>
        public DialogModel.Dialog Dialog => new(Speaker, Content!, Voice);

        public override IEnumerable<string> Problems(IPlotStage stage, int collected)
        {
            if (Content is null) yield return PlotProblems.DialogNeedsText;
        }
    }

    /// <summary>An empty line, or one that begins with '|': nothing.</summary>
    public sealed record EmptyLine(int Index, string Text) : PlotCommand(Index, Text);
}
