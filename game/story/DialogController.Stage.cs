using System.Numerics;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Story;

public sealed partial class DialogController
{
    /// <summary>Characters draw at this sorting order; while a talk is on, the drop draws under it.</summary>
    public const int CharacterOrder = 3;

    /// <summary>How far the drop's sorting orders go down during a talk (its body draws at 10).</summary>
    private const int StepBackOrders = 8;

    /// <summary>Choice buttons stand this far (in view pixels) to the side of the middle, away from the speaker.</summary>
    public const float ChoiceSideOffset = 560f;

    // The drop's renderers and the orders they had before the talk, given back when it ends.
    private readonly List<(SpriteRenderer Renderer, int Order)> _steppedBack = [];

    private bool _choicesPlaced;

    /// <summary>While the box is up the drop stands behind whom it talks to, keeping its own layering.</summary>
    private void StepDropBack()
    {
        if (CharacterController.Instance is not { IsAlive: true } drop || _steppedBack.Count > 0) return;
        CollectRenderers(drop.Transform);
        foreach (var (renderer, order) in _steppedBack) renderer.SortingOrder = Math.Min(order - StepBackOrders, CharacterOrder - 1);
    }

    private void BringDropForward()
    {
        foreach (var (renderer, order) in _steppedBack)
            if (renderer.IsAlive) renderer.SortingOrder = order;
        _steppedBack.Clear();
    }

    private void CollectRenderers(Transform transform)
    {
        if (transform.SceneObject.GetComponent<SpriteRenderer>() is { } renderer) _steppedBack.Add((renderer, renderer.SortingOrder));
        for (var i = 0; i < transform.ChildCount; i++) CollectRenderers(transform.GetChild(i));
    }

    /// <summary>
    /// A new set of choice buttons moves to the side of the screen away from the speaker, so the
    /// buttons cover neither the speaker nor the drop beside it (the view keeps the drop in the middle).
    /// </summary>
    private void PlaceChoices()
    {
        var up = ChoiceController.RegisteredChoiceObj.Count > 0;
        if (!up || _choicesPlaced)
        {
            _choicesPlaced = up;
            return;
        }
        _choicesPlaced = true;
        var speaker = PlotController.Active?.Transform.Position.X;
        var drop = CharacterController.Instance?.Transform.Position.X;
        var side = speaker is { } s && drop is { } d && s > d ? -1f : 1f;
        foreach (var button in ChoiceController.RegisteredChoiceObj)
        {
            if (!button.IsAlive || button.Transform.Parent != Transform) continue;
            var at = button.Transform.LocalPosition;
            button.Transform.LocalPosition = new Vector3(side * ChoiceSideOffset, at.Y, at.Z);
        }
    }
}
