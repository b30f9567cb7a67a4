using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.Sample;

/// <summary>Rolls the camera it sits on by 180° and back, smoothly, each time the key goes down (R by default).</summary>
public sealed class SampleCameraRoll : Component
{
    public const int DefaultKey = 'r';

    public int Key = DefaultKey;

    /// <summary>Seconds a half turn takes.</summary>
    public float Seconds = 0.5f;

    private float _from;
    private float _to;
    private float _elapsed;

    public bool IsRolled => _to == 180f;

    protected override void Start() => _from = _to = Transform.LocalEulerAngles.Z;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key))
        {
            _from = Transform.LocalEulerAngles.Z;
            _to = _to == 180f ? 0f : 180f;
            _elapsed = 0f;
        }
        if (_elapsed >= Seconds) return;
        _elapsed = MathF.Min(Seconds, _elapsed + Time.DeltaTime);
        var t = _elapsed / Seconds;
        var eased = t * t * (3f - 2f * t);
        var angles = Transform.LocalEulerAngles;
        var from = _from > _to + 180f ? _from - 360f : _from;
        Transform.LocalEulerAngles = angles with { Z = from + (_to - from) * eased };
    }
}
