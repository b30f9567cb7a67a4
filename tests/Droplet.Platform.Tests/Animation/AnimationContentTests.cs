/*
 * Checks that animation controllers and clips written as JSON either read into the expected
 * objects or fail with messages naming the file, line and field. The tests write their JSON
 * through the fixture's Write. Most then pass the file to ControllerReader or ClipReader by way of
 * Source, where faults arrive as a ContentException. Two go through the engine's loading instead:
 * there a faulty controller gives null and a logged error, and a good one is inspected part by
 * part.
 */
namespace Droplet.Platform.Tests.Animation;

public sealed class AnimationContentTests : AnimationFixture
{
    /// <summary>
    /// Runs before each test case and writes a valid clip, so the controllers below can name it and
    /// fail for their own fault alone. The clip missing from one controller case must never be
    /// written here.
    /// </summary>
    public AnimationContentTests() => Write("Animations/Ok.anim.json", """{ "length": 1 }""");

    /// <summary>
    /// Pairs a controller's text with the message expected after the file name. Each text holds
    /// exactly one fault, because the test compares the whole error list. Lines count from the
    /// opening brace as 1: in the first case the misspelt "Sped" stands on the fifth line, so
    /// reflowing a text changes its expected message. The texts are raw strings, so their double
    /// backslash reaches the JSON as an escape for one, while in the ordinary strings of the
    /// messages it is already one.
    /// </summary>
    public static TheoryData<string, string> ControllerErrors => new()
    {
        {
            """
            {
              "parameters": { "Speed": 1 },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Ok",
                       "transitions": [ { "to": "A", "when": [ "Sped > 0" ] } ] }
              } } ]
            }
            """,
            "line 5, field \"layers[0].states.A.transitions[0].when[0]\": no parameter \"Sped\" in this controller"
        },
        {
            """
            {
              "parameters": { "open": true },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Ok", "transitions": [ { "to": "A", "when": [ "open > 1" ] } ] }
              } } ]
            }
            """,
            "line 4, field \"layers[0].states.A.transitions[0].when[0]\": \"open\" is a bool: write \"open\" or \"!open\""
        },
        {
            """
            {
              "parameters": { "Speed": 1 },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Ok", "transitions": [ { "to": "A", "when": [ "Speed" ] } ] }
              } } ]
            }
            """,
            "line 4, field \"layers[0].states.A.transitions[0].when[0]\": \"Speed\" is a float: compare it, as \"Speed > 0.5\""
        },
        {
            """
            {
              "parameters": { "open": false },
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Ok", "speedParameter": "open" }
              } } ]
            }
            """,
            "line 4, field \"layers[0].states.A.speedParameter\": \"open\" is not a float parameter of this controller"
        },
        {
            """
            {
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Missing" }
              } } ]
            }
            """,
            "line 3, field \"layers[0].states.A.clip\": clip \"Animations\\Missing\" could not be loaded (the log says why)"
        },
        {
            """
            {
              "layers": [ {
                "default": "B",
                "states": { "A": { "clip": "Animations\\Ok" } }
              } ]
            }
            """,
            "line 3, field \"layers[0].default\": no state \"B\" in this layer"
        },
        {
            """
            {
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Ok", "transitions": [ { "to": "Nowhere" } ] }
              } } ]
            }
            """,
            "line 3, field \"layers[0].states.A.transitions[0].to\": no state \"Nowhere\" in this layer"
        },
        {
            """
            {
              "layers": [ { "states": {
                "A": { "clip": "Animations\\Ok", "sped": 2 }
              } } ]
            }
            """,
            "line 3, field \"layers[0].states.A.sped\": unknown key; the keys here are clip, speed, speedParameter, transitions"
        },
        {
            """
            {
              "parameters": {
                "Speed": "fast"
              },
              "layers": [ { "states": { "A": { "clip": "Animations\\Ok" } } } ]
            }
            """,
            "line 3, field \"parameters.Speed\": a parameter's default is true or false (a bool) or a number (a float)"
        },
        {
            """
            {
              "layers": [
                { "states": { } }
              ]
            }
            """,
            "line 3, field \"layers[0].states\": a layer has at least one state: { \"Name\": { \"clip\": … } }"
        },
        {
            """{ "layers": [] }""",
            "line 1, field \"layers\": a controller has at least one layer"
        },
    };

