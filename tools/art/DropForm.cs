namespace Droplet.Tools.Art;

/// <summary>The drop's three forms, in the game's order (ice, water, mist).</summary>
internal enum DropForm
{
    Ice,
    Water,
    Mist,
}
