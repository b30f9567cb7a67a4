using Droplet.Platform;

namespace Droplet.Game.Sample;

/// <summary>Walks its object left and right on A and D (the gamepad's d-pad and stick too), facing the way it goes, and bobs it gently.</summary>
public sealed class SampleWalker : Component
{
    /// <summary>World units per second.</summary>
    public float Speed = 3f;

    public float BobHeight = 0.08f;

    /// <summary>Bobs per second.</summary>
    public float BobRate = 1.2f;

    public float MinX = -8f;

    public float MaxX = 8f;

    private float _baseY;
    private SpriteRenderer? _renderer;

    protected override void Start()
    {
        _baseY = Transform.LocalPosition.Y;
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var direction = (Input.GetKey(KeyCode.D) ? 1f : 0f) - (Input.GetKey(KeyCode.A) ? 1f : 0f);
        var position = Transform.LocalPosition;
        var x = Math.Clamp(position.X + direction * Speed * Time.DeltaTime, MinX, MaxX);
        var y = _baseY + BobHeight * MathF.Sin(Time.GameTime * BobRate * 2f * MathF.PI);
        Transform.LocalPosition = position with { X = x, Y = y };
        if (_renderer is not null && direction != 0f) _renderer.FlipX = direction < 0f;
    }
}