    /// <summary>
    /// Pairs a clip's text with its expected message, under the same rule of one fault to a text.
    /// The time cases mark the limits: a length of 0 is refused, keys and events must lie within
    /// the clip, and two keys both at 0.5 fail because times have to increase strictly. The
    /// property cases name a real component, so that the check gets past the component's name and
    /// reaches the property or channel. What a key's value must look like depends on the property:
    /// position wants three numbers, Sprite a path that can be found.
    /// </summary>
    public static TheoryData<string, string> ClipErrors => new()
    {
        {
            """
            {
              "length": 0
            }
            """,
            "line 2, field \"length\": a clip's length is more than 0 seconds"
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "property": "position.x",
                            "keys": [ [0, 0], [1.5, 1] ] } ]
            }
            """,
            "line 4, field \"curves[0].keys[1]\": the key's time 1.5 is outside the clip (0 to 1 s)"
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "property": "position.x", "keys": [ [0.5, 0], [0.5, 1] ] } ]
            }
            """,
            "line 3, field \"curves[0].keys[1]\": key times must increase"
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "property": "colour", "keys": [ [0, 0] ] } ]
            }
            """,
            "line 3, field \"curves[0].property\": without a component, a curve animates position, rotation or scale (each also .x, .y or .z) or active"
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "component": "Sprite Renderer", "property": "Color", "keys": [ [0, "#FFFFFF"] ] } ]
            }
            """,
            "line 3, field \"curves[0].component\": no component type \"Sprite Renderer\""
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "component": "SpriteRenderer", "property": "Colour", "keys": [ [0, "#FFFFFF"] ] } ]
            }
            """,
            "line 3, field \"curves[0].property\": SpriteRenderer has no public settable property or field \"Colour\""
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "component": "SpriteRenderer", "property": "Color.alpha", "keys": [ [0, 1] ] } ]
            }
            """,
            "line 3, field \"curves[0].property\": \"alpha\" is not a channel; a colour has .r, .g, .b and .a"
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "path": "Body", "property": "position",
                            "keys": [ [0, "left"] ] } ]
            }
            """,
            "line 4, field \"curves[0].keys[0]\": expected [x, y, z] as the value"
        },
        {
            """
            {
              "length": 1,
              "curves": [ { "component": "SpriteRenderer", "property": "Sprite", "keys": [ [0, "..\\Nope"] ] } ]
            }
            """,
            "line 3, field \"curves[0].keys[0]\": Sprite \"..\\Nope\" not found"
        },
        {
            """
            {
              "length": 1,
              "events": [
                { "time": 0, "method": "Say", "string": "a", "int": 1 }
              ]
            }
            """,
            "line 4, field \"events[0].int\": an event takes one argument at most"
        },
        {
            """
            {
              "length": 1,
              "events": [ { "time": 2, "method": "Vanish" } ]
            }
            """,
            "line 3, field \"events[0].time\": the event's time 2 is outside the clip (0 to 1 s)"
        },
        {
            """
            {
              "length": 1,
              "events": [ { "time": 0, "method": "Count", "int": 1.5 } ]
            }
            """,
            "line 3, field \"events[0].int\": expected a whole number"
        },
    };

    /// <summary>
    /// Calls the reader directly, since loading through the engine's resources would turn the
    /// exception into a null and a log entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(ControllerErrors))]
    public void A_controller_error_names_the_file_line_and_field(string text, string expected)
    {
        var file = Write("Animations/Bad.controller.json", text);

        var error = Assert.Throws<ContentException>(() => ControllerReader.Read(Source("Animations\\Bad", file)));

        // Comparing the whole list also fails the test if one fault sets off a second, follow-on
        // error.
        Assert.Equal([$"{file}: {expected}"], error.Errors);
    }

    /// <summary>
    /// Works as the controller test does, but the file ends in .anim.json and goes to ClipReader.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClipErrors))]
    public void A_clip_error_names_the_file_line_and_field(string text, string expected)
    {
        var file = Write("Animations/Bad.anim.json", text);

        var error = Assert.Throws<ContentException>(() => ClipReader.Read(Source("Animations\\Bad", file)));

        Assert.Equal([$"{file}: {expected}"], error.Errors);
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_together()
    {
        var file = Write("Animations/Bad.anim.json", """
            {
              "length": 1,
              "lenght": 2,
              "events": [ { "time": 0 } ]
            }
            """);

        var error = Assert.Throws<ContentException>(() => ClipReader.Read(Source("Animations\\Bad", file)));

        // A missing field has no line of its own, so it is reported at the line of the event that
        // lacks it.
        Assert.Equal(
        [
            $"{file}: line 3, field \"lenght\": unknown key; the keys here are length, loop, curves, events",
            $"{file}: line 4, field \"events[0].method\": missing",
        ], error.Errors);
    }

    [Fact]
    public void A_file_that_is_not_json_reports_its_line_and_column()
    {
        var file = Write("Animations/Bad.controller.json", """
            {
              // comments and trailing commas are fine,
              "layers": [ { "states": { "A": { "clip": "Animations\\Ok" }, }, }, ],
              "parameters": { "Speed" 1 }
            }
            """);

        var error = Assert.Throws<ContentException>(() => ControllerReader.Read(Source("Animations\\Bad", file)));

        // The column is left open, so the test pins just the line. A syntax error gives a single
        // entry, unlike the field errors, which are gathered together.
        Assert.StartsWith($"{file}: line 4, column ", Assert.Single(error.Errors));
    }

    /// <summary>
    /// Loading by resource path must not throw: the caller gets null, and the reason goes to the
    /// log as exactly one error.
    /// </summary>
    [Fact]
    public void A_faulty_controller_loads_as_nothing_and_the_log_says_why()
    {
        Write("Animations/Bad.controller.json", """{ "layers": [] }""");

        Assert.Null(Engine.Resources.Load<AnimatorController>("Animations\\Bad"));

        Assert.Contains("field \"layers\": a controller has at least one layer", Assert.Single(Errors));
    }

    /// <summary>
    /// The default state is "B", the second one listed, so a reader that ignored "default" and took
    /// the first state would fail.
    /// </summary>
    [Fact]
    public void A_good_controller_reads_into_its_parameters_layers_and_states()
    {
        Write("Animations/Good.controller.json", """
            {
              "parameters": { "Speed": -2, "open": true },
              "layers": [ { "name": "Base", "default": "B", "states": {
                "A": { "clip": "Animations\\Ok" },
                "B": { "clip": "Animations\\Ok", "speed": 0.5, "speedParameter": "Speed" }
              } } ]
            }
            """);

        var controller = LoadController("Animations\\Good");

        // Parameters keep the order of the file, and a bool's default is stored as a number, so
        // true becomes 1.
        Assert.Equal(
            [new AnimatorParameter("Speed", AnimatorParameterKind.Float, -2f), new AnimatorParameter("open", AnimatorParameterKind.Bool, 1f)],
            controller.Parameters);
        var layer = Assert.Single(controller.Layers);
        Assert.Equal("Base", layer.Name);
        Assert.Equal("B", layer.DefaultState.Name);
        Assert.Equal(["A", "B"], layer.States.Select(s => s.Name));
        // A state may have a fixed speed and a speed parameter at once; both have to be kept.
        Assert.Equal((0.5f, "Speed"), (layer.DefaultState.Speed, layer.DefaultState.SpeedParameter));
        // Asks for the same instance, not an equal one: the state's clip must be the very object
        // that loading its path returns.
        Assert.Same(Engine.Resources.Load<AnimationClip>("Animations\\Ok"), layer.FindState("A")!.Clip);
    }

    /// <summary>
    /// Reads the bytes from disk, so the file must have been written first. The resource path has
    /// no extension, while the file path is the one that error messages begin with.
    /// </summary>
    private AssetSource Source(string resourcePath, string file) => new(resourcePath, file, File.ReadAllBytes(file), Engine);
}
