namespace Droplet.Tools.Art;

/// <summary>What kind of landscape a level shows.</summary>
internal enum Scenery
{
    Meadow,
    Snow,
    Twilight,
    Sunset,
}
