using System.Numerics;

namespace Droplet.Platform;

/// <summary>
/// Where the object is drawn, which may differ from where it is. Physics moves bodies in fixed
/// steps of 0.02 s while frames come at their own pace (60 a second: five steps in six frames), so
/// a body drawn where its last step left it would stand still one frame in six. It is drawn
/// instead between the pose its last step started from and the pose it ended at, as far as the
/// frame's time has gone towards the next step (<see cref="GameClock.StepBlend"/>): at most a
/// step behind, never still. Only the drawing reads these poses; game code, physics, contacts,
/// hit tests and replays see the transform's own values, so every result stays the same.
/// Anything else is drawn as placed: an object moved outside the step (a respawn, a platform, a
/// tween, the camera's roll) stands where it was put.
/// </summary>
public sealed partial class Transform
{
    private Vector3 _stepStart;
    private Vector3 _stepEnd;
    private long _stepNumber = -1;
    private Transform? _placedFrom;
    private bool _resolvingPlacement;

    /// <summary>
    /// The transform this one is placed from every frame (a camera following the drop, a background
    /// following the camera), or null. It is drawn shifted as far as that one is drawn from its own
    /// place, so the two move together on the screen. A chain that leads back here counts as none.
    /// </summary>
    public Transform? PlacedFrom
    {
        get => _placedFrom;
        set => _placedFrom = value == this ? null : value;
    }

    /// <summary>Degrees about z added to the object's own roll when drawn only, such as a sign turning with a rolled view.</summary>
    public float DrawnTurn { get; set; }

    /// <summary>The point, in the object's own units, that <see cref="DrawnTurn"/> turns about.</summary>
    public Vector2 DrawnTurnPivot { get; set; }

    /// <summary>The local position as drawn this frame.</summary>
    public Vector3 DrawnLocalPosition
    {
        get
        {
            var position = LocalPosition;
            if (_stepNumber == _engine.Clock.FixedStepCount && position == _stepEnd)
                position = Vector3.Lerp(_stepStart, _stepEnd, _engine.Clock.StepBlend);
            if (_placedFrom is { } source && !_resolvingPlacement)
            {
                _resolvingPlacement = true;
                var shift = source.DrawnPosition - source.Position;
                _resolvingPlacement = false;
                position += Parent is null ? shift : Vector3.TransformNormal(shift, Parent.WorldToLocal);
            }
            return position;
        }
    }

    /// <summary>The world position as drawn this frame.</summary>
    public Vector3 DrawnPosition => Parent is null ? DrawnLocalPosition : Vector3.Transform(DrawnLocalPosition, Parent.DrawnLocalToWorld);

    /// <summary>The world matrix as drawn this frame: <see cref="LocalToWorld"/> with drawn positions and turns up the chain.</summary>
    public Matrix4x4 DrawnLocalToWorld
    {
        get
        {
            var local = DrawnLocalMatrix(LocalScale);
            return Parent is null ? local : local * Parent.DrawnLocalToWorld;
        }
    }

    /// <summary>This object's drawn matrix within its parent, with the scale given (a tiled sprite leaves its size out).</summary>
    public Matrix4x4 DrawnLocalMatrix(Vector3 scale)
    {
        var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(DrawnLocalPosition);
        if (DrawnTurn == 0f) return local;
        var pivot = new Vector3(DrawnTurnPivot, 0f);
        return Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateRotationZ(DrawnTurn * Angles.DegreesToRadians) * Matrix4x4.CreateTranslation(pivot) * local;
    }

    /// <summary>Physics notes each step of a moving body: where it started from, and that it now stands where the step left it.</summary>
    internal void KeepStep(Vector3 start)
    {
        _stepStart = start;
        _stepEnd = LocalPosition;
        _stepNumber = _engine.Clock.FixedStepCount;
    }
}
