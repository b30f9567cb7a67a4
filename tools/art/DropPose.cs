namespace Droplet.Tools.Art;

/// <summary>
/// One frame of the drop: <see cref="Squash"/> widens and shortens (negative stretches),
/// <see cref="Lean"/> tips it forward in degrees about its foot, <see cref="Lift"/> raises the
/// foot in pixels, <see cref="LookX"/>/<see cref="LookY"/> move the eyes, <see cref="Trail"/>
/// adds wisps behind a moving mist drop, <see cref="Smile"/> bends the mouth (1 a smile, 0 flat).
/// </summary>
internal readonly record struct DropPose(float Squash = 0, float Lean = 0, float Lift = 0, float LookX = 0, float LookY = 0, float Trail = 0, float Smile = 1)
{
    // A struct's new() is its default, so the resting face has always been flat; the committed art is drawn that way.
    public static readonly DropPose Rest = new(Smile: 0);
}
