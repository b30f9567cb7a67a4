/*
 * Checks that the curves of an animation clip reach the right objects and components with the
 * right values at a known time. The tests share one small tree, Root over Body over Icon and Flag,
 * built afresh for each test because xUnit makes a new instance per test. A test writes its clip
 * and controller as JSON, has Animate load them onto an object, steps the host by whole frames and
 * compares the scene with values worked out from the elapsed time. The files must exist before
 * Animate, which loads the controller at once.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Animation;

public sealed class AnimationCurveTests : AnimationFixture
{
    private readonly SceneObject _root;
    private readonly SceneObject _body;
    private readonly SceneObject _icon;
    private readonly SceneObject _flag;

    public AnimationCurveTests()
    {
        WriteSprite("Sprites/Frame0.png");
        WriteSprite("Sprites/Frame1.png");
        _root = new SceneObject("Root");
        _body = new SceneObject("Body");
        // Curve paths leave out the animator's own object: with the animator on Root, this link
        // makes "Body" resolve, and the later ones "Body/Icon" and "Body/Flag".
        _body.Transform.SetParent(_root.Transform, keepWorld: false);
        _icon = new SceneObject("Icon");
        _icon.Transform.SetParent(_body.Transform, keepWorld: false);
        // Body gets no renderer, and the test of missing targets depends on that.
        _icon.AddComponent<SpriteRenderer>();
        _flag = new SceneObject("Flag");
        _flag.Transform.SetParent(_body.Transform, keepWorld: false);
    }

    [Fact]
    public void The_sprites_every_state_of_a_live_animator_may_show_are_collected_hidden_ones_too()
    {
        WriteSprite("Sprites/Frame2.png");
        Write("Animations/Blink.anim.json", """
            { "length": 0.5, "curves": [
              { "path": "Body/Icon", "component": "SpriteRenderer", "property": "Color.a", "keys": [ [0, 1], [0.5, 0] ] },
              { "path": "Body/Icon", "component": "SpriteRenderer", "property": "Sprite", "keys": [ [0, "Sprites\\Frame1"], [0.25, "Sprites\\Frame0"] ] }
            ] }
            """);
        Write("Animations/Rest.anim.json", """
            { "length": 0.5, "curves": [ { "path": "Body/Icon", "component": "SpriteRenderer", "property": "Sprite", "keys": [ [0, "Sprites\\Frame2"] ] } ] }
            """);
        // The parameter stays false, so Rest is not entered; its Frame2 can be collected only by
        // going through the controller's states instead of what is showing.
        Write("Animations/Blink.controller.json", """
            { "parameters": { "resting": false }, "layers": [ { "default": "Blink", "states": { "Blink": { "clip": "Animations\\Blink" }, "Rest": { "clip": "Animations\\Rest" } },
              "anyState": [ { "to": "Rest", "when": [ "resting" ] } ] } ] }
            """);
        Animate("Animations\\Blink", _root);
        _root.SetActive(false);
        // This second animator is destroyed before collecting, so it must add nothing to the list.
        var gone = Animate("Animations\\Blink", new SceneObject("Gone"));
        SceneObject.Destroy(gone.SceneObject);
        Host.Step();

        var sprites = new List<Sprite>();
        Engine.Rendering.CollectAnimatedSprites(sprites);

        // The order follows the states in the controller, then the keys in the clip: Blink gives
        // Frame1 and Frame0, Rest gives Frame2.
        Assert.Equal(["Sprites\\Frame1", "Sprites\\Frame0", "Sprites\\Frame2"], sprites.Select(s => s.TexturePath));
    }

    [Fact]
    public void Curves_write_the_object_and_its_children_by_relative_path()
    {
        // The rotation curve has no path, so it writes Root itself. Number keys are blended,
        // whereas Sprite and active hold one key's value until the next key's time.
        Write("Animations/Show.anim.json", """
            { "length": 0.5, "curves": [
              { "path": "Body", "property": "position", "keys": [ [0, [0, 0, 0]], [0.5, [2, 4, 0]] ] },
              { "property": "rotation.z", "keys": [ [0, 0], [0.5, 90] ] },
              { "path": "Body", "property": "scale", "keys": [ [0, [1, 1, 1]], [0.25, [3, 3, 1]] ] },
              { "path": "Body/Icon", "component": "SpriteRenderer", "property": "Color.a", "keys": [ [0, 1], [0.5, 0] ] },
              { "path": "Body/Icon", "component": "SpriteRenderer", "property": "Sprite", "keys": [ [0, "Sprites\\Frame0"], [0.25, "Sprites\\Frame1"] ] },
              { "path": "Body/Flag", "property": "active", "keys": [ [0, false], [0.25, true] ] }
            ] }
            """);
        Write("Animations/Show.controller.json", """{ "layers": [ { "states": { "Show": { "clip": "Animations\\Show" } } } ] }""");
        Animate("Animations\\Show", _root);
        var renderer = _icon.GetComponent<SpriteRenderer>()!;

        // Two frames are 0.125 s, a quarter of the half-second curves: x is 2 × 0.25 = 0.5 and the
        // angle 90 × 0.25 = 22.5. The scale curve ends at 0.25 s, so it is halfway: 1 + 2 × 0.5 =
        // 2.
        Host.Step(2);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), _body.Transform.LocalPosition);
        Assert.Equal(22.5f, _root.Transform.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(2f, 2f, 1f), _body.Transform.LocalScale);
        Assert.Equal(new Color(1f, 1f, 1f, 0.75f), renderer.Color);
        Assert.Equal("Sprites\\Frame0", renderer.Sprite!.TexturePath);
        Assert.False(_flag.ActiveSelf);

        // This lands on 0.25 s exactly, and a held key already counts at its own time.
        Host.Step(2);
        Assert.Equal("Sprites\\Frame1", renderer.Sprite!.TexturePath);
        Assert.True(_flag.ActiveSelf);
        Assert.Equal(new Vector3(3f, 3f, 1f), _body.Transform.LocalScale);

        // Fourteen frames are 0.875 s, past the end of a clip that does not loop, so the last keys
        // stay in force.
        Host.Step(10);
        Assert.Equal(new Vector3(2f, 4f, 0f), _body.Transform.LocalPosition);
        Assert.Equal(90f, _root.Transform.LocalEulerAngles.Z);
        Assert.Equal(0f, renderer.Color.A);
    }

    /// <summary>
    /// Ten frames are 0.625 s, or 1.25 clip lengths. Looping, the curve is read at 0.25 of the
    /// second pass while the reported time keeps the finished pass and says 1.25; clamped, both
    /// stop at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 1f)]
    public void A_looping_clip_wraps_and_a_clamped_clip_holds_its_last_value(bool loop, float expectedX)
    {
        Write("Animations/Slide.anim.json", $$"""
            { "length": 0.5, "loop": {{(loop ? "true" : "false")}},
              "curves": [ { "path": "Body", "property": "position.x", "keys": [ [0, 0], [0.5, 1] ] } ] }
            """);
        Write("Animations/Slide.controller.json", """{ "layers": [ { "states": { "Slide": { "clip": "Animations\\Slide" } } } ] }""");
        // The clip keys x alone, so y and z must come through with these values.
        _body.Transform.LocalPosition = new Vector3(7f, 8f, 9f);
        var animator = Animate("Animations\\Slide", _root);

        Host.Step(10);

        Assert.Equal(new Vector3(expectedX, 8f, 9f), _body.Transform.LocalPosition);
        Assert.Equal(loop ? 1.25f : 1f, animator.GetCurrentState().NormalizedTime);
    }

    [Fact]
    public void Curves_key_public_fields_and_properties_of_any_component_and_single_channels_of_them()
    {
        Write("Animations/Probe.anim.json", """
            { "length": 1, "curves": [
              { "path": "Body", "component": "AnimatedProbe", "property": "Level", "keys": [ [0, 0], [1, 16] ] },
              { "path": "Body", "component": "AnimatedProbe", "property": "Offset.y", "keys": [ [0, 0], [1, -16] ] },
              { "path": "Body", "component": "AnimatedProbe", "property": "Tint", "keys": [ [0, "#000000"], [1, "#FFFFFF"] ] },
              { "path": "Body", "component": "AnimatedProbe", "property": "Lit", "keys": [ [0, false], [0.5, true] ] }
            ] }
            """);
        Write("Animations/Probe.controller.json", """{ "layers": [ { "states": { "Probe": { "clip": "Animations\\Probe" } } } ] }""");
        var probe = _body.AddComponent<AnimatedProbe>();
        Animate("Animations\\Probe", _root);

        // A quarter of the clip: 16 × 0.25 = 4, -16 × 0.25 = -4, and each colour channel goes from
        // 0 to 0.25. No curve writes Offset.x, so 5 is the probe's own value. Lit waits for its
        // key at 0.5 s, which is frame 8.
        Host.Step(4);

        Assert.Equal(4f, probe.Level);
        Assert.Equal(new Vector2(5f, -4f), probe.Offset);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), probe.Tint);
        Assert.False(probe.Lit);
        Host.Step(4);
        Assert.True(probe.Lit);
    }

    [Fact]
    public void A_curve_whose_object_or_component_is_missing_is_reported_once_and_the_others_still_play()
    {
        Write("Animations/Partial.anim.json", """
            { "length": 0.5, "loop": true, "curves": [
              { "path": "Body/Nothing", "property": "position.x", "keys": [ [0, 0], [0.5, 1] ] },
              { "path": "Body", "component": "SpriteRenderer", "property": "Color", "keys": [ [0, "#000000"] ] },
              { "path": "Body", "property": "position.x", "keys": [ [0, 0], [0.5, 1] ] }
            ] }
            """);
        Write("Animations/Partial.controller.json", """{ "layers": [ { "states": { "Partial": { "clip": "Animations\\Partial" } } } ] }""");
        var animator = Animate("Animations\\Partial", _root);

        // Twenty frames are two and a half passes, so the curve that does bind stands at 0.5.
        // Wrapping twice also proves that the warnings do not come back with each pass.
        Host.Step(20);

        Assert.Equal(0.5f, _body.Transform.LocalPosition.X);
        Assert.Equal(
        [
            "Animator on \"Root\": clip \"Animations\\Partial\", curve \"Body/Nothing: position.x\": no object at \"Body/Nothing\"; that curve is not played.",
            "Animator on \"Root\": clip \"Animations\\Partial\", curve \"Body: SpriteRenderer.Color\": \"Body\" has no SpriteRenderer; that curve is not played.",
        ], Warnings);
        Assert.Equal(2, animator.FindProblems().Count);
    }

    [Fact]
    public void The_later_layer_wins_where_two_layers_write_the_same_property()
    {
        // A single key gives a constant, so one frame is enough to see which layer wins.
        Write("Animations/Low.anim.json", """{ "length": 1, "curves": [ { "path": "Body", "property": "position", "keys": [ [0, [1, 1, 1]] ] } ] }""");
        Write("Animations/High.anim.json", """{ "length": 1, "curves": [ { "path": "Body", "property": "position.y", "keys": [ [0, 5] ] } ] }""");
        Write("Animations/Layers.controller.json", """
            { "layers": [
              { "name": "Low", "states": { "Low": { "clip": "Animations\\Low" } } },
              { "name": "High", "states": { "High": { "clip": "Animations\\High" } } }
            ] }
            """);
        var animator = Animate("Animations\\Layers", _root);

        Host.Step();

        // The later layer replaces just the channel it keys: y comes from High, x and z stay as
        // Low wrote them.
        Assert.Equal(new Vector3(1f, 5f, 1f), _body.Transform.LocalPosition);
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal("High", animator.GetCurrentState(1).Name);
    }
}
