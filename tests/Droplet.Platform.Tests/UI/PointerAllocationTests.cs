using System.Numerics;

namespace Droplet.Platform.Tests.UI;

/// <summary>
/// A tapping player makes pointer events in every frame, and a frame should allocate nothing: once
/// the first taps have been made, the hit tests, the dispatch of downs, ups, clicks and drags and
/// the button's events allocate nothing, over two canvases, nested graphics and a button whose
/// events are bound as content binds them, with a listener and a handler beside it.
/// </summary>
public sealed class PointerAllocationTests : EngineFixture
{
    private const int WarmUpFrames = 20;
    private const int MeasuredFrames = 1000;

    private static readonly Vector2 _onButton = Ui.At(960, 540);

    private readonly ClickCounter _counter;

    public PointerAllocationTests()
    {
        var back = Ui.Canvas("Back");
        for (var i = 0; i < 4; i++)
        {
            var panel = Ui.Element(back, $"Panel {i}", new Vector2(i * 40, 0), new Vector2(600, 600));
            panel.SceneObject.AddComponent<Image>();
            Ui.Element(panel.SceneObject, $"Inner {i}", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        }
        var button = Ui.Button(Ui.Canvas("Front", sortOrder: 1), "Button", Vector2.Zero, new Vector2(200, 200));
        _counter = button.SceneObject.AddComponent<ClickCounter>();
        button.OnPointerDown.Bindings.Add(new EventBinding(_counter, typeof(ClickCounter).GetMethod(nameof(ClickCounter.Down))!, null));
        button.OnClick.Bindings.Add(new EventBinding(_counter, typeof(ClickCounter).GetMethod(nameof(ClickCounter.Clicked))!, null));
        button.OnClick.AddListener(() => _counter.ListenedClicks++);
        Host.Step();
    }

    private sealed class ClickCounter : Component, IPointerHandler
    {
        public int Clicks;
        public int Drags;
        public int BoundDowns;
        public int BoundClicks;
        public int ListenedClicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;

        public void OnPointerDrag(PointerEventData eventData) => Drags++;

        public void Down() => BoundDowns++;

        public void Clicked() => BoundClicks++;
    }

    /// <summary>The mouse is pointer 0; a touch has an id of its own, and its phases are worked out too.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void Taps_in_every_frame_allocate_nothing(int pointer)
    {
        // Down in one frame, up in the next.
        var bytes = AllocatedOver(frame => Engine.Input.SetPointer(pointer, _onButton, down: frame % 2 == 0));

        const int taps = (WarmUpFrames + MeasuredFrames) / 2;
        Assert.Equal((taps, taps, taps, taps), (_counter.Clicks, _counter.BoundDowns, _counter.BoundClicks, _counter.ListenedClicks));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_press_and_release_within_each_frame_allocates_nothing()
    {
        var bytes = AllocatedOver(_ =>
        {
            Engine.Input.SetPointer(0, _onButton, down: true);
            Engine.Input.SetPointer(0, _onButton, down: false);
        });

        Assert.Equal(WarmUpFrames + MeasuredFrames, _counter.Clicks);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_held_pointer_going_back_and_forth_allocates_nothing(int pointer)
    {
        var left = _onButton - new Vector2(50, 0);
        Engine.Input.SetPointer(pointer, _onButton, down: true);
        Host.Step();

        var bytes = AllocatedOver(frame => Engine.Input.SetPointer(pointer, frame % 2 == 0 ? left : _onButton, down: true));

        Assert.Equal(WarmUpFrames + MeasuredFrames, _counter.Drags);
        Assert.Equal(0, bytes);
    }

    /// <summary>The bytes this thread allocated over the measured frames, after the warm-up ones; each frame's input is set before it runs.</summary>
    private long AllocatedOver(Action<int> inputOfFrame)
    {
        for (var frame = 0; frame < WarmUpFrames; frame++) Frame(inputOfFrame, frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = WarmUpFrames; frame < WarmUpFrames + MeasuredFrames; frame++) Frame(inputOfFrame, frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Frame(Action<int> inputOfFrame, int frame)
    {
        inputOfFrame(frame);
        Host.Step();
    }
}
