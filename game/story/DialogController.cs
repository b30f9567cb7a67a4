using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// The dialog box: shows lines one after the other, the name at once and the text like a
/// typewriter, each with its voice. Space or Return (the pad's A), an on-screen button bound to
/// Space, the box's advance button or a tap on the box completes a line, then moves on; holding a
/// key fast-forwards; H or the box's 回顾 button shows the talk so far. After the last line the box
/// calls back the plot and keeps showing that line. It also hosts the choice buttons. At most one
/// box is live at a time.
/// </summary>
public sealed partial class DialogController : Component
{
    /// <summary>Seconds that must pass before the next character shows.</summary>
    public const float WordSpeed = 0.05f;

    public const string SpeakFolder = "Speak\\";
    public const string AskedVoice = "疑问";
    public const string PuzzledVoice = "疑惑";

    private const string SpeedParameter = "Speed";
    private const string AppearState = "DialogAni";
    private const float VanishSpeed = -2f;

    /// <summary>The live box; none once it starts closing.</summary>
    public static DialogController? Instance;

    /// <summary>Shows the speaker; hides the object's own name on purpose, as the box's scene data calls it so.</summary>
    public new Text? Name;
    public Text? Content;

    /// <summary>The choice button template, an inactive child of the box.</summary>
    public SceneObject? ChoicePrefab;

    /// <summary>The lines being shown, as handed over.</summary>
    public List<DialogModel.Dialog> Dialogs = [];

    /// <summary>Invoked once after the last line.</summary>
    public Action? Callback;

    public float spanTime;
    public int wIndex;
    public int dIndex;

    // Every prefix of every line, made when the lines arrive, so revealing a character costs nothing.
    private string[][] _revealed = [];

    private MenuNavigation? _navigation;

    // A press on the box or its button since the last frame update.
    private bool _tapped;

    public void Launch(List<DialogModel.Dialog> dialogs, Action callback)
    {
        Dialogs = dialogs;
        dIndex = 0;
        spanTime = 0f;
        wIndex = 0;
        _revealed = Prefixes(dialogs);
        // A key held from before belongs to what brought these lines (a choice picked by key), unless the box itself read on into them.
        if (!_inCallback) ForgetKeys();
        Content!.Value = "";
        Name!.Value = dialogs[0].Character;
        Callback = callback;
        Remember(dialogs[0]);
        PlayVoice(dialogs[0]);
    }

    public void Terminate()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetFloat(SpeedParameter, VanishSpeed);
            animator.Play(AppearState, 0, 1f);
        }
        if (Instance == this) Instance = null;
        BringDropForward();
    }

    /// <summary>Animation event at the start of the appear state: removes the box only while it closes.</summary>
    public void Vanish()
    {
        if (GetComponent<Animator>() is { } animator && animator.GetFloat(SpeedParameter) < 0f) SceneObject.Destroy(SceneObject);
    }

    internal static void ResetForTests() => Instance = null;

    /// <summary>A press on the box or its advance button; counts like Space in the next frame update.</summary>
    internal void Tap() => _tapped = true;

    /// <summary>The sound name of a line's voice, or null for a silent line.</summary>
    internal static string? VoiceOf(DialogModel.Dialog line) =>
        string.IsNullOrEmpty(line.AudioFile) ? null : SpeakFolder + line.Character + "\\" + line.AudioFile.Replace(AskedVoice, PuzzledVoice, StringComparison.Ordinal);

    protected override void Awake()
    {
        Instance = this;
        _navigation = GetComponent<MenuNavigation>();
        StepDropBack();
    }

    protected override void OnDestroy()
    {
        // A box still closing must not take the next box's place with it.
        if (Instance == this) Instance = null;
        BringDropForward();
    }

    protected override void Update()
    {
        // While the game stands still (paused) the box takes no key, and keys and the pad reach the choice buttons only while they are up.
        var stopped = Time.TimeScale == 0f;
        var reviewing = !stopped && Review();
        if (_navigation is not null) _navigation.Enabled = ChoiceController.RegisteredChoiceObj.Count > 0 && !stopped && !reviewing;
        if (dIndex >= Dialogs.Count || stopped || reviewing)
        {
            _tapped = false;
            ForgetKeys();
            return;
        }
        var content = Dialogs[dIndex].Content;
        if (wIndex < content.Length)
        {
            spanTime += Time.DeltaTime;
            if (spanTime > WordSpeed)
            {
                spanTime = 0f;
                wIndex++;
                Content!.Value = _revealed[dIndex][wIndex];
            }
        }
        var tapped = _tapped;
        _tapped = false;
        var released = ReadKeys();
        if (_fastForward)
        {
            FastForward(content);
            return;
        }
        if (!released && !Input.GetButton(KeyCode.Space) && !tapped) return;
        if (wIndex < content.Length)
        {
            CompleteLine(content);
            return;
        }
        NextLine();
    }

    // After every update of the frame, so buttons put up by a key, a tap or a plot stand in their place before they are drawn.
    protected override void LateUpdate() => PlaceChoices();

    private void CompleteLine(string content)
    {
        Content!.Value = content;
        wIndex = content.Length;
    }

    /// <summary>Moves past the current line: to the next one, or after the last to the plot's callback.</summary>
    private void NextLine()
    {
        dIndex++;
        if (dIndex == Dialogs.Count)
        {
            _inCallback = true;
            try
            {
                Callback?.Invoke();
            }
            finally
            {
                _inCallback = false;
            }
            return;
        }
        var next = Dialogs[dIndex];
        Content!.Value = "";
        Name!.Value = next.Character;
        wIndex = 0;
        Remember(next);
        PlayVoice(next);
    }

    private static void PlayVoice(DialogModel.Dialog line)
    {
        if (VoiceOf(line) is { } voice) SndPlayer.Play(voice);
    }

    private static string[][] Prefixes(List<DialogModel.Dialog> dialogs)
    {
        var all = new string[dialogs.Count][];
        for (var d = 0; d < dialogs.Count; d++)
        {
            var content = dialogs[d].Content ?? "";
            var prefixes = new string[content.Length + 1];
            for (var k = 0; k <= content.Length; k++) prefixes[k] = content[..k];
            all[d] = prefixes;
        }
        return all;
    }
}
