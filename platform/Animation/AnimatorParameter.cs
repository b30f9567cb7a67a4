namespace Droplet.Platform;

/// <summary>A named parameter of a controller with its starting value; a bool's default is 1 (true) or 0 (false).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue);
