/*
 * Checks how scene and template files turn into live objects: the binding of fields and
 * references, the errors for bad input, template copies with overrides, and ground rows. A test
 * writes its JSON into a temporary content folder, then creates a host over it, loads the scene by
 * its bare name and looks the objects up with SceneObject.Find. Components declared for the tests,
 * such as Probe, show what was bound and what was already in place when Awake ran. LoadScene
 * finishes the load before it returns, so no frame is stepped here.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Serialization;

public class SceneFileTests : IDisposable
{
    /// <summary>
    /// Both Partner fields are read relative to the template: "Other" is the child, and "." is the
    /// template's root even when the child uses it, as the test of template instances shows. The
    /// comment line inside the JSON must be accepted as well.
    /// </summary>
    private readonly TempContent _content = new TempContent()
        .Write("Notes\\n.txt", "note")
        .Write("Prefabs\\Pair.prefab.json", """
            // A template whose parts point at each other.
            {
              "name": "Pair",
              "components": [ { "type": "Probe", "Partner": "Other", "Target": "." } ],
              "children": [ { "name": "Other", "active": false, "components": [ { "type": "Probe", "Count": 2, "Partner": "." } ] } ]
            }
            """);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_kind_of_field_is_bound_and_references_exist_before_awake()
    {
        // A refers to B and B/C, which stand later in the file, so references can only be bound
        // once the objects of the whole file exist.
        _content.Write("Scenes\\All.scene.json", """
            {
              "objects": [
                { "name": "A", "tag": "Player", "layer": "Ground", "position": [1, 2], "rotation": 90, "scale": [2, 2, 1],
                  "components": [ { "type": "Probe", "Count": 3, "Big": 9000000000, "Speed": 1.5, "Label": "水滴", "Script": ["a|1", "", "show"], "Flag": true,
                                    "Mood": "Stormy", "Offset": [1, 2], "Place": [1, 2, 3], "Tint": "#FF000080",
                                    "Numbers": [1, 2], "Words": ["a", "b"], "Target": "B/C", "Anchor": "B", "Partner": "B/C",
                                    "Group": ["A", "B"], "Note": "Notes\\n",
                                    "Clicked": [ { "target": "B/C", "component": "Probe", "method": "Say", "argument": "hi" } ],
                                    "Toggled": [ { "target": "A", "component": "Probe", "method": "Turn" } ] } ] },
                { "name": "B", "children": [ { "name": "C", "components": [ { "type": "Probe" } ] } ] }
              ]
            }
            """);
        using var host = _content.Host();
        host.LoadScene("All");
        var a = SceneObject.Find("A")!;
        var probe = a.GetComponent<Probe>()!;
        var c = SceneObject.Find("C")!;

        // The file gives two numbers for the position, and Z is then 0. A single number for the
        // rotation turns about Z, and the layer name "Ground" becomes its index, 9.
        Assert.Equal(("Player", 9, new Vector3(1, 2, 0), 90f, new Vector3(2, 2, 1)), (a.Tag, a.Layer, a.Transform.LocalPosition, a.Transform.LocalEulerAngles.Z, a.Transform.LocalScale));
        Assert.Equal((3, 9000000000L, 1.5f, "水滴", true, Mood.Stormy), (probe.Count, probe.Big, probe.Speed, probe.Label, probe.Flag, probe.Mood));
        // The colour is written as red, green, blue and alpha in hex: FF is 1, and the final 80 is
        // 128 of 255.
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Color(1, 0, 0, 128 / 255f)), (probe.Offset, probe.Place, probe.Tint));
        // A string field may be written as an array of lines, joined by a line feed. The empty
        // entry stays as an empty line, hence the two line feeds in a row.
        Assert.Equal("a|1\n\nshow", probe.Script);
        Assert.Equal([1, 2], probe.Numbers);
        Assert.Equal(["a", "b"], probe.Words);
        // The one path "B/C" gives the object itself for Target and its Probe for Partner, while
        // Anchor receives the Transform of B: the type of the field decides what is taken from the
        // object.
        Assert.Same(c, probe.Target);
        Assert.Same(SceneObject.Find("B")!.Transform, probe.Anchor);
        Assert.Same(c.GetComponent<Probe>(), probe.Partner);
        Assert.Equal(["A", "B"], probe.Group.Select(o => o.Name));
        Assert.Equal("note", probe.Note?.Text);
        // Recorded by the probe during its own Awake, so it proves the order of binding and
        // waking, which the checks above cannot.
        Assert.True(probe.AwakeSawPartner);

        probe.Clicked.Invoke();
        probe.Toggled.Invoke(true);
        // Clicked passes on the argument fixed in the file, whereas Toggled has none there and
        // hands over the value it was invoked with.
        Assert.Equal(["hi"], c.GetComponent<Probe>()!.Calls);
        Assert.Equal(["Turn True"], probe.Calls);
    }

    /// <summary>
    /// Each row pairs the JSON of one object with the message it must cause. The object is named by
    /// its path from the scene root, such as X/Y for a child, and the field by component and name.
    /// Expectations that stop at a colon leave the rest of the wording free. Ground columns count
    /// from 1, rows from 0: in the first row "#x#" the x is at rows[0], column 2.
    /// </summary>
    public static TheoryData<string, string> BadScenes => new()
    {
        { """{ "name": "X", "colour": 1 }""", "object \"X\", field \"colour\": unknown key" },
        { """{ "name": "X", "components": [ { "type": "Nope" } ] }""", "object \"X\", field \"Nope\": no component type \"Nope\"" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Missing": 1 } ] }""", "object \"X\", field \"Probe.Missing\": Probe has no public field" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Count": "three" } ] }""", "object \"X\", field \"Probe.Count\":" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Count": 1.5 } ] }""", "object \"X\", field \"Probe.Count\":" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Script": ["a", 1] } ] }""", "object \"X\", field \"Probe.Script\":" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Mood": "Sunny" } ] }""", "object \"X\", field \"Probe.Mood\": \"Sunny\" is not one of Calm, Stormy" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Target": "Nowhere" } ] }""", "object \"X\", field \"Probe.Target\": no object at \"Nowhere\"" },
        { """{ "name": "X", "children": [ { "name": "Y", "components": [ { "type": "Probe", "Partner": "X" } ] } ] }""", "object \"X/Y\", field \"Probe.Partner\": \"X\" has no Probe" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Note": "Notes\\absent" } ] }""", "object \"X\", field \"Probe.Note\": TextAsset \"Notes\\absent\" not found" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Clicked": [ { "target": "X", "component": "Probe", "method": "Pong" } ] } ] }""", "object \"X\", field \"Probe.Clicked\": no public method Pong taking no argument on Probe" },
        { """{ "name": "X", "components": [ { "type": "Probe", "Clicked": [ { "target": "X", "component": "Probe", "method": "Say", "argument": 3 } ] } ] }""", "object \"X\", field \"Probe.Clicked\": argument of Say" },
        { """{ "name": "X", "layer": "Sky" }""", "object \"X\", field \"layer\": \"Sky\" is not a layer" },
        { """{ "name": "X", "template": "Prefabs\\Absent" }""", "object \"X\", field \"template\": template \"Prefabs\\Absent\" not found" },
        { """{ "name": "X", "template": "Prefabs\\Pair", "overrides": { "Ghost": { "active": true } } }""", "object \"X\", field \"overrides.Ghost\": the template has no such child" },
        { """{ "name": "G", "ground": { "legend": { "#": "Prefabs\\Pair" }, "rows": [ "#x#" ] } }""", "object \"G\", field \"ground.rows[0]\": column 2: 'x' is not in the legend" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void Load_errors_name_the_file_the_object_path_and_the_field(string objectJson, string expected)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces remain
        // part of the JSON.
        _content.Write("Scenes\\Bad.scene.json", $$"""{ "objects": [ {{objectJson}} ] }""");
        using var host = _content.Host();
        var errors = new List<string>();
        host.Engine.Log.MessageReceived += (message, _, kind) => { if (kind == LogKind.Error) errors.Add(message); };

        // The failure reaches the caller of LoadScene as an exception, and its message puts the
        // file name before the object and the field.
        var failure = Assert.Throws<InvalidOperationException>(() => host.LoadScene("Bad"));
        Assert.Contains("Bad.scene.json: " + expected, failure.Message);
        // No half-built object may be left behind: in most rows X itself is sound and only a field
        // or child of it is wrong.
        Assert.Null(SceneObject.Find("X"));
    }

    [Fact]
    public void A_missing_or_broken_sprite_or_sound_is_stood_in_for_once_and_the_scene_builds()
    {
        // Two ways to fail: broken.png exists but holds text, while the files named gone do not
        // exist. Unlike the missing TextAsset in BadScenes, neither stops the load.
        _content.Write("Sprites\\broken.png", "not a picture").Write("Scenes\\Holes.scene.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "SpriteRenderer", "Sprite": "Sprites\\gone" }, { "type": "AudioSource", "Clip": "Audio\\gone" } ] },
              { "name": "B", "components": [ { "type": "SpriteRenderer", "Sprite": "Sprites\\gone" } ] },
              { "name": "C", "components": [ { "type": "SpriteRenderer", "Sprite": "Sprites\\broken" } ] }
            ] }
            """);
        using var host = _content.Host();
        var lines = new List<string>();
        host.Engine.Log.MessageReceived += (message, _, _) => lines.Add(message);

        host.LoadScene("Holes");

        var gone = SceneObject.Find("A")!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Same(gone, SceneObject.Find("B")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotNull(SceneObject.Find("C")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(SceneObject.Find("A")!.GetComponent<AudioSource>()!.Clip!.FrameCount > 0);
        // Two renderers ask for this path but it is logged once; a line for each use would make
        // Single fail.
        Assert.Single(lines, l => l.Contains("Sprites\\gone", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Audio\\gone", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Sprites\\broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lines and columns count from 1. In the third case the stray x is the 18th character of its
    /// line; counted in UTF-8 bytes it would be the 22nd, as each of the two Chinese characters
    /// takes three. The last case also has a carriage return before the line feed, and the pair
    /// must count as one line break.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [\n  { \"name\": \"X\" \n ] }", "line 3, column 2")]
    [InlineData("{ \"objects\": [\n  { \"name\": \"X\" x } ] }", "line 2, column 17")]
    [InlineData("{ \"objects\": [\n  { \"name\": \"雪兔\" x } ] }", "line 2, column 18")]
    [InlineData("{ \"objects\": [\r\n  { \"name\": \"小水滴\", \"tag\": \"水\" x } ] }", "line 2, column 31")]
    public void A_syntax_error_is_reported_with_its_line_and_the_column_in_characters(string text, string place)
    {
        _content.Write("Scenes\\Broken.scene.json", text);
        using var host = _content.Host();

        var failure = Assert.Throws<InvalidOperationException>(() => host.LoadScene("Broken"));
        Assert.Contains("Broken.scene.json: " + place + ":", failure.Message);
    }

    [Fact]
    public void Template_instances_point_their_references_at_their_own_copies_and_take_overrides()
    {
        // First takes the template as it is. Second changes its child through "overrides", whose
        // key is the child's name, so that the two instances can be told apart.
        _content.Write("Scenes\\Pairs.scene.json", """
            { "objects": [
              { "template": "Prefabs\\Pair", "name": "First" },
              { "template": "Prefabs\\Pair", "name": "Second", "position": [5, 0],
                "overrides": { "Other": { "active": true, "components": [ { "type": "Probe", "Count": 7 } ] } } }
            ] }
            """);
        using var host = _content.Host();
        host.LoadScene("Pairs");
        var first = SceneObject.Find("First")!;
        var second = SceneObject.Find("Second")!;
        var secondOther = second.Transform.Find("Other")!.SceneObject;

        // Target is "." in the template, so it must lead to this instance's root and neither to
        // the template nor to the other copy.
        Assert.Same(first, first.GetComponent<Probe>()!.Target);
        Assert.Same(first.Transform.Find("Other")!.SceneObject.GetComponent<Probe>(), first.GetComponent<Probe>()!.Partner);
        Assert.Same(second.GetComponent<Probe>(), secondOther.GetComponent<Probe>()!.Partner);
        // The child is inactive in the template and stays so here, which shows that Second's
        // override did not reach the shared template or its sibling.
        Assert.False(first.Transform.Find("Other")!.SceneObject.ActiveSelf);
        Assert.True(secondOther.ActiveInHierarchy);
        // The same component still has the Partner checked above, so the override set Count on the
        // existing Probe and did not put a new one in its place.
        Assert.Equal(7, secondOther.GetComponent<Probe>()!.Count);
        Assert.Equal(new Vector3(5, 0, 0), second.Transform.Position);
    }

    [Fact]
    public void Several_entries_of_one_type_make_several_components_and_an_instance_sets_them_in_order()
    {
        _content.Write("Prefabs\\Notes.prefab.json", """
            { "name": "Notes", "components": [ { "type": "Probe", "Label": "one" }, { "type": "Probe", "Label": "two" } ] }
            """);
        // In Copy, the entries of one type are matched by position with the components the
        // template brings. The first two set Count on the probes labelled "one" and "two"; the
        // third has no counterpart and adds a new Probe.
        _content.Write("Scenes\\Many.scene.json", """
            { "objects": [
              { "name": "Own", "components": [ { "type": "Probe", "Count": 1 }, { "type": "Probe", "Count": 2 }, { "type": "Probe", "Count": 3 } ] },
              { "template": "Prefabs\\Notes", "name": "Copy", "components": [ { "type": "Probe", "Count": 4 }, { "type": "Probe", "Count": 5 }, { "type": "Probe", "Label": "three" } ] }
            ] }
            """);
        using var host = _content.Host();
        host.LoadScene("Many");

        Assert.Equal([1, 2, 3], SceneObject.Find("Own")!.GetComponents<Probe>().Select(p => p.Count));
        // The labels "one" and "two" survive because an entry changes only the fields it names;
        // the added third probe keeps a Count of 0.
        Assert.Equal([(4, "one"), (5, "two"), (0, "three")], SceneObject.Find("Copy")!.GetComponents<Probe>().Select(p => (p.Count, p.Label)));
    }

    [Fact]
    public void Instantiating_a_template_wakes_the_copy_at_once_at_the_given_place_and_parent()
    {
        using var host = _content.Host();
        var template = Platform.Resources.Load<SceneObject>("Prefabs\\Pair")!;
        var parent = new SceneObject("Parent");
        // Moved away from the origin so that world and local positions differ; with the parent at
        // zero the two checks below could not tell them apart.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var copy = SceneObject.Instantiate(template, new Vector3(1, 1, 0), new Vector3(0, 0, 180), parent.Transform);

        // Holds without a single step of the host: Awake has run by the time Instantiate returns,
        // with the references already bound.
        Assert.True(copy.GetComponent<Probe>()!.AwakeSawPartner);
        Assert.Equal(new Vector3(1, 1, 0), copy.Transform.Position);
        // The position given is in world space, so the local one is taken back from the parent: 1
        // - 10 = -9.
        Assert.Equal(new Vector3(-9, 1, 0), copy.Transform.LocalPosition);
        Assert.Equal(180f, copy.Transform.LocalEulerAngles.Z);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.NotSame(template.GetComponent<Probe>(), copy.GetComponent<Probe>());
        // The loaded template is also named Pair, yet the search must find the copy: a template is
        // not part of the scene.
        Assert.Same(copy, SceneObject.Find("Pair"));
    }

    [Fact]
    public void Objects_of_a_scene_file_are_live_after_loading_for_components_added_later_and_for_activation()
    {
        _content.Write("Scenes\\Live.scene.json", """
            { "objects": [ { "name": "A", "components": [ { "type": "SpawningProbe" }, { "type": "Droplet.Platform.Tests.Core.Recorder" } ] } ] }
            """);
        // Has to precede LoadScene, since Awake and OnEnable run during the load and write to the
        // journal.
        Core.Recorder.StartJournal();
        using var host = _content.Host();
        host.LoadScene("Live");
        var a = SceneObject.Find("A")!;

        // Both states are read into variables before SetActive(false), because IsActiveAndEnabled
        // would be false afterwards.
        var spawnedAwake = a.GetComponent<SpawningProbe>()!.Spawned!.IsActiveAndEnabled;
        var laterAwake = a.AddComponent<Probe>().IsActiveAndEnabled;
        a.SetActive(false);

        Assert.True(spawnedAwake);
        Assert.True(laterAwake);
        // The exact list also shows that the recorder woke and was enabled once, although
        // SpawningProbe added a component while the object was waking.
        Assert.Equal(["A:Awake", "A:OnEnable", "A:OnDisable"], Core.Recorder.TestJournal);
    }

    [Fact]
    public void Ground_rows_become_one_object_per_run_stretched_along_the_row()
    {
        // The dots are not in the legend and stand for empty cells; any run of # between them
        // becomes one Cell.
        _content.Write("Prefabs\\Cell.prefab.json", """{ "name": "Cell" }""")
            .Write("Scenes\\Ground.scene.json", """
                { "objects": [ { "name": "Ground", "position": [0, 0], "ground": { "cell": 1, "legend": { "#": "Prefabs\\Cell" },
                  "rows": [ "..##",
                            "####.##" ] } } ] }
                """);
        using var host = _content.Host();
        host.LoadScene("Ground");
        var runs = SceneObject.Find("Ground")!.Transform.Children
            .Select(t => (t.LocalPosition.X, t.LocalPosition.Y, t.LocalScale.X)).ToList();

        // X is the middle of the run, with cell centres on whole numbers: the run in "..##" starts
        // at 2 and is 2 long, so 2 + (2 - 1) / 2 = 2.5 with scale 2. The last row lies at Y 0 and
        // the one above it at 1. Children come top row first, then from left to right.
        Assert.Equal([(2.5f, 1f, 2f), (1.5f, 0f, 4f), (5.5f, 0f, 2f)], runs);
    }
}
