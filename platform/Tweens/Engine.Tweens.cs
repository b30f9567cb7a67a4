/*
 * Advances tweens by scaled frame time, through a runner made on first use.
 */
namespace Droplet.Platform;

public sealed partial class Engine
{
    private TweenRunner? _tweenRunner;

    internal TweenRunner TweenRunner => _tweenRunner ??= new TweenRunner();

    partial void AdvanceTweens() => _tweenRunner?.Advance(Clock.ScaledDelta);
}
