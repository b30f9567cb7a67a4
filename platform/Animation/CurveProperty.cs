namespace Droplet.Platform;

/// <summary>A property a curve can write: where it lives, the type of its keys, and a writer of type Action&lt;object, ValueType&gt;.</summary>
internal sealed record CurveProperty(CurveTargetKind Kind, Type? ComponentType, Type ValueType, Delegate Write);
