namespace Droplet.Platform;

/// <summary>What a curve writes to on the object its path names.</summary>
internal enum CurveTargetKind
{
    Transform,
    Object,
    Component,
}
