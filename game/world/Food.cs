using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>Marks an object as food in the scene data; it has no behaviour of its own.</summary>
public sealed class Food : Component;
