using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>
/// Keeps a sign's words upright on the screen however far the view is rolled (the mist form rolls
/// it by 180 degrees), turning the sign about <see cref="Pivot"/>, so it stays where it stands in
/// the world. Only the drawing turns: the sign's transform, its colliders and everything game code
/// reads stay as placed. Hint boards, the taught-form signs and the interaction prompt carry it.
/// </summary>
public sealed class UprightInView : Component
{
    /// <summary>The point the sign turns about, in its own units: the middle of what it shows.</summary>
    public Vector2 Pivot;

    private Transform? _view;

    // A prompt made during a frame draws before its first LateUpdate, so it turns as it appears too.
    protected override void OnEnable() => TurnWithView();

    protected override void LateUpdate() => TurnWithView();

    private void TurnWithView()
    {
        if (_view is not { SceneObject.IsAlive: true }) _view = Camera.Main?.Transform;
        if (_view is null) return;
        Transform.DrawnTurnPivot = Pivot;
        Transform.DrawnTurn = Angles.Normalize(_view.EulerAngles.Z - Transform.EulerAngles.Z);
    }
}
