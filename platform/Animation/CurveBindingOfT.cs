namespace Droplet.Platform;

internal sealed class CurveBinding<T>(ClipCurve<T> curve, SceneObject owner, object target, Component? component) : CurveBinding
{
    public override void Apply(float time)
    {
        // A child destroyed while its parent animates is simply no longer written.
        if (owner.IsDestroyed || component is { IsDestroyed: true }) return;
        curve.Write(target, curve.Keys.Sample(time));
    }
}
