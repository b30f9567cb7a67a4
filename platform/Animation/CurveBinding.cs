namespace Droplet.Platform;

/// <summary>A curve tied to the object (or component) it writes; made once per animator and clip, then applied every frame.</summary>
internal abstract class CurveBinding
{
    public abstract void Apply(float time);
}
