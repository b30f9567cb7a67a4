namespace Droplet.Platform;

/// <summary>A loaded scene, known by its name.</summary>
public sealed record Scene(string Name);
