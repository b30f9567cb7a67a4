namespace Droplet.Platform.Tests.Core;

/// <summary>
/// Writes every callback it receives into the test's journal as "name:Callback". Fixed steps are
/// journaled only when asked, since at 60 frames per second they fall in five frames of six.
/// </summary>
public class Recorder : Component
{
    [ThreadStatic] private static List<string>? _testJournal;

    public static List<string> TestJournal => _testJournal ??= [];

    public static bool RecordFixedSteps { get; set; }

    public List<string> Journal { get; set; } = TestJournal;

    public static void StartJournal()
    {
        _testJournal = [];
        RecordFixedSteps = false;
    }

    public Action<Recorder, string>? OnCallback { get; set; }

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void FixedUpdate()
    {
        if (RecordFixedSteps) Note(nameof(FixedUpdate));
    }

    protected internal override void Update() => Note(nameof(Update));

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    protected internal override void OnApplicationQuit() => Note(nameof(OnApplicationQuit));

    private void Note(string callback)
    {
        Journal.Add($"{Name}:{callback}");
        OnCallback?.Invoke(this, callback);
    }
}
