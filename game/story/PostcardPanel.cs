using System.Collections;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// The postcard that ends a level: the command "pass" loads its picture, fades it in, waits for a
/// tap (or Space) and then passes the level. In a scene with no next level it shows at once. The
/// texts written on it (a character's handwritten line, the prompt to go on) fade in with it.
/// </summary>
public sealed class PostcardPanel : Component
{
    private const int TimeControl = 50;
    private const float Adder = 0.02f;
    private const float StepSeconds = 0.01f;
    private const long PassingStep = 100;

    private static readonly WaitForSeconds _step = new(StepSeconds);

    /// <summary>The panel of the current scene.</summary>
    public static PostcardPanel? instance;

    /// <summary>Resource path of the picture; "ending" names "End1" or "End2" here.</summary>
    public string PostcardName = "";

    /// <summary>The object whose plot controller gets this panel's routine as its <see cref="PlotController.NextScene"/>.</summary>
    public SceneObject? plotController;

    private Image? _image;
    private PlotController? _controller;

    // What is written and drawn on the card, each with the colour it has once the card is fully shown.
    private readonly List<(Graphic Graphic, Color Full)> _words = [];

    /// <summary>The picture shown; none while the panel has no image (as when the scene is still being built).</summary>
    public Sprite? Postcard
    {
        get => Picture()?.Sprite;
        set
        {
            if (Picture() is { } image) image.Sprite = value;
        }
    }

    internal static void ResetForTests() => instance = null;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        _controller = plotController?.GetComponent<PlotController>();
        if (_controller is not null) _controller.NextScene = PostcardCorotine;
        instance = this;
        CollectWords(Transform);
        FadeWords(_image?.Color.A ?? 0f);
    }

    private IEnumerator PostcardCorotine(Action callback)
    {
        // A Space held through the talk (fast-forwarding it) is let go without passing the postcard unseen.
        var heldFromTalk = Input.GetKey(KeyCode.Space);
        var request = Resources.LoadAsync<Sprite>(PostcardName);
        while (!request.IsDone)
        {
            yield return null;
            heldFromTalk &= Input.GetKey(KeyCode.Space);
        }
        Postcard = request.Asset;
        PlotController.PlotLock = true;
        // From its fade-in until the tap that passes it, the postcard covers the screen.
        ScreenCover.Add(this);
        if (LevelPass.Instance!.TargetScene.Length == 0) SetAlpha(1f);
        else
        {
            for (var i = 0; i < TimeControl; i++)
            {
                SetAlpha(_image!.Color.A + Adder);
                yield return _step;
                heldFromTalk &= Input.GetKey(KeyCode.Space);
            }
        }
        while (!Input.GetPointerDown())
        {
            if (Input.GetKeyUp(KeyCode.Space))
            {
                if (!heldFromTalk) break;
                heldFromTalk = false;
            }
            yield return null;
        }
        ScreenCover.Remove(this);
        LevelPass.Step = PassingStep;
        PlotController.PlotLock = false;
        callback();
    }

    private Image? Picture() => _image ??= SceneObject?.GetComponent<Image>();

    private void SetAlpha(float alpha)
    {
        _image!.Color = _image.Color with { A = alpha };
        FadeWords(alpha);
    }

    private void CollectWords(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            foreach (var graphic in child.SceneObject.GetComponents<Graphic>()) _words.Add((graphic, graphic.Color));
            CollectWords(child);
        }
    }

    private void FadeWords(float alpha)
    {
        foreach (var (graphic, full) in _words) graphic.Color = full with { A = full.A * alpha };
    }
}
