/*
 * Checks that controls declared in JSON scene and prefab files load with their bindings and answer
 * pointer input. The content folder is filled when the test object is built; Load then starts a
 * host on it, loads the scene, runs one frame and hands out the receiver's call list, which tests
 * compare after queueing input and stepping. Input is queued for frame numbers counted from
 * Host.NextFrame, so it has to be queued before the steps that reach it. Each test disposes its
 * host on leaving, before xUnit disposes the class and the folder goes.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.UI;

public class ControlSceneTests : IDisposable
{
    // A screen canvas with a button bound three ways, a toggle with a checkmark, and a slider 200 pixels wide at the centre.
    private const string Scene = """
        {
          "objects": [
            { "name": "Receiver", "components": [ { "type": "TouchRecorder" } ] },
            { "name": "Canvas",
              "components": [ { "type": "Canvas", "SortOrder": 1 } ],
              "children": [
                { "name": "Jump",
                  "components": [
                    { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [40, 40], "SizeDelta": [120, 120] },
                    { "type": "Image", "Color": "#FFFFFF80" },
                    { "type": "Button",
                      "OnPointerDown": [ { "target": "Receiver", "component": "TouchRecorder", "method": "TouchDown" } ],
                      "OnPointerUp": [ { "target": "Receiver", "component": "TouchRecorder", "method": "TouchUp" } ],
                      "OnClick": [ { "target": "Receiver", "component": "TouchRecorder", "method": "OnClick", "argument": "Jump" } ] } ] },
                { "name": "Sound",
                  "components": [
                    { "type": "RectTransform", "AnchoredPosition": [0, 300], "SizeDelta": [80, 80] },
                    { "type": "Image" },
                    { "type": "Toggle", "IsOn": true, "Checkmark": "Canvas/Sound/Check",
                      "OnValueChanged": [ { "target": "Receiver", "component": "TouchRecorder", "method": "Switch" } ] } ],
                  "children": [ { "name": "Check", "components": [ { "type": "Image", "RaycastTarget": false } ] } ] },
                { "name": "Volume",
                  "components": [
                    { "type": "RectTransform", "SizeDelta": [200, 20] },
                    { "type": "Image" },
                    { "type": "Slider", "Value": 5, "MaxValue": 10, "FillRect": "Canvas/Volume/Fill",
                      "OnValueChanged": [ { "target": "Receiver", "component": "TouchRecorder", "method": "Slide" } ] } ],
                  "children": [ { "name": "Fill",
                                  "components": [ { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 1], "SizeDelta": [0, 0] } ] } ] }
              ] }
          ]
        }
        """;

    /// <summary>
    /// Loading names leave out the endings: "Controls" finds Scenes\Controls.scene.json and
    /// "Prefabs\\Choice" finds Choice.prefab.json, so renaming a file here breaks the loads below.
    /// </summary>
    private readonly TempContent _content = new TempContent()
        .Write("Scenes\\Controls.scene.json", Scene)
        .Write("Prefabs\\Choice.prefab.json", """
            {
              "name": "Choice",
              "components": [
                { "type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [100, 50], "SizeDelta": [300, 90] },
                { "type": "Image" }, { "type": "Button" } ],
              "children": [ { "name": "Title", "components": [ { "type": "Text", "Value": "?", "FontSize": 40, "Alignment": "MiddleCenter" } ] } ]
            }
            """);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Button_events_bound_in_the_scene_file_call_the_public_methods()
    {
        using var host = Load(out var calls);

        // The Jump button covers (40, 40) to (160, 160), so the point lies in its middle. The
        // release is three frames after the press: the first two steps show the down alone, the
        // next two bring up and click.
        host.PressPointer(new Vector2(100, 100), host.NextFrame).ReleasePointer(new Vector2(100, 100), host.NextFrame + 3);
        host.Step(2);
        Assert.Equal(["TouchDown"], calls);
        host.Step(2);
        Assert.Equal(["TouchDown", "TouchUp", "OnClick Jump"], calls);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_checkmark_and_tells_its_binding_but_not_while_loading()
    {
        using var host = Load(out var calls);
        var toggle = SceneObject.Find("Sound")!.GetComponent<Toggle>()!;
        var check = SceneObject.Find("Check")!.GetComponent<Image>()!;
        Assert.Equal((true, true), (toggle.IsOn, check.Enabled));
        // The file sets IsOn to true, but loading that value must not reach the OnValueChanged
        // binding.
        Assert.Empty(calls);

        // Sound is anchored 300 above the view centre (960, 540), which puts its middle at (960,
        // 840).
        host.Tap(new Vector2(960, 840), host.NextFrame);
        host.Step(2);
        Assert.Equal((false, false), (toggle.IsOn, check.Enabled));
        Assert.Equal(["Switch False"], calls);

        // The silent setter still updates the checkmark but adds no call. With Interactable off,
        // the second tap must change neither the state nor the list.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        host.Tap(new Vector2(960, 840), host.NextFrame);
        host.Step(2);
        Assert.Equal((true, true), (toggle.IsOn, check.Enabled));
        Assert.Equal(["Switch False"], calls);
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_and_moves_its_fill()
    {
        using var host = Load(out var calls);
        var slider = SceneObject.Find("Volume")!.GetComponent<Slider>()!;
        var fill = SceneObject.Find("Fill")!.GetComponent<RectTransform>()!;
        // The fill shows the value through its right anchor: 5 of 10 gives 0.5.
        Assert.Equal((5f, 0.5f), (slider.Value, fill.AnchorMax.X));

        // The slider spans X 860 to 1060. A pointer at 910 is 50 / 200 of the way, so 2.5; 1010
        // gives 7.5; 2000 lies far outside but the drag goes on and is held at the maximum, 10.
        // The release changes no value and so adds no call.
        host.PressPointer(new Vector2(910, 540), host.NextFrame)
            .MovePointer(new Vector2(1010, 545), host.NextFrame + 1)
            .MovePointer(new Vector2(2000, 545), host.NextFrame + 2)
            .ReleasePointer(new Vector2(2000, 545), host.NextFrame + 3);
        host.Step(4);

        Assert.Equal(["Slide 2.5", "Slide 7.5", "Slide 10"], calls);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(new Rect(860, 530, 200, 20), fill.GetViewRect());
    }

    [Fact]
    public void A_template_placed_under_a_parent_keeps_its_anchored_place_and_its_local_position_can_be_written()
    {
        using var host = Load(out _);
        var canvas = SceneObject.Find("Canvas")!;
        var template = Platform.Resources.Load<SceneObject>("Prefabs\\Choice")!;
        var templateRect = template.GetComponent<RectTransform>()!;

        var first = SceneObject.Instantiate(template, parent: canvas.Transform);
        // Both anchors and the pivot are the lower left corner, so the anchored position (100, 50)
        // is also the view position on this canvas.
        Assert.Equal(new Rect(100, 50, 300, 90), first.GetComponent<RectTransform>()!.GetViewRect());

        // A template's root has no parent rectangle, so its local position is its anchored position.
        Assert.Equal(new Vector3(100, 50, 0), template.Transform.LocalPosition);
        var second = SceneObject.Instantiate(template, parent: canvas.Transform);
        var local = second.Transform.LocalPosition;
        // Under the canvas the local position is measured from the parent's pivot at the view
        // centre, so the same place reads (−860, −490).
        Assert.Equal(new Vector3(100 - 960, 50 - 540, 0), local);
        // The height is 90, so Y rises by 90 − 50 = 40. The write must come back as an anchored
        // position of 50 + 40 = 90, with X unchanged.
        second.Transform.LocalPosition = local with { Y = local.Y + templateRect.Rect.Height - 50 };
        Assert.Equal(new Rect(100, 90, 300, 90), second.GetComponent<RectTransform>()!.GetViewRect());
        Assert.Equal(new Vector2(100, 90), second.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal("?", second.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The list is the recorder's own, so
    /// calls made after loading show up in it without asking again.
    /// </summary>
    private HeadlessHost Load(out List<string> calls)
    {
        var host = _content.Host();
        host.LoadScene("Controls");
        // One frame runs before the list is taken, so calls wrongly raised by loading or by the
        // first frame would be seen by the tests.
        host.Step();
        calls = SceneObject.Find("Receiver")!.GetComponent<TouchRecorder>()!.Calls;
        return host;
    }
}
